namespace IcyKeys.Engine.Audio;

/// <summary>What an exposed mixer parameter drives on its group.</summary>
public enum MixerGroupParameter
{
    /// <summary><see cref="MixerGroup.Volume"/>.</summary>
    Volume,

    /// <summary><see cref="MixerGroup.Pitch"/>: playback rate, tempo and pitch together.</summary>
    Pitch,

    /// <summary><see cref="MixerGroup.PitchShift"/>: pitch only, tempo unchanged.</summary>
    PitchShift,
}
