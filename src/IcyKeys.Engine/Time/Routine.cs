using System.Collections;
using IcyKeys.Engine.Scenes;

namespace IcyKeys.Engine.Time;

/// <summary>A timed routine started on a component; it ends with its component or object.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; }

    internal IEnumerator Body { get; }

    // The routines yielded by the body and not finished yet, innermost last; made at the first one.
    private List<IEnumerator>? nested;

    /// <summary>Still running (not finished, stopped or ended with its owner).</summary>
    public bool IsRunning { get; internal set; } = true;

    internal WaitKind Waiting { get; set; }

    internal double ResumeAt { get; set; }

    internal long ResumeFrame { get; set; }

    /// <summary>What the innermost running body yielded last.</summary>
    internal object? Yielded => nested is { Count: > 0 } ? nested[^1].Current : Body.Current;

    /// <summary>
    /// Runs the routine on to its next wait. A body that yields another routine runs it as part
    /// of itself: at once, up to the inner routine's first wait, and on where it left off as
    /// soon as the inner routine ends. False when the routine has ended.
    /// </summary>
    internal bool MoveNext()
    {
        while (true)
        {
            var body = nested is { Count: > 0 } ? nested[^1] : Body;
            if (body.MoveNext())
            {
                if (body.Current is not IEnumerator inner) return true;
                (nested ??= []).Add(inner);
                continue;
            }
            if (nested is not { Count: > 0 }) return false;
            nested.RemoveAt(nested.Count - 1);
        }
    }
}

internal enum WaitKind
{
    Frame,
    GameTime,
    RealTime,
}
