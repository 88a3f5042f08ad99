using IcyKeys.Engine.Audio;

namespace IcyKeys.Game.Audio;

/// <summary>
/// The game's mixer groups: the tiles' notes and accompaniment (with the speed parameters
/// "MainPitch" and "BalancePitch"), the sound effects and the music.
/// </summary>
public static class GameMixerGroups
{
    public const string Tiles = "Tiles";

    public const string Effects = "Effects";

    public const string Music = "Music";

    /// <summary>Playback rate of the tile group: the notes' tempo and pitch.</summary>
    public const string MainPitch = "MainPitch";

    /// <summary>Pitch shift of the tile group: set to 1 / MainPitch, it keeps every note at its own pitch.</summary>
    public const string BalancePitch = "BalancePitch";

    /// <summary>Creates the groups once per host (later calls find them in place).</summary>
    public static void Install(AudioSystem audio)
    {
        ArgumentNullException.ThrowIfNull(audio);
        if (audio.FindGroup(Tiles) != null) return;
        var tiles = audio.CreateGroup(Tiles);
        tiles.ExposeParameter(MainPitch, MixerGroupParameter.Pitch);
        tiles.ExposeParameter(BalancePitch, MixerGroupParameter.PitchShift);
        audio.CreateGroup(Effects);
        audio.CreateGroup(Music);
    }
}
