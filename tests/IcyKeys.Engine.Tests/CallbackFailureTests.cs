/*
 * Runs the same set of failing callbacks through the engine twice, once with the host logging
 * exceptions and once with it rethrowing them. Failures names the cases, and Arrange turns a name
 * into a piece of game code that throws Broken, returning an action for failures that need an
 * outside trigger. Both tests then run one frame, call that action and run a further second. In
 * the logging test a Heartbeat component and an unrelated delayed call show that the rest of the
 * world kept going.
 */
using System.Collections;
using System.Numerics;
using IcyKeys.Engine.Animation;
using IcyKeys.Engine.Physics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Testing;
using IcyKeys.Engine.UI;

namespace IcyKeys.Engine.Tests;

/// <summary>
/// One policy for every piece of game code the engine calls: a failure is logged and the frame
/// goes on (what fails once is stopped, an every-frame step fails again next frame), or, when
/// the host rethrows as tests do, it ends the frame.
/// </summary>
public class CallbackFailureTests
{
    /// <summary>
    /// The message carries the case name, which lets the logging test tell the expected failure
    /// from any other error. The components below must therefore use the same words as Failures.
    /// </summary>
    private sealed class Broken(string where) : Exception($"broken {where}");

    private sealed class FailsOnUpdate : Component
    {
        protected override void Update() => throw new Broken("update");
    }

