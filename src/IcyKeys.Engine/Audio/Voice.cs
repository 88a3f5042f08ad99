namespace IcyKeys.Engine.Audio;

/// <summary>
/// The mixer's side of one player: what it plays, where its clip timeline stands, its gain ramp
/// and its (at most two) grains. Owned by the audio thread; the main thread only sends commands.
/// </summary>
internal struct Voice
{
    public AudioClip? Clip;

    /// <summary>Renders: sounding, or fading out after a stop or the clip's end.</summary>
    public bool Active;

    /// <summary>Plays as far as the game is concerned (is-playing).</summary>
    public bool Sounding;

    public bool Loop;

    /// <summary>
    /// Sounding in a paused group: it keeps its place and is not rendered (its sound faded out
    /// as a copy in the fade pool), and goes on from there when the group does.
    /// </summary>
    public bool Held;

    /// <summary>Status changed since it was last published.</summary>
    public bool Dirty;

    public int Group;

    public int Serial;

    /// <summary>The player's own volume (0..1), before the group's.</summary>
    public float Volume;

    /// <summary>Clip timeline in frames: advances at the group's rate.</summary>
    public double Position;

    public float Gain;

    public float TargetGain;

    public float GainStep;

    public int RampLeft;

    /// <summary>Output frames until the next grain event: a grain starts, or a cross-fade ends.</summary>
    public int UntilBoundary;

    /// <summary>Between a grain's start and the end of its cross-fade with the grain before.</summary>
    public bool InCrossfade;

    public Grain A;

    public Grain B;

    /// <summary>Two grains sound: the newer one fades in while the older fades out.</summary>
    public readonly bool HasTwoGrains => A.Active && B.Active;

    /// <summary>Moves the gain to <paramref name="target"/> over <paramref name="frames"/> output frames.</summary>
    public void RampTo(float target, int frames)
    {
        TargetGain = target;
        RampLeft = Math.Max(1, frames);
        GainStep = (target - Gain) / RampLeft;
    }

    /// <summary>Stops sounding and fades out quickly; the voice goes idle when the fade ends.</summary>
    public void BeginFadeOut()
    {
        if (Sounding) Dirty = true;
        Sounding = false;
        RampTo(0f, MixerTiming.FadeFrames);
    }
}
