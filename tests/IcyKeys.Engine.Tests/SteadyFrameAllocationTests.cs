/*
 * Guards the rule that a frame allocates no memory while tweens, updates and waiting routines are
 * all in progress. The scene is filled first, run for a few frames and only then measured, and the
 * final counts prove that the work was still alive during the measurement.
 */
using System.Collections;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Time;
using IcyKeys.Engine.Tweens;

namespace IcyKeys.Engine.Tests;

public class SteadyFrameAllocationTests
{
    private sealed class Waiter : Component
    {
        public float Value;

        protected override void Update() => Value += 0.001f;
    }

    [Fact]
    public void Frames_with_running_tweens_and_waiting_routines_allocate_nothing()
    {
        var waiters = new List<Waiter>();
        using var host = EngineHost.WithScene(w =>
        {
            for (var i = 0; i < 50; i++) waiters.Add(w.CreateObject("Waiter" + i).AddComponent<Waiter>());
        });
        for (var i = 0; i < 200; i++)
        {
            // With 50 waiters and 200 tweens, each waiter is driven by four tweens, spread over
            // three loop types and both clocks.
            var w = waiters[i % waiters.Count];
            var t = host.World.Tweens.To(() => w.Value, v => w.Value = v, 100f, 1f).SetLoops(-1, (LoopType)(i % 3));
            if (i % 2 == 0) t.SetRealTime();
            t.SetId("t" + (i % 4));
        }
        foreach (var w in waiters)
        {
            w.StartRoutine(Forever(Wait.Seconds(1000)));
        }
        // Warm-up frames keep one-time costs of the first frames out of the measurement.
        host.Frames(10);

        var allocated = Allocations.Of(host.Frame, times: 600);

        Assert.Equal(200, host.World.Tweens.Count);
        Assert.Equal(50, host.World.Routines.Count);
        Assert.Equal(0, allocated);
    }

    private static IEnumerator Forever(Wait wait)
    {
        yield return wait;
    }
}