    private sealed class FailsOnPress : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData) => throw new Broken("press");
    }

    private sealed class FailsOnTrigger : Component, ITriggerEnterHandler
    {
        public void OnTriggerEnter(BoxCollider other) => throw new Broken("trigger");
    }

    /// <summary>Counts its frames; placed after the failing piece, it shows that the frame went on.</summary>
    private sealed class Heartbeat : Component
    {
        public int Beats { get; private set; }

        /// <summary>
        /// The scene build case loads another scene during the test; being kept across the load
        /// lets the count go on.
        /// </summary>
        protected override void Awake() => World.KeepOnSceneLoad(SceneObject);

        protected override void Update() => Beats++;
    }

    /// <summary>
    /// Each name must have a case in Arrange. The flag is false only for the component's Update,
    /// which is expected to fail again frame after frame.
    /// </summary>
    public static TheoryData<string, bool> Failures() => new()
    {
        // where it fails, whether it fails only once (it is stopped, or it is called once)
        { "update", false },
        { "routine", true },
        { "press", true },
        { "trigger", true },
        { "animation event", true },
        { "main thread", true },
        { "tween getter", true },
        { "tween setter", true },
        { "tween start", true },
        { "tween update", true },
        { "tween loop", true },
        { "tween completion", true },
        { "sequence callback", true },
        { "delayed call", true },
        { "completion of a kill", true },
        { "scene build", true },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failing_callback_is_logged_and_the_frame_goes_on(string where, bool once)
    {
        using var host = new HeadlessHost(new HeadlessOptions { RethrowExceptions = false });
        host.World.Log.WriteToConsole = false;
        // The failing piece is set up before the heartbeat and the healthy tween, so those two
        // come later in creation order.
        var fail = Arrange(host, where);
        var heartbeat = host.World.CreateObject("Heartbeat").AddComponent<Heartbeat>();
        var healthyTweenDone = false;
        host.World.Tweens.DelayedCall(0.5f, () => healthyTweenDone = true);

        // Timed failures happen during these frames by themselves; fail() does something only for
        // the press, kill and scene build cases.
        host.Frame();
        fail();
        host.Run(seconds: 1);

        var errors = host.Log.Where(l => l.StartsWith("error:", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(errors);
        Assert.All(errors, e => Assert.Contains($"broken {where}", e, StringComparison.Ordinal));
        // A single error is a real test for the looping cases: a 0.2 second loop that was not
        // stopped would fail several times within the second.
        if (once) Assert.Single(errors);
        else Assert.True(errors.Count > 30, $"{errors.Count} errors in a second");
        Assert.True(heartbeat.Beats >= 60, $"{heartbeat.Beats} frames of the heartbeat");
        Assert.True(healthyTweenDone);
    }

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_host_that_rethrows_ends_the_frame_with_the_failure(string where, bool once)
    {
        // The theory data supplies the flag to both tests, but here the first failure ends the
        // run, so repetition plays no part.
        _ = once;
        using var host = new HeadlessHost(new HeadlessOptions { RethrowExceptions = true });
        var fail = Arrange(host, where);
        // Throws accepts the exact type only, so the exception must arrive unwrapped. Arrange
        // stays outside, so a failure during setup does not count as a pass.
        Assert.Throws<Broken>(() =>
        {
            host.Frame();
            fail();
            host.Run(seconds: 1);
        });
    }

    /// <summary>Sets up a piece of game code that fails at <paramref name="where"/>; the action it returns triggers what is not timed.</summary>
    private static Action Arrange(HeadlessHost host, string where)
    {
        var world = host.World;
        var tweens = world.Tweens;
        // The captured value that the tweens read and write; its final value is not checked.
        var box = 0f;
        switch (where)
        {
            case "update":
                world.CreateObject("Failing").AddComponent<FailsOnUpdate>();
                break;
            case "routine":
                // Heartbeat serves here only as a component to start the routine on; the one whose
                // beats are counted is created separately by the test.
                world.CreateObject("Failing").AddComponent<Heartbeat>().StartRoutine(FailAfterAFrame());
                break;
            case "press":
                var canvas = SceneKit.Canvas(world, "Canvas").SceneObject;
                var button = SceneKit.Image(canvas, "Button", new Vector2(200, 200));
                button.SceneObject.AddComponent<FailsOnPress>();
                return () => host.PointerDown(button.SceneObject);
            // Neither object is moved after creation, so the two boxes share a place and overlap
            // without further setup.
            case "trigger":
                world.CreateObject("Zone").AddComponent<BoxCollider>().IsTrigger = true;
                var tile = world.CreateObject("Tile");
                tile.AddComponent<BoxCollider>();
                tile.AddComponent<FailsOnTrigger>();
                break;
            case "animation event":
                // The event lies at 0.2 seconds of a clip one second long, so the run reaches it
                // once and ends before a second pass could reach it.
                var clip = new AnimationClip("Fall").Event(0.2f, _ => throw new Broken(where));
                clip.Length = 1f;
                var controller = new AnimatorController();
                controller.AddState("Fall", clip);
                world.CreateObject("Intro").AddComponent<Animator>().Controller = controller;
                break;
            case "main thread":
                world.MainThread.Post(() => throw new Broken(where));
                break;
            case "tween getter":
                tweens.To(() => throw new Broken(where), v => box = v, 1f, 0.5f);
                break;
            case "tween setter":
                tweens.To(() => box, _ => throw new Broken(where), 1f, 0.5f);
                break;
            case "tween start":
                tweens.To(() => box, v => box = v, 1f, 0.5f).OnStart(() => throw new Broken(where));
                break;
            case "tween update":
                tweens.To(() => box, v => box = v, 1f, 0.5f).OnUpdate(() => throw new Broken(where));
                break;
            case "tween loop":
                // Endless loops give the failing callback a fresh chance every 0.2 seconds, so the
                // test can see whether the tween was stopped.
                tweens.To(() => box, v => box = v, 1f, 0.2f).SetLoops(-1).OnStepComplete(() => throw new Broken(where));
                break;
            case "tween completion":
                tweens.To(() => box, v => box = v, 1f, 0.2f).OnComplete(() => throw new Broken(where));
                break;
            case "sequence callback":
                // Repeats without end for the same reason as the loop case: a sequence left
                // running would log a second error.
                tweens.Sequence().AppendInterval(0.2f).AppendCallback(() => throw new Broken(where)).SetLoops(-1);
                break;
            case "delayed call":
                tweens.DelayedCall(0.2f, () => throw new Broken(where));
                break;
            case "completion of a kill":
                // At 5 seconds the tween outlasts the run, so its completion callback can come
                // only from the kill with complete: true.
                tweens.To(() => box, v => box = v, 1f, 5f).SetId("slow").OnComplete(() => throw new Broken(where));
                return () => tweens.Kill("slow", complete: true);
            case "scene build":
                // Throws after one object has been created, so the engine has to cope with a scene
                // that is only partly built.
                world.Scenes.Add("Broken", w =>
                {
                    w.CreateObject("Built before the fault");
                    throw new Broken(where);
                });
                return () =>
                {
                    world.Scenes.LoadScene("Broken");
                    host.Frame();
                };
            default:
                // A name added to Failures without a case here fails the test instead of passing
                // with nothing arranged.
                throw new ArgumentOutOfRangeException(nameof(where), where, null);
        }
        return static () => { };

        IEnumerator FailAfterAFrame()
        {
            // Yielding first moves the failure to the step where the routine is resumed, away from
            // its first step.
            yield return null;
            throw new Broken(where);
        }
    }
}
