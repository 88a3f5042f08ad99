using IcyKeys.Engine.Scenes;
using IcyKeys.Game.Data;
using IcyKeys.Game.Tutorials;

namespace IcyKeys.Game.Menu;

/// <summary>On the map's scroll view: the end of the map's first-open animation, which unlocks dragging for good (and hands it and the top bar's buttons back from the intro) and starts the menu tutorial.</summary>
public sealed class ScrollViewScript : Component
{
    public StartScript? Intro;

    /// <summary>Called by the first-open animation as it ends: the intro, which held the drag, is over.</summary>
    public void setFirstOpen()
    {
        World.Prefs.SetInt(SaveKeys.AnimationCompleted, 1);
        if (World.MainCamera?.GetComponent<ViewDrag>() is { } drag) drag.Enabled = true;
        Intro?.MapOpened();
        startTutorial();
    }

    /// <summary>Starts the menu tutorial when it is there (a player who has finished it has none).</summary>
    public void startTutorial()
    {
        if (MenuTutorial.Instance is { IsDestroyed: false } tutorial) tutorial.StartMenuTutorial();
    }
}
