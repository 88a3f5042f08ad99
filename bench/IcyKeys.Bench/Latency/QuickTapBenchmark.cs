using System.Diagnostics;
using IcyKeys.Bench.Window;
using IcyKeys.Desktop;
using IcyKeys.Desktop.Testing;
using IcyKeys.Engine.Diagnostics;
using IcyKeys.Game;
using IcyKeys.Game.Piano;

namespace IcyKeys.Bench.Latency;

/// <summary>
/// Taps too quick for a frame: on the free-play piano in the real window (muted, 60 frames a
/// second), XTest presses with no time between press and release (a touchpad's tap), presses
/// held 5 ms, and quick taps of F12; each counted where the game counts it (the piano's presses,
/// the screenshots saved). The taps come at random moments, 150–250 ms apart.
/// </summary>
public sealed class QuickTapBenchmark : IBenchmark
{
    public string Name => "quick-taps";

    public string Description => "taps quicker than a frame on the piano (zero-length, 5 ms) and quick F12s, counted as the game sees them: [TAPS]";

    public void Run(string[] args)
    {
        var taps = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 20;
        using var display = VirtualDisplay.TryStart(540, 960, out var noDisplay) ?? throw new InvalidOperationException(noDisplay);
        display.UseInThisProcess();
        using var log = new Log { WriteToConsole = false };
        var content = WindowFrameRateBenchmark.ContentRoot();
        var shots = Directory.CreateTempSubdirectory("icykeys-shots").FullName;
        var options = new DesktopOptions
        {
            Title = "Buzlu Tuşlar",
            Width = 540,
            Height = 960,
            Mute = true,
            StartScene = IcyKeysGame.PianoScene,
            ScreenshotDirectory = shots,
            ContentRoot = content,
            FontFiles = Directory.GetFiles(Path.Combine(content, "fonts"), "*.ttf").Order(StringComparer.Ordinal).ToArray(),
        };
        using var host = new DesktopHost(options, new IcyKeysGame(), new Engine.Storage.MemoryPreferences(), log);
        if (!host.Open()) throw new InvalidOperationException(string.Join("\n", log.Lines));
        using var hand = XTestHand.TryOpen(display.Name, out var noHand) ?? throw new InvalidOperationException(noHand);
        var origin = hand.WindowOrigin(Environment.ProcessId) ?? throw new InvalidOperationException("the game's window was not found");
        var key = host.World.Find("Octave4")!.Child(0);
        var at = host.Picture.ScreenToWindow(host.World.UI.ScreenPointOf(key, new System.Numerics.Vector2(0.5f, 0.2f)));
        hand.MoveTo(origin.X + (int)at.X, origin.Y + (int)at.Y);
        Steps(host, 1.0);
        var random = new Random(3);

        Key.clickCount = 0;
        for (var i = 0; i < taps; i++) Between(host, random, hand.Tap);
        var zeroLength = Key.clickCount;
        Key.clickCount = 0;
        for (var i = 0; i < taps; i++)
        {
            Between(host, random, () =>
            {
                hand.Button(true);
                Thread.Sleep(5);
                hand.Button(false);
            });
        }
        var fiveMs = Key.clickCount;
        for (var i = 0; i < taps; i++) Between(host, random, () => hand.KeyTap("F12"));
        Steps(host, 0.5);
        var screenshots = Directory.GetFiles(shots, "*.png").Length;
        Directory.Delete(shots, recursive: true);
        host.Close();
        Console.WriteLine($"{Name}: {Machine.Describe()}");
        Console.WriteLine($"  zero-length taps on a piano key: {zeroLength} of {taps} delivered");
        Console.WriteLine($"  taps held 5 ms: {fiveMs} of {taps} delivered");
        Console.WriteLine($"  quick F12 taps: {screenshots} of {taps} screenshots saved");
    }

    /// <summary>Runs frames for a random 150–250 ms, with <paramref name="tap"/> sent from another thread at a random moment of it.</summary>
    private static void Between(DesktopHost host, Random random, Action tap)
    {
        var delay = random.Next(50, 150);
        var tapper = new Thread(() =>
        {
            Thread.Sleep(delay);
            tap();
        });
        tapper.Start();
        Steps(host, 0.25);
        tapper.Join();
    }

    private static void Steps(DesktopHost host, double seconds)
    {
        var t = Stopwatch.StartNew();
        while (t.Elapsed.TotalSeconds < seconds) host.Step();
    }
}
