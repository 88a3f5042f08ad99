/*
 * Checks when routines start, wait, nest, stop and end. Tests write routines as local or shared
 * iterators, start them on a component of a headless host and advance time in fixed frames.
 * Recorded steps and times are then compared with the expected ones, often with a bound tight
 * enough to reveal waits that are rounded up to whole frames.
 */
using System.Collections;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Time;

namespace IcyKeys.Engine.Tests.Time;

public class RoutineTests
{
    private sealed class Host : Component;

    /// <summary>
    /// The scene builder hands the object out through the captured variable, and the component is
    /// added once the host exists. The caller owns the host and must dispose it.
    /// </summary>
    private static (Testing.HeadlessHost Host, Component Owner) Make(int frameRate = 60)
    {
        SceneObject? o = null;
        var host = EngineHost.WithScene(w => o = w.CreateObject("Owner"), frameRate);
        return (host, o!.AddComponent<Host>());
    }

    [Fact]
    public void A_routine_runs_at_once_up_to_its_first_wait()
    {
        var (host, owner) = Make();
        using var _ = host;
        var log = new List<string>();
        // StartRoutine itself runs the code up to the first yield, so the first step is logged
        // before any frame.
        owner.StartRoutine(Steps(log));
        Assert.Equal(["first"], log);
        host.Frame();
        Assert.Equal(["first", "second"], log);
    }

    [Fact]
    public void Game_time_waits_stand_still_at_time_scale_zero_and_real_time_waits_do_not()
    {
        var (host, owner) = Make();
        using var _ = host;
        var gameDone = -1.0;
        var realDone = -1.0;
        owner.StartRoutine(After(Wait.Seconds(1), () => gameDone = host.RealTime));
        owner.StartRoutine(After(Wait.RealSeconds(1), () => realDone = host.RealTime));
        var started = host.RealTime;
        host.World.Clock.TimeScale = 0;
        // Two real seconds pass while game time stands still, so only the real-time wait can end.
        host.Run(2);
        Assert.Equal(-1.0, gameDone);
        Assert.Equal(1.0, realDone - started, 2);

        host.World.Clock.TimeScale = 1;
        host.Run(1.1);
        // Two seconds at scale 0 plus the full second of game time put the end at about 3 real
        // seconds.
        Assert.Equal(3.0, gameDone - started, 1);
    }

    [Fact]
    public void A_routine_that_starts_a_fresh_copy_of_itself_runs_forever_without_growing()
    {
        var (host, owner) = Make();
        using var _ = host;
        var count = 0;
        IEnumerator Again()
        {
            yield return Wait.Seconds(0.05f);
            count++;
            // The old routine ends right after starting its successor, so one remains however long
            // this goes on. Ten seconds at 0.05 s each allow at most 200 rounds.
            owner.StartRoutine(Again());
        }
        owner.StartRoutine(Again());
        host.Run(10);
        Assert.InRange(count, 195, 200);
        Assert.Equal(1, host.World.Routines.Count);
    }

    [Theory]
    [InlineData(30, false)]
    [InlineData(60, false)]
    [InlineData(300, false)]
    [InlineData(30, true)]
    [InlineData(300, true)]
    public void A_chain_of_waits_keeps_its_own_cadence_at_any_frame_rate(int frameRate, bool realTime)
    {
        var (host, owner) = Make(frameRate);
        using var _ = host;
        var links = new List<double>();
        IEnumerator Link()
        {
            links.Add(realTime ? host.RealTime : host.Time);
            if (links.Count == 8) yield break;
            yield return realTime ? Wait.RealSeconds(0.15f) : Wait.Seconds(0.15f);
            // The next link is a fresh routine, started by this one: it measures from where this wait ended.
            owner.StartRoutine(Link());
        }
        owner.StartRoutine(Link());
        host.Run(2);
        Assert.Equal(8, links.Count);
        // Eight links have seven gaps, 1.05 s in all, with one frame of slack. At 30 frames a
        // second 0.15 s is 4.5 frames; rounding each wait up to 5 would give about 1.17 s, past
        // the limit of about 1.08 s.
        Assert.InRange(links[7] - links[0], 7 * 0.15 - 1e-6, 7 * 0.15 + host.FrameSeconds + 1e-6);
    }

