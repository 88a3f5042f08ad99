using System.Diagnostics;
using IcyKeys.Engine.Testing;
using IcyKeys.Game.Push;
using IcyKeys.Game.Tests.Menu;
using IcyKeys.Game.Menu;

namespace IcyKeys.Game.Tests.Push;

public class PushTests
{
    /// <summary>
    /// A push service that is there: its check reports <paramref name="status"/> from the
    /// background, and the test delivers tokens and messages as the service would.
    /// </summary>
    private sealed class ServiceStandIn(HeadlessHost host, DependencyStatus status) : IPushClient
    {
        public int DefaultInstanceFetches { get; private set; }

        public bool PlatformHasService => true;

        /// <summary>
        /// Reading this property has an effect: it adds to the count by which a test learns that
        /// the game fetched its app.
        /// </summary>
        public object DefaultInstance
        {
            get
            {
                DefaultInstanceFetches++;
                return this;
            }
        }

        public event EventHandler<TokenReceivedEventArgs>? TokenReceived;

        public event EventHandler<MessageReceivedEventArgs>? MessageReceived;

        /// <summary>
        /// Task.Run puts the answer on a pool thread, so the game cannot count on having it within
        /// the frame that asked.
        /// </summary>
        public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() => status);

        /// <summary>
        /// Two hops: the pool thread sees the task finish, then posts the continuation to the main
        /// thread's queue. Calling it directly would run game code off the main thread.
        /// </summary>
        public void ContinueOnMainThread<T>(Task<T> pending, Action<Task<T>> continuation) =>
            pending.ContinueWith(done => host.World.MainThread.Post(() => continuation(done)), TaskScheduler.Default);

        public void SendToken(string token) => TokenReceived?.Invoke(this, new TokenReceivedEventArgs(token));

        /// <summary>
        /// The message carries a level on purpose: if the game acted on the data, the scene, scores
        /// or saved keys compared afterwards could change.
        /// </summary>
        public void SendMessage(string from) =>
            MessageReceived?.Invoke(this, new MessageReceivedEventArgs(new PushMessage(from, new Dictionary<string, string> { ["level"] = "12" })));
    }

    /// <summary>
    /// Runs frames until the service's answer, which comes from a background task, has arrived:
    /// on a busy machine that task can take longer than any number of headless frames, so the
    /// wait is on the wall clock.
    /// </summary>
    private static bool RunUntilAnswered(HeadlessHost host, Func<bool> answered)
    {
        var waited = Stopwatch.StartNew();
        while (!answered())
        {
            // The limit turns a missing answer into a failed assertion instead of a test that
            // hangs.
            if (waited.Elapsed > TimeSpan.FromSeconds(20)) return false;
            host.Frame();
            // Gives the processor up for a moment, so that the background task can get its turn
            // between frames.
            Thread.Sleep(1);
        }
        return true;
    }

    private static List<string> Errors(HeadlessHost host) => host.Log.Where(l => l.StartsWith("error:", StringComparison.Ordinal)).ToList();

    [Fact]
    public void On_the_desktop_without_push_messages_the_game_starts_as_usual_and_says_so_once_as_information()
    {
        using var host = GameHost.Create(MenuHost.Returning());
        host.LoadScene(0);
        Assert.True(RunUntilAnswered(host, () => PushLines(host).Count > 0));
        Assert.True(host.RunUntil(() => host.ActiveScene == IcyKeysGame.MenuScene, maxSeconds: 3));
        // One more second after the menu is reached, so that a second line logged late would break
        // the Assert.Single below.
        host.Run(1);
        var line = Assert.Single(PushLines(host));
        Assert.StartsWith("info:", line, StringComparison.Ordinal);
        Assert.Empty(Errors(host));
    }

    [Fact]
    public void A_push_service_that_is_there_but_unavailable_is_one_error_with_its_status()
    {
        using var host = GameHost.Create(MenuHost.Returning());
        var service = new ServiceStandIn(host, DependencyStatus.UnavailableUpdating);
        host.World.Resources.Register(FBS.ClientResource, () => service);
        host.LoadScene(0);
        Assert.True(RunUntilAnswered(host, () => Errors(host).Count > 0));
        Assert.True(host.RunUntil(() => host.ActiveScene == IcyKeysGame.MenuScene, maxSeconds: 3));
        host.Run(1);
        // Exactly one error: the status is reported once, and the menu was still reached within
        // its 3 seconds.
        var error = Assert.Single(Errors(host));
        Assert.Contains(nameof(DependencyStatus.UnavailableUpdating), error);
    }

    /// <summary>
    /// Searches within the line because a log line opens with its level, such as "info:".
    /// </summary>
    private static List<string> PushLines(HeadlessHost host) => host.Log.Where(l => l.Contains("push:", StringComparison.Ordinal)).ToList();

    [Fact]
    public void With_the_service_there_the_game_fetches_its_app_and_logs_no_error()
    {
        using var host = GameHost.Create(MenuHost.Returning());
        var service = new ServiceStandIn(host, DependencyStatus.Available);
        host.World.Resources.Register(FBS.ClientResource, () => service);
        host.LoadScene(0);
        Assert.True(RunUntilAnswered(host, () => service.DefaultInstanceFetches > 0));
        Assert.Empty(Errors(host));
    }

    [Fact]
    public void A_token_is_logged_without_its_value_and_a_message_changes_no_scene_score_or_saved_key()
    {
        var prefs = MenuHost.Returning(3);
        prefs.SetInt("HighScore_6", 120);
        using var host = GameHost.Create(prefs);
        // The check fails here, yet the token and the message must still reach the log, so
        // listening for them may not depend on an available status.
        var service = new ServiceStandIn(host, DependencyStatus.UnavailableOther);
        host.World.Resources.Register(FBS.ClientResource, () => service);
        host.LoadScene(0);
        Assert.True(host.RunUntil(() => host.ActiveScene == IcyKeysGame.MenuScene, maxSeconds: 3));
        host.Run(0.5);
        // Taken after the menu has settled for half a second, so that what the start-up itself
        // saves is not put down to the message.
        var saved = prefs.Snapshot();
        var camera = host.CameraY();
        var score = LevelButtonParts.HighScore.Of(host.LevelButton(0)).TextOf();

        const string token = "tok-3f9a1c77e2";
        service.SendToken(token);
        service.SendMessage("kampanya");
        host.Run(0.5);

        Assert.DoesNotContain(host.Log, l => l.Contains(token, StringComparison.Ordinal));
        Assert.Contains(host.Log, l => l.Contains("registration token", StringComparison.Ordinal));
        Assert.Contains(host.Log, l => l.Contains("kampanya", StringComparison.Ordinal));
        Assert.Equal(IcyKeysGame.MenuScene, host.ActiveScene);
        Assert.Equal(saved, prefs.Snapshot());
        Assert.Equal(camera, host.CameraY());
        Assert.Equal(score, LevelButtonParts.HighScore.Of(host.LevelButton(0)).TextOf());
    }
}
