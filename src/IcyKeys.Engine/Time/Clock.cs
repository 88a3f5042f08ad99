namespace IcyKeys.Engine.Time;

/// <summary>
/// The host's clocks: game time (scaled by <see cref="TimeScale"/>, the game's pause switch), real
/// time (never scaled), and the fixed physics step of game time with its accumulator.
/// </summary>
public sealed class Clock
{
    public const float DefaultFixedStep = 0.02f;

    /// <summary>Upper bound on one frame's game time, so a stall does not explode the fixed steps.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private double accumulator;

    /// <summary>Global time scale: 0 stops game time, tweens and routines on it and physics.</summary>
    public float TimeScale
    {
        get;
        set => field = value < 0f ? 0f : value;
    } = 1f;

    /// <summary>Game time since the host started, in seconds.</summary>
    public double Time { get; private set; }

    /// <summary>Real time since the host started, in seconds.</summary>
    public double RealTime { get; private set; }

    /// <summary>Game time of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real time of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Length of one physics step in game time.</summary>
    public float FixedDeltaTime { get; set; } = DefaultFixedStep;

    /// <summary>Game time as the physics clock sees it: advanced only in whole fixed steps.</summary>
    public double FixedTime { get; private set; }

    /// <summary>Frames run so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Frames per second the host is asked to run at; 0 or less means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Starts a frame of <paramref name="realDelta"/> seconds.</summary>
    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f) realDelta = 0f;
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        RealTime += realDelta;
        DeltaTime = Math.Min(realDelta, MaximumDeltaTime) * TimeScale;
        Time += DeltaTime;
        accumulator += DeltaTime;
    }

    /// <summary>Takes one fixed step out of the accumulator when a whole one is there.</summary>
    internal bool TryTakeFixedStep()
    {
        // A tiny tolerance keeps 0.02 s steps aligned with frames whose lengths add up to it.
        if (accumulator + 1e-9 < FixedDeltaTime) return false;
        accumulator -= FixedDeltaTime;
        FixedTime += FixedDeltaTime;
        return true;
    }
}
