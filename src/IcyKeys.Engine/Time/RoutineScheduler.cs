using System.Collections;
using IcyKeys.Engine.Scenes;

namespace IcyKeys.Engine.Time;

/// <summary>
/// Runs timed routines: each runs at once up to its first wait, then resumes in the routine
/// step of the frame in which its wait is over. Waits on game time stand still at time scale 0.
/// A routine that resumes from a wait, and every routine it starts then, measure their next wait
/// on the same clock from the moment the wait ended, not from the frame that noticed it: a chain
/// of waits keeps its own cadence at any frame rate instead of losing part of a frame at each link.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly Clock clock;
    private readonly World world;
    private readonly List<Routine> running = [];
    private bool stepping;
    private bool finishedAny;

    // The moment the wait of the routine now resuming ended, on its clock; null outside a resume.
    private double? gameNow;
    private double? realNow;

    internal RoutineScheduler(Clock clock, World world)
    {
        this.clock = clock;
        this.world = world;
    }

    /// <summary>Routines waiting now.</summary>
    public int Count => running.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            world.Log.Warning($"routine not started: {owner} is not active");
            routine.IsRunning = false;
            return routine;
        }
        running.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void Stop(Routine routine)
    {
        if (!routine.IsRunning) return;
        routine.IsRunning = false;
        finishedAny = true;
        if (!stepping) Compact();
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in running)
        {
            if (r.Owner == owner && r.IsRunning)
            {
                r.IsRunning = false;
                finishedAny = true;
            }
        }
        if (!stepping) Compact();
    }

    internal void Step()
    {
        stepping = true;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            if (!r.IsRunning) continue;
            if (r.Owner.IsDestroyed)
            {
                r.IsRunning = false;
                finishedAny = true;
                continue;
            }
            var due = r.Waiting switch
            {
                WaitKind.GameTime => clock.Time + 1e-9 >= r.ResumeAt,
                WaitKind.RealTime => clock.RealTime + 1e-9 >= r.ResumeAt,
                _ => clock.FrameCount >= r.ResumeFrame,
            };
            if (due) Resume(r);
        }
        stepping = false;
        Compact();
    }

    private void Resume(Routine r)
    {
        var (outerGame, outerReal) = (gameNow, realNow);
        gameNow = r.Waiting == WaitKind.GameTime ? r.ResumeAt : null;
        realNow = r.Waiting == WaitKind.RealTime ? r.ResumeAt : null;
        try
        {
            Advance(r);
        }
        finally
        {
            (gameNow, realNow) = (outerGame, outerReal);
        }
    }

    private void Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.MoveNext();
            if (more) WaitFor(r, r.Yielded);
        }
        catch (Exception e) when (!world.RethrowExceptions)
        {
            world.Log.Error($"routine of {r.Owner}: {e}");
            more = false;
        }
        if (!more || !r.IsRunning)
        {
            r.IsRunning = false;
            finishedAny = true;
            if (!stepping) Compact();
        }
    }

    private void WaitFor(Routine r, object? yielded)
    {
        switch (yielded)
        {
            case null:
                r.Waiting = WaitKind.Frame;
                r.ResumeFrame = clock.FrameCount + 1;
                break;
            case WaitGameTime g:
                r.Waiting = WaitKind.GameTime;
                r.ResumeAt = (gameNow ?? clock.Time) + g.Length;
                break;
            case WaitRealTime w:
                r.Waiting = WaitKind.RealTime;
                r.ResumeAt = (realNow ?? clock.RealTime) + w.Length;
                break;
            default:
                throw new InvalidOperationException(
                    $"a routine yields null (one frame), a Wait or another routine (an IEnumerator), not {yielded.GetType().Name}");
        }
    }

    private void Compact()
    {
        if (!finishedAny) return;
        running.RemoveAll(static r => !r.IsRunning);
        finishedAny = false;
    }
}
