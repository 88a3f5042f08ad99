using IcyKeys.Game.Audio;
using IcyKeys.Game.Gameplay;
using IcyKeys.Game.Menu;
using IcyKeys.Game.Tutorials;

namespace IcyKeys.Game.Data;

/// <summary>
/// Every value of the game that lives as long as the app (its static fields), and their one
/// reset: each host is a fresh start of the app. A new static field belongs here; a test finds
/// any that is missing. The scene rules that set some of them back (a new run, the home button)
/// stay with their components.
/// </summary>
public static class AppStatics
{
    public static void Reset()
    {
        MenuManager.isWebPlatform = false;
        MenuManager.layerCount = 0;
        WelcomePanel.isPlayed = false;
        GameController.isStart = false;
        TileObject.clickedTileCount = 0;
        Piano.Key.clickCount = 0;
        TutorialManager.Instance = null;
        GameplayTutorial.Instance = null;
        MenuTutorial.Instance = null;
        Singleton<GameData>.instance = null;
        Singleton<SoundAndMusic>.instance = null;
    }
}
