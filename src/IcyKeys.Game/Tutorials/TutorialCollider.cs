using IcyKeys.Engine.Physics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Game.Gameplay;

namespace IcyKeys.Game.Tutorials;

/// <summary>
/// A trigger zone at a fixed place over the play field, outside the scrolling tiles: the first
/// note tiles that enter it unpressed are handed to the gameplay tutorial.
/// </summary>
public sealed class TutorialCollider : Component, ITriggerEnterHandler
{
    public void OnTriggerEnter(BoxCollider other)
    {
        if (GameplayTutorial.Instance is not { IsDestroyed: false } driver || driver.World != World) return;
        if (other.GetComponent<TileObject>() is not { isWrongClick: false } tile) return;
        // A tile pressed before it comes in is counted but needs no explaining: an overlay would
        // freeze a held long tile mid-hold.
        var explained = driver.KeyTutorialCount < driver.KeyTutorialAmount && !tile.isPressed;
        if (explained) driver.GenerateTileTutorial(tile.SceneObject, tile.isLong ? GameplayTutorial.LongTile : GameplayTutorial.ShortTile);
        driver.KeyTutorialCount++;
        // Only the explained tiles are logged: every note of the game passes the zone.
        if (explained) World.Log.Info($"öğretici: nota karosu {driver.KeyTutorialCount}/{driver.KeyTutorialAmount}");
    }
}
