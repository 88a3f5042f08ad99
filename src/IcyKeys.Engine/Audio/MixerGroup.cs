namespace IcyKeys.Engine.Audio;

/// <summary>
/// A bus of the mixer that players are routed to. Its volume, playback rate and pitch shift
/// apply to everything routed to it and multiply with those of its parent. Values may be
/// exposed as named float parameters (<see cref="ExposeParameter"/>), set and read through
/// <see cref="SetFloat"/> and <see cref="GetFloat"/> of any group of the same mixer. A group can
/// be paused: everything routed to it (or to its children) holds where it is, silent, and goes
/// on from there when it is no longer paused.
/// </summary>
public sealed class MixerGroup
{
    /// <summary>Slowest and fastest playback rate.</summary>
    public const float MinPitch = 0.01f;

    public const float MaxPitch = 10f;

    /// <summary>Largest pitch shift down or up: two octaves.</summary>
    public const float MinPitchShift = 0.25f;

    public const float MaxPitchShift = 4f;

    private readonly AudioSystem audio;
    private float volume = 1f;
    private float pitch = 1f;
    private float pitchShift = 1f;
    private bool paused;

    internal MixerGroup(AudioSystem audio, int index, string name, MixerGroup? parent)
    {
        this.audio = audio;
        Index = index;
        Name = name;
        Parent = parent;
    }

    public string Name { get; }

    /// <summary>The group it feeds; null for the master group.</summary>
    public MixerGroup? Parent { get; }

    /// <summary>Linear gain, 0 or more; changes ramp in the mixer.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsFinite(value) ? Math.Max(0f, value) : volume;
            Send();
        }
    }

    /// <summary>Playback rate of everything routed here (1: normal): 2 plays twice as fast and an octave higher.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = float.IsFinite(value) ? Math.Clamp(value, MinPitch, MaxPitch) : pitch;
            Send();
        }
    }

    /// <summary>
    /// Pitch shift (1: none) applied without changing tempo. With <see cref="Pitch"/> s and a
    /// shift of 1/s, sounds play s times faster at their own pitch. It adds no delay: a sound
    /// starts on its first frame.
    /// </summary>
    public float PitchShift
    {
        get => pitchShift;
        set
        {
            pitchShift = float.IsFinite(value) ? Math.Clamp(value, MinPitchShift, MaxPitchShift) : pitchShift;
            Send();
        }
    }

    /// <summary>
    /// Holds every sound routed here where it is: it fades out in a few milliseconds and its
    /// player keeps playing (<see cref="AudioPlayer.IsPlaying"/>) at a standing
    /// <see cref="AudioPlayer.Time"/>; switched off, each goes on from its place, fading in. A
    /// sound started meanwhile waits at its beginning.
    /// </summary>
    public bool Paused
    {
        get => paused;
        set
        {
            if (paused == value) return;
            paused = value;
            Send();
        }
    }

    internal int Index { get; }

    /// <summary>Stops every sound routed here or to this group's children (a held one ends silently).</summary>
    public void StopAll() => audio.Send(new MixerCommand { Kind = MixerCommandKind.StopGroup, Target = Index });

    /// <summary>Makes one of this group's values settable by <paramref name="name"/> on the whole mixer.</summary>
    public void ExposeParameter(string name, MixerGroupParameter parameter) => audio.Expose(name, this, parameter);

    /// <summary>Sets an exposed parameter of this group's mixer; false when no group exposes that name.</summary>
    public bool SetFloat(string name, float value) => audio.SetFloat(name, value);

    /// <summary>Reads an exposed parameter of this group's mixer; false when no group exposes that name.</summary>
    public bool GetFloat(string name, out float value) => audio.GetFloat(name, out value);

    internal void Set(MixerGroupParameter parameter, float value)
    {
        switch (parameter)
        {
            case MixerGroupParameter.Volume: Volume = value; break;
            case MixerGroupParameter.Pitch: Pitch = value; break;
            default: PitchShift = value; break;
        }
    }

    internal float Get(MixerGroupParameter parameter) => parameter switch
    {
        MixerGroupParameter.Volume => Volume,
        MixerGroupParameter.Pitch => Pitch,
        _ => PitchShift,
    };

    internal void Send() => audio.Send(new MixerCommand
    {
        Kind = MixerCommandKind.SetGroupValues,
        Target = Index,
        Group = Parent?.Index ?? -1,
        Number = volume,
        Rate = pitch,
        Shift = pitchShift,
        Paused = paused,
    });

    public override string ToString() => Name;
}
