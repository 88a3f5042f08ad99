namespace IcyKeys.Game.Data;

/// <summary>
/// The level data asset: per song id, the note clips (one per note the player taps; the group
/// mark is in each clip's name) and the base clips played with them.
/// </summary>
public sealed class AllLevelFileData
{
    public TileSound[] allLevelsTileSounds = [];

    public TileSound[] allLevelsBaseSounds = [];
}
