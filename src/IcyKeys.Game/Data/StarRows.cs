using IcyKeys.Engine.Diagnostics;
using IcyKeys.Engine.Scenes;

namespace IcyKeys.Game.Data;

/// <summary>A star display (a level button's, the bottom bar's, the end screen's): one row per star count, row k − 1 showing k stars.</summary>
public static class StarRows
{
    /// <summary>
    /// Shows the row for <paramref name="stars"/>, saved under <paramref name="key"/>; 0 shows
    /// none. Only the game writes the key, always 0 to 3: a count no run can save comes from a
    /// damaged store, and shows no stars with a warning.
    /// </summary>
    public static void Show(SceneObject rows, int stars, Log log, string key)
    {
        if (stars == 0) return;
        if (stars < 0 || stars > rows.ChildCount)
        {
            log.Warning($"{key} = {stars} is no star count; no stars are shown");
            return;
        }
        rows.Child(stars - 1).SetActive(true);
    }
}
