namespace IcyKeys.Engine.Audio;

/// <summary>
/// One grain of a voice: a short window of the clip read from <see cref="ReadPos"/> onward. A
/// grain fades in over the cross-fade, holds for the rest of the hop and fades out over the
/// next cross-fade while the next grain fades in, so the two always sum to one. A note's first
/// grain starts at full level (no fade-in at the onset); a sustained grain never fades out and
/// is how a voice plays when its group shifts no pitch.
/// </summary>
internal struct Grain
{
    public bool Active;

    /// <summary>Clip frame the grain reads next.</summary>
    public double ReadPos;

    /// <summary>Output frames since the grain started.</summary>
    public int Age;

    /// <summary>Starts at full level instead of fading in.</summary>
    public bool FullStart;

    /// <summary>Never fades out and never hands over to a next grain.</summary>
    public bool Sustain;

    public static Grain Start(double readPos, bool fullStart, bool sustain) =>
        new() { Active = true, ReadPos = readPos, FullStart = fullStart, Sustain = sustain };
}
