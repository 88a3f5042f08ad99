using IcyKeys.Engine.Scenes;
using IcyKeys.Game.Data;

namespace IcyKeys.Game.Menu;

/// <summary>On the map's scroll view: the end of the map's first-open animation, which unlocks dragging for good.</summary>
public sealed class ScrollViewScript : Component
{
    /// <summary>Called by the first-open animation as it ends.</summary>
    public void setFirstOpen()
    {
        World.Prefs.SetInt(SaveKeys.AnimationCompleted, 1);
        startTutorial();
    }

    /// <summary>Starts the menu tutorial; while the game has none, there is nothing to start.</summary>
    public void startTutorial()
    {
    }
}
