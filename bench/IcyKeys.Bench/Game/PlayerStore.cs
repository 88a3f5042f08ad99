using IcyKeys.Engine.Storage;
using IcyKeys.Game.Data;

namespace IcyKeys.Bench.Game;

/// <summary>Stores for the benchmarks' players.</summary>
internal static class PlayerStore
{
    /// <summary>A player who has finished the tutorial: the game scene plays without its overlays.</summary>
    public static MemoryPreferences TutorialDone()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(SaveKeys.IsTutorialDone, 1);
        return prefs;
    }
}
