/*
 * Checks when each lifecycle step of a component runs: at scene creation, on activation, on
 * disabling and when added at run time. Recorder components append "object.step" lines to a shared
 * list, which the tests compare in full and clear between phases. Building a scene already runs
 * one frame, so its steps are in the list before the test calls Frame itself.
 */
using IcyKeys.Engine.Scenes;

namespace IcyKeys.Engine.Tests.Scenes;

public class LifecycleTests
{
    [Fact]
    public void A_scene_is_created_whole_before_any_creation_step_runs_then_steps_follow_the_frame_order()
    {
        var steps = new List<string>();
        string? seenByA = null;
        // At 50 fps every frame holds exactly one 0.02 s physics step.
        using var host = EngineHost.WithScene(w =>
        {
            var a = w.CreateObject("A");
            a.AddComponent<Recorder>().Steps = steps;
            // If A's Awake ran while the scene was still being built, B would not exist yet and
            // seenByA would stay null.
            a.AddComponent(new Probe(() => seenByA = w.Find("B")?.Name));
            w.CreateObject("B").AddComponent<Recorder>().Steps = steps;
        }, frameRate: 50);

        // A's creation step already sees B, which was built after A.
        Assert.Equal("B", seenByA);
        // Awake and OnEnable run as a pair for each object. Every later step runs for all objects
        // before the next step begins.
        Assert.Equal(
            ["A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable", "A.Start", "B.Start",
             "A.FixedUpdate", "B.FixedUpdate", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate"],
            steps);

        steps.Clear();
        host.World.Clock.TimeScale = 0;
        host.Frame();
        // No game time, no physics step; the frame steps still run.
        Assert.Equal(["A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate"], steps);
    }

    [Fact]
    public void An_object_made_inactive_is_created_only_when_first_activated()
    {
        var steps = new List<string>();
        SceneObject? hidden = null;
        using var host = EngineHost.WithScene(w =>
        {
            hidden = w.CreateObject("Hidden");
            hidden.AddComponent<Recorder>().Steps = steps;
            // Deactivated while the scene is still being built, so the object's creation steps
            // have not run yet and are held back.
            hidden.SetActive(false);
        });
        host.Frames(3);
        Assert.Empty(steps);

        hidden!.SetActive(true);
        // Activation runs Awake and OnEnable inside the call, while Start waits for the next
        // frame.
        Assert.Equal(["Hidden.Awake", "Hidden.OnEnable"], steps);
        // Stopping the clock keeps FixedUpdate out of the list, whose length would otherwise
        // depend on how many physics steps fall into the frame.
        host.World.Clock.TimeScale = 0;
        host.Frame();
        Assert.Equal(["Hidden.Awake", "Hidden.OnEnable", "Hidden.Start", "Hidden.Update", "Hidden.LateUpdate"], steps);

        steps.Clear();
        hidden.SetActive(false);
        hidden.SetActive(true);
        // Creation and the first frame happen once per life.
        Assert.Equal(["Hidden.OnDisable", "Hidden.OnEnable"], steps);
    }

    [Fact]
    public void A_disabled_component_gets_no_frame_steps_and_a_child_follows_its_parent()
    {
        var steps = new List<string>();
        Recorder? rec = null;
        SceneObject? parent = null;
        using var host = EngineHost.WithScene(w =>
        {
            parent = w.CreateObject("Parent");
            var child = w.CreateObject("Child", parent);
            rec = child.AddComponent<Recorder>();
            rec.Steps = steps;
        });
        steps.Clear();
        // OnDisable runs inside this assignment, and the three frames after it add nothing.
        rec!.Enabled = false;
        host.Frames(3);
        Assert.Equal(["Child.OnDisable"], steps);

        rec.Enabled = true;
        // The component's own Enabled stays true; it is the inactive parent that disables it.
        parent!.SetActive(false);
        Assert.False(rec.IsActiveAndEnabled);
        host.Frames(2);
        // Switched on and off again before a frame ran: no frame step came in between.
        Assert.Equal(["Child.OnDisable", "Child.OnEnable", "Child.OnDisable"], steps);
        // Find passes over objects that are inactive through their parent.
        Assert.Null(host.Find("Child"));
    }

    [Fact]
    public void A_component_added_at_run_time_is_created_at_once_and_starts_on_the_next_frame()
    {
        var steps = new List<string>();
        SceneObject? o = null;
        using var host = EngineHost.WithScene(w => o = w.CreateObject("Late"));
        // Steps must be set before the component is added, because AddComponent runs Awake and
        // OnEnable at once on a live object and they would miss this list.
        var rec = new Recorder { Steps = steps };
        o!.AddComponent(rec);
        Assert.Equal(["Late.Awake", "Late.OnEnable"], steps);
        host.World.Clock.TimeScale = 0;
        host.Frame();
        Assert.Equal(["Late.Awake", "Late.OnEnable", "Late.Start", "Late.Update", "Late.LateUpdate"], steps);
    }

    /// <summary>
    /// Runs the given callback in Awake, so a test can look at the world at that moment.
    /// </summary>
    private sealed class Probe(Action onAwake) : Component
    {
        protected override void Awake() => onAwake();
    }
}