    [Fact]
    public void A_stopped_routine_never_resumes()
    {
        var (host, owner) = Make();
        using var _ = host;
        var log = new List<string>();
        var r = owner.StartRoutine(Steps(log));
        // The stop comes while the routine waits on its first yield, so the second step must never
        // be logged.
        owner.StopRoutine(r);
        host.Frames(3);
        Assert.Equal(["first"], log);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void A_yielded_routine_runs_as_part_of_the_one_that_yielded_it_and_hands_back_the_moment_it_ends()
    {
        var (host, owner) = Make(frameRate: 30);
        using var _ = host;
        var log = new List<(string Step, double Time)>();
        IEnumerator Inner(string name)
        {
            log.Add(($"{name} begins", host.Time));
            yield return Wait.Seconds(0.25f);
            log.Add(($"{name} ends", host.Time));
        }
        IEnumerator Nest()
        {
            yield return Inner("deeper");
        }
        IEnumerator Outer()
        {
            log.Add(("outer begins", host.Time));
            yield return Inner("inner");
            yield return Nest();
            log.Add(("outer goes on", host.Time));
            yield return Wait.Seconds(0.25f);
            log.Add(("outer ends", host.Time));
        }

        var outer = owner.StartRoutine(Outer());
        Assert.Equal(["outer begins", "inner begins"], log.Select(l => l.Step));
        host.Run(1);

        Assert.Equal(["outer begins", "inner begins", "inner ends", "deeper begins", "deeper ends", "outer goes on", "outer ends"], log.Select(l => l.Step));
        // Equal times show that control returns to the outer routine and on into the next nested
        // one without losing a frame, even through two levels.
        Assert.Equal(log[2].Time, log[3].Time);
        Assert.Equal(log[4].Time, log[5].Time);
        // Three waits of 0.25 s one after another, each measured from where the one before ended.
        Assert.InRange(log[6].Time - log[0].Time, 0.75 - 1e-6, 0.75 + host.FrameSeconds + 1e-6);
        Assert.False(outer.IsRunning);
        Assert.Equal(0, host.World.Routines.Count);
    }

    [Fact]
    public void Stopping_a_routine_stops_the_routine_it_runs_and_a_routine_yielding_anything_else_is_refused()
    {
        var (host, owner) = Make();
        using var _ = host;
        var log = new List<string>();
        IEnumerator Outer()
        {
            yield return After(Wait.Seconds(0.5f), () => log.Add("inner ends"));
            log.Add("outer goes on");
        }
        // Only the outer routine is stopped, yet the run of a second, twice the inner wait, must
        // log nothing from either.
        owner.StopRoutine(owner.StartRoutine(Outer()));
        host.Run(1);
        Assert.Empty(log);

        IEnumerator Yields(object what)
        {
            yield return what;
        }
        // The exception comes out of StartRoutine because the first yield is reached and checked
        // inside that call.
        var refused = Assert.Throws<InvalidOperationException>(() => owner.StartRoutine(Yields(3)));
        Assert.Contains("a routine yields null (one frame), a Wait or another routine (an IEnumerator), not Int32", refused.Message, StringComparison.Ordinal);
        var started = owner.StartRoutine(Steps(log));
        // The handle returned by StartRoutine is refused as well; to nest a routine, its iterator
        // has to be yielded.
        Assert.Throws<InvalidOperationException>(() => owner.StartRoutine(Yields(started)));
    }

    private static IEnumerator Steps(List<string> log)
    {
        log.Add("first");
        yield return null;
        log.Add("second");
    }

    /// <summary>
    /// Runs the action in the same step in which the wait ends, so a time read inside it is the
    /// time at which the wait was over.
    /// </summary>
    private static IEnumerator After(Wait wait, Action then)
    {
        yield return wait;
        then();
    }
}
