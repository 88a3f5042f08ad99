using IcyKeys.Engine.Physics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Game.Gameplay;

namespace IcyKeys.Game.Tutorials;

/// <summary>
/// A trigger zone at a fixed place over the play field, outside the scrolling tiles: every note
/// tile that enters it is handed to the gameplay tutorial, which explains the first ones.
/// </summary>
public sealed class TutorialCollider : Component, ITriggerEnterHandler
{
    public void OnTriggerEnter(BoxCollider other)
    {
        if (GameplayTutorial.Instance is not { IsDestroyed: false } driver || driver.World != World) return;
        if (other.GetComponent<TileObject>() is { isWrongClick: false } tile) driver.TileCameIn(tile);
    }
}
