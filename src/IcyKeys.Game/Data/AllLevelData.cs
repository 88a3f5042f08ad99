using IcyKeys.Engine.Scenes;

namespace IcyKeys.Game.Data;

/// <summary>The level data as a component; kept as a data type, read by no step.</summary>
public sealed class AllLevelData : Component
{
    public TileSound[] allLevelsTileSounds = [];

    public TileSound[] allLevelsBaseSounds = [];
}
