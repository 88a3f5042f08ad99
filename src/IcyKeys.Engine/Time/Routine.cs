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

    /// <summary>Still running (not finished, stopped or ended with its owner).</summary>
    public bool IsRunning { get; internal set; } = true;

    internal WaitKind Waiting { get; set; }

    internal double ResumeAt { get; set; }

    internal long ResumeFrame { get; set; }
}

internal enum WaitKind
{
    Frame,
    GameTime,
    RealTime,
}
