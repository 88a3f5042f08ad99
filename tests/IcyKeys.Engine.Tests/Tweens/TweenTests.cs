/*
 * Checks tweens through a headless host whose Run and Frame advance time, so no test waits on a
 * real clock. Tweens are made through the world's Tweens manager or a transform, and most tests
 * let them write into a Box, then compare its value or a callback count with figures worked out
 * from the elapsed time. Timing is part of each test: a tween reads its start value when it begins
 * to run, and a killed one leaves the manager only on a later frame.
 */
using System.Numerics;
using IcyKeys.Engine.Testing;
using IcyKeys.Engine.Tweens;

namespace IcyKeys.Engine.Tests.Tweens;

public class TweenTests
{
    /// <summary>
    /// A class rather than a local float, so that getter, setter and test all work on the same
    /// value.
    /// </summary>
    private sealed class Box
    {
        public float V;
    }

    /// <summary>A host at 100 fps, so that frame times are exact in decimal.</summary>
    private static HeadlessHost Host() => EngineHost.WithScene(static _ => { }, frameRate: 100);

    /// <summary>
    /// Yoyo at 1.25 s is a quarter into the way back, so 0.75; once finished it rests at 0 after an
    /// even number of loops and at 1 after an odd one. Incremental at 2.5 s has two whole loops
    /// behind it and half of the third, so 2.5.
    /// </summary>
    [Theory]
    // loops, loop type, seconds into the tween, expected value (0 → 1, 1 s per loop, linear)
    [InlineData(2, LoopType.Restart, 1.5, 0.5)]
    [InlineData(2, LoopType.Restart, 3.0, 1.0)]
    [InlineData(6, LoopType.Yoyo, 1.25, 0.75)]
    [InlineData(6, LoopType.Yoyo, 6.5, 0.0)]
    [InlineData(3, LoopType.Yoyo, 3.5, 1.0)]
    [InlineData(3, LoopType.Incremental, 2.5, 2.5)]
    [InlineData(3, LoopType.Incremental, 4.0, 3.0)]
    [InlineData(-1, LoopType.Restart, 10.25, 0.25)]
    public void Loops_restart_go_back_and_forth_or_add_up(int loops, LoopType type, double seconds, float expected)
    {
        using var host = Host();
        var box = new Box();
        host.World.Tweens.To(() => box.V, v => box.V = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(loops, type);
        host.Run(seconds);
        Assert.Equal(expected, box.V, 3);
    }

    [Fact]
    public void The_default_ease_is_quadratic_ease_out_and_the_start_value_is_read_after_the_delay()
    {
        using var host = Host();
        var box = new Box { V = 0 };
        host.World.Tweens.To(() => box.V, v => box.V = v, 10f, 1f).SetDelay(1f);
        host.Run(0.5);
        box.V = 6; // changed during the delay: the tween starts from here
        // This uses up the rest of the 1 s delay; the next half second brings the tween to its
        // middle, where ease-out gives 1 - 0.5 × 0.5 = 0.75.
        host.Run(0.5);
        host.Run(0.5);
        // half way with ease-out: 6 + 4 × 0.75
        Assert.Equal(9f, box.V, 3);
    }

    [Fact]
    public void Completion_and_step_callbacks_run_once_each_and_a_killed_tween_completes_nothing()
    {
        using var host = Host();
        var box = new Box();
        var completed = 0;
        var steps = 0;
        host.World.Tweens.To(() => box.V, v => box.V = v, 1f, 0.5f).SetLoops(3).OnStepComplete(() => steps++).OnComplete(() => completed++);
        // Adding 100 rather than 1 makes a wrong completion of the killed tween stand out in the
        // count from a repeated one of the other.
        var killed = host.World.Tweens.To(() => 0f, _ => { }, 1f, 0.5f).OnComplete(() => completed += 100);
        host.Run(0.3);
        killed.Kill();
        // With the 0.3 s before, this goes past the 1.5 s of the three loops and past the 0.5 s at
        // which the killed tween would have completed.
        host.Run(2);
        Assert.Equal(1, completed);
        Assert.Equal(3, steps);
        Assert.Equal(1f, box.V);
    }

    [Fact]
    public void Identifiers_pause_play_and_kill_every_tween_that_carries_them()
    {
        using var host = Host();
        var a = new Box();
        var b = new Box();
        var tweens = host.World.Tweens;
        tweens.To(() => a.V, v => a.V = v, 1f, 1f).SetEase(Ease.Linear).SetId("scroll");
        tweens.To(() => b.V, v => b.V = v, 1f, 1f).SetEase(Ease.Linear).SetId("scroll");
        Assert.Equal(2, tweens.Pause("scroll"));
        host.Run(1);
        // Paused before it ever ran: starts on play, from the value it finds then.
        a.V = 0.5f;
        tweens.Play("scroll");
        host.Run(0.5);
        // Half of the second has run: a goes from 0.5 to 1 and stands at 0.75, while b started
        // from 0 and stands at 0.5.
        Assert.Equal(0.75f, a.V, 3);
        Assert.Equal(0.5f, b.V, 3);

        var completions = 0;
        tweens.To(() => a.V, v => a.V = v, 9f, 1f).SetId("fill").OnComplete(() => completions++);
        tweens.To(() => b.V, v => b.V = v, 9f, 1f).SetId("fill").OnComplete(() => completions++);
        // One frame gets both tweens going, so that Kill is tried on running tweens and not only
        // on new ones.
        host.Frame();
        Assert.Equal(2, tweens.Kill("fill"));
        host.Run(2);
        Assert.Equal(0, completions);
        Assert.NotEqual(9f, a.V);
        Assert.Equal(0, tweens.CountWithId("fill"));
    }

    [Fact]
    public void Game_time_tweens_stand_still_at_time_scale_zero_and_real_time_ones_go_on()
    {
        using var host = Host();
        var game = new Box();
        var real = new Box();
        var called = false;
        host.World.Tweens.To(() => game.V, v => game.V = v, 1f, 1f);
        host.World.Tweens.To(() => real.V, v => real.V = v, 1f, 1f).SetRealTime();
        host.World.Tweens.DelayedCall(0.5f, () => called = true, realTime: true);
        host.World.Clock.TimeScale = 0;
        // Host time still passes at time scale zero, and 1.5 s is more than both the 1 s tween and
        // the 0.5 s call need.
        host.Run(1.5);
        Assert.Equal(0f, game.V);
        Assert.Equal(1f, real.V);
        Assert.True(called);
    }

    [Fact]
    public void Tweens_advance_in_creation_order_so_the_newest_writes_last()
    {
        using var host = Host();
        var box = new Box();
        host.World.Tweens.To(() => box.V, v => box.V = v, 1f, 1f).SetEase(Ease.Linear);
        host.World.Tweens.To(() => box.V, v => box.V = v, -1f, 1f).SetEase(Ease.Linear);
        // Both tweens end within this second and write 1 and -1 to the same box; stepped the other
        // way round they would leave 1.
        host.Run(1);
        Assert.Equal(-1f, box.V);
    }

    [Fact]
    public void A_tween_whose_object_is_destroyed_ends_quietly()
    {
        using var host = Host();
        var o = host.World.CreateObject("Target");
        var completed = false;
        o.Transform.DoMove(new Vector3(5, 0, 0), 1f).OnComplete(() => completed = true);
        host.Run(0.5);
        host.World.Destroy(o);
        // Goes past the 1 s at which the move would have completed, had its target not been
        // destroyed half way.
        host.Run(1);
        Assert.False(completed);
        Assert.Equal(0, host.World.Tweens.Count);
    }

    [Fact]
    public void A_paused_tween_whose_object_is_destroyed_dies_with_it_and_lets_the_object_go()
    {
        using var host = Host();
        var target = PausedTweenOnDestroyedObject(host);
        // The paused tween is dropped during a frame, though it does not advance; only then are
        // the count and the weak reference looked at.
        host.Frame();
        Assert.Equal(0, host.World.Tweens.Count);
        Assert.Equal(0, host.World.Tweens.Play("scroll"));
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(target.IsAlive);
    }

    // Out of line, so that no local of the test keeps the object alive.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference PausedTweenOnDestroyedObject(HeadlessHost host)
    {
        var o = host.World.CreateObject("Field");
        o.Transform.DoMove(new Vector3(0, -5, 0), 1f).SetId("scroll");
        host.Frame();
        host.World.Tweens.Pause("scroll");
        host.World.Destroy(o);
        // A weak reference lets the caller see whether the object was collected without keeping it
        // alive itself.
        return new WeakReference(o);
    }

    [Fact]
    public void A_looping_sequence_runs_its_callback_at_every_start_then_waits_then_moves_from_the_start()
    {
        using var host = Host();
        var box = new Box();
        var starts = 0;
        var move = host.World.Tweens.To(() => box.V, v => box.V = v, 1f, 1f).SetEase(Ease.Linear);
        host.World.Tweens.Sequence()
            .AppendCallback(() => starts++)
            .AppendInterval(0.5f)
            .Append(move)
            .SetLoops(-1);
        // One pass lasts 1.5 s: the callback at its start, 0.5 s of waiting, then the 1 s move. At
        // 1.0 s the move is half done.
        host.Run(1.0);
        Assert.Equal(1, starts);
        Assert.Equal(0.5f, box.V, 2);
        // Now at 1.6 s, which is 0.1 s into the second pass and so still within its interval.
        host.Run(0.6);
        // second pass: back at the start value during the interval
        Assert.Equal(2, starts);
        Assert.Equal(0f, box.V, 2);
        // Now at 3.1 s, 0.1 s into the third pass, so the callback has run a third time.
        host.Run(1.5);
        Assert.Equal(3, starts);
    }

    [Fact]
    public void A_chain_of_tweens_started_from_completions_keeps_a_constant_speed()
    {
        using var host = EngineHost.WithScene(static _ => { }, frameRate: 60);
        var box = new Box();
        var links = 0;
        Tween? last = null;
        var logicalEnd = double.NaN;
        // Starts one link and hands itself over as its completion callback. The test makes the
        // first call, and the completion of the hundredth link makes the last, which only notes
        // the time.
        void Next()
        {
            if (links == 100)
            {
                // The frame that ran the completion went past the chain's end by the tween's overshoot.
                logicalEnd = host.Time - (last!.Elapsed - last.Duration);
                return;
            }
            links++;
            last = host.World.Tweens.To(() => box.V, v => box.V = v, box.V + 0.1f, 0.1f).SetEase(Ease.Linear).OnComplete(Next);
        }
        var start = host.Time;
        Next();
        host.Run(11);
        Assert.Equal(100, links);
        // 100 links of 0.1 s take 10 s. The tolerance is far below a frame of 1/60 s, so the test
        // fails if links drop their overshoot and the loss adds up to even one frame.
        Assert.Equal(10.0, logicalEnd - start, 0.001);
    }

    [Fact]
    public void A_finished_tween_restarts_towards_a_new_end_from_the_value_it_finds_after_the_tweens_made_before()
    {
        using var host = Host();
        var box = new Box();
        var completions = 0;
        var tween = host.World.Tweens.To(() => box.V, v => box.V = v, 1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => completions++);
        host.Run(0.6);
        Assert.Equal(1f, box.V, 3);

        // Made before the restart, so it steps first and the restarted tween writes last.
        host.World.Tweens.To(() => box.V, v => box.V = v, 11f, 0.4f).SetEase(Ease.Linear);
        var glide = (FloatTween)tween;
        // The new end is set before Restart; the new start is not set at all but read from the box
        // on the next frame.
        glide.End = 3f;
        tween.Restart();
        host.Frame();
        // The other tween moved the value by 10 × 0.01 / 0.4 before the restarted one read it.
        Assert.Equal(1.25f, glide.StartValue, 3);
        // With the frame before, 0.25 s of the 0.5 s have run, so the box is half way from 1.25 to
        // 3, at 2.125. The other tween is still running then, and its writes must be covered by
        // this one's.
        host.Run(0.24);
        Assert.Equal(1.25f + (3f - 1.25f) * 0.5f, box.V, 3);
        host.Run(0.3);
        Assert.Equal(3f, box.V, 3);
        // The completion callback stays attached over the restart and so runs once for each run of
        // the tween.
        Assert.Equal(2, completions);
    }

    [Fact]
    public void A_tween_still_in_its_manager_does_not_restart()
    {
        using var host = Host();
        var box = new Box();
        var tween = host.World.Tweens.To(() => box.V, v => box.V = v, 1f, 0.5f);
        Assert.Throws<InvalidOperationException>(tween.Restart);
        tween.Kill();
        Assert.Throws<InvalidOperationException>(tween.Restart);
        // Kill alone is not enough for Restart, as the throw above shows; the manager lets go of
        // the tween during this frame.
        host.Frame();
        tween.Restart();
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void Restarting_a_tween_allocates_nothing()
    {
        using var host = Host();
        var box = new Box();
        var tween = host.World.Tweens.To(() => box.V, v => box.V = v, 1f, 0.5f);
        host.Frame();
        // The frame between Kill and Restart is needed, as Restart throws while the manager still
        // holds the tween. The steps end with the tween active again, so they can be repeated.
        var bytes = Allocations.Of(() =>
        {
            tween.Kill();
            host.Frame();
            tween.Restart();
            host.Frame();
        });
        Assert.Equal(0, bytes);
    }
}
