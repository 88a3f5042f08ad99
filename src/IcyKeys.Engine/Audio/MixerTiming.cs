namespace IcyKeys.Engine.Audio;

/// <summary>The mixer's fixed sizes, in output frames at <see cref="AudioSystem.SampleRate"/>.</summary>
internal static class MixerTiming
{
    /// <summary>Largest block rendered between two looks at the command queue (5.3 ms).</summary>
    public const int BlockFrames = 256;

    /// <summary>Grain hop: a new grain starts every 21.3 ms of output.</summary>
    public const int Hop = 1024;

    /// <summary>Cross-fade between a grain and the next (5.3 ms); a grain lasts a hop plus this.</summary>
    public const int Crossfade = 256;

    /// <summary>Length of a volume change (5 ms): long enough to be free of clicks.</summary>
    public const int RampFrames = 240;

    /// <summary>Length of the fade when a sound is cut by a stop, a new play or its end (2.7 ms).</summary>
    public const int FadeFrames = 128;
}
