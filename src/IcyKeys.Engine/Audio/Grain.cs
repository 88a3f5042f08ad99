namespace IcyKeys.Engine.Audio;

/// <summary>
/// One grain of a voice: a short window of the clip read from <see cref="ReadPos"/> onward. A
/// grain rises over one hop and falls over the next, so two grains a hop apart always sum to
/// one. A note's first grain starts at full level (no fade-in at the onset); a sustained grain
/// never falls and is how a voice plays when its group shifts no pitch.
/// </summary>
internal struct Grain
{
    public bool Active;

    /// <summary>Clip frame the grain reads next.</summary>
    public double ReadPos;

    /// <summary>Output frames since the grain started.</summary>
    public int Age;

    /// <summary>Full level during the first hop instead of rising.</summary>
    public bool FullStart;

    /// <summary>Stays at full level after the first hop.</summary>
    public bool Sustain;

    public static Grain Start(double readPos, bool fullStart, bool sustain) =>
        new() { Active = true, ReadPos = readPos, FullStart = fullStart, Sustain = sustain };
}
