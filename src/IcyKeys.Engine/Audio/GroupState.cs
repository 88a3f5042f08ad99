namespace IcyKeys.Engine.Audio;

/// <summary>
/// The mixer's side of a group, with its parents folded in: the playback rate, the pitch shift
/// and the gain that apply to every voice routed to it.
/// </summary>
internal struct GroupState
{
    public bool Exists;

    /// <summary>Index of the parent group, -1 for the master.</summary>
    public int Parent;

    public float OwnVolume;

    public float OwnRate;

    public float OwnShift;

    public bool OwnPaused;

    /// <summary>This group or one it feeds is paused: its sounding voices hold.</summary>
    public bool Paused;

    public float Gain;

    public float Rate;

    public float Shift;

    /// <summary>Some pitch shift other than none: voices read through moving grains.</summary>
    public readonly bool ShiftsPitch => MathF.Abs(Shift - 1f) > 1e-6f;
}
