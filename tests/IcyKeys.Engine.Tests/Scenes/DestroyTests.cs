/*
 * Checks what happens to objects and their routines when they are destroyed. Recorder components
 * and the Killer write into one shared list, so the order of teardown can be read against the
 * moment of destruction. The routine test counts ticks before and after its object goes.
 */
using System.Collections;
using IcyKeys.Engine.Scenes;

namespace IcyKeys.Engine.Tests.Scenes;

public class DestroyTests
{
    [Fact]
    public void A_destroyed_object_is_absent_at_once_and_torn_down_at_the_end_of_the_frame()
    {
        var steps = new List<string>();
        using var host = EngineHost.WithScene(w =>
        {
            var box = w.CreateObject("Box");
            box.AddComponent<Recorder>().Steps = steps;
            w.CreateObject("Lid", box).AddComponent<Recorder>().Steps = steps;
            w.CreateObject("Killer").AddComponent(new Killer("Box", steps));
        });
        host.Frame();
        // The killer ran in Update; Box's own update in the same frame is skipped after that.
        Assert.Null(host.Find("Box"));
        Assert.Null(host.Find("Lid"));
        Assert.Contains("killer: Box found again = False", steps);
        // Everything before the killer's line is skipped, because the OnEnable steps of creation
        // also contain "On". The filter then drops the update steps and leaves OnDisable and
        // OnDestroy.
        var teardown = steps.SkipWhile(s => !s.StartsWith("killer", StringComparison.Ordinal)).Where(s => s.Contains("On", StringComparison.Ordinal)).ToList();
        Assert.Equal(["Box.OnDisable", "Box.OnDestroy", "Lid.OnDisable", "Lid.OnDestroy"], teardown);
        Assert.DoesNotContain(host.World.Roots, r => r.Name == "Box");
    }

    [Fact]
    public void A_routine_dies_with_its_object()
    {
        var ticks = 0;
        SceneObject? o = null;
        using var host = EngineHost.WithScene(w => o = w.CreateObject("Ticker"));
        var c = o!.AddComponent<Plain>();
        c.StartRoutine(Tick(() => ticks++));
        host.Frames(3);
        // The count is remembered instead of compared with a fixed number, so the test does not
        // depend on when the first tick falls.
        var seen = ticks;
        host.World.Destroy(o);
        host.Frames(3);
        Assert.Equal(seen, ticks);
        Assert.Equal(0, host.World.Routines.Count);
    }

    /// <summary>
    /// Never ends by itself, so the ticks can only stop when the world drops the routine.
    /// </summary>
    private static IEnumerator Tick(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    private sealed class Plain : Component;

    private sealed class Killer(string victim, List<string> steps) : Component
    {
        /// <summary>
        /// Limits the kill to the first Update; a later one would find no victim and add a second
        /// line.
        /// </summary>
        private bool done;

        protected override void Update()
        {
            if (done) return;
            done = true;
            World.Destroy(Find(victim));
            // The second search runs in the same Update as the destruction, which shows that the
            // object is hidden before its teardown.
            steps.Add($"killer: {victim} found again = {Find(victim) != null}");
        }
    }
}
