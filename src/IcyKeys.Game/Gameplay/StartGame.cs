using IcyKeys.Engine.Scenes;

namespace IcyKeys.Game.Gameplay;

/// <summary>
/// The pause button's freeze: time stops, the button hides and the score holder (the pause
/// panel) shows. <see cref="GamePause"/> decides when a pause may begin and how it ends.
/// </summary>
public sealed class StartGame : Component
{
    public SceneObject? scoreHolder;

    public void FreezeGame()
    {
        World.Clock.TimeScale = 0;
        SceneObject.SetActive(false);
        scoreHolder?.SetActive(true);
    }
}
