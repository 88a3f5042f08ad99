using IcyKeys.Engine.Scenes;

namespace IcyKeys.Game.Gameplay;

/// <summary>Freezes the game and shows the score holder; bound to a button in the scene.</summary>
public sealed class StartGame : Component
{
    public SceneObject? scoreHolder;

    public void FreezeGame()
    {
        World.Clock.TimeScale = 0;
        SceneObject.SetActive(false);
        scoreHolder?.SetActive(true);
        Find("Tile")?.Child(3).SetActive(true);
    }
}
