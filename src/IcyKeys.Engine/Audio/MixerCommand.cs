namespace IcyKeys.Engine.Audio;

internal enum MixerCommandKind : byte
{
    Play,
    Stop,
    Seek,
    SetVolume,
    SetLoop,
    SetGroup,
    Release,
    SetGroupValues,
    StopGroup,
}

/// <summary>
/// One change sent from the main thread to the mixer. Plain data, copied into the queue's
/// preallocated ring, so sending one allocates nothing.
/// </summary>
internal struct MixerCommand
{
    public MixerCommandKind Kind;

    /// <summary>The voice slot, or the group index for <see cref="MixerCommandKind.SetGroupValues"/> and <see cref="MixerCommandKind.StopGroup"/>.</summary>
    public int Target;

    /// <summary>The player's command serial, echoed back in the voice's status.</summary>
    public int Serial;

    public AudioClip? Clip;

    /// <summary>Player or group volume, or the seek position in clip frames.</summary>
    public double Number;

    /// <summary>A player's output group, or a group's parent (-1: none).</summary>
    public int Group;

    public bool Loop;

    /// <summary>For a group: its voices hold where they are, silent, until it goes on.</summary>
    public bool Paused;

    public float Rate;

    public float Shift;

    /// <summary>For a play: when the game sent it (Stopwatch ticks), for the timing of <see cref="Mixer.LastStart"/>.</summary>
    public long SentAt;
}
