using IcyKeys.Engine.Mathematics;
using IcyKeys.Engine.Physics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Tweens;
using IcyKeys.Engine.UI;

namespace IcyKeys.Game.Gameplay;

/// <summary>
/// The trigger zone below the field. A note tile that reaches it unpressed is missed: it
/// flashes, the red overlay flashes and the wrong-move bar loses a unit. Tiles that leave it go
/// back into the pool.
/// </summary>
public sealed class PoolingTileRemover : Component, ITriggerEnterHandler, ITriggerExitHandler
{
    public const string TileTag = "tile";

    public PoolingController? poolParentController;
    public GameController? gc;
    public SliderComponent? sc;
    public Image? redImage;

    protected override void Start()
    {
        poolParentController = SceneObject.Parent?.ChildNamed(PoolingController.ObjectName)?.GetComponent<PoolingController>();
        gc = World.MainCamera?.GetComponent<GameController>();
    }

    public void OnTriggerEnter(BoxCollider other)
    {
        if (other.SceneObject.Tag != TileTag) return;
        var tile = other.GetComponent<TileObject>();
        if (tile is null || tile.isPressed || tile.isWrongClick) return;

        tile.FlashImage(gc!.tileColors[1], 0.2f, 6, Ease.Linear);
        if (redImage != null)
        {
            World.Tweens.To(() => redImage.Color, c => redImage.Color = c, Color.Red, 0.1f)
                .SetLoops(4, LoopType.Yoyo).SetLink(redImage.SceneObject).OnComplete(doFadeImage);
        }
        sc?.changeSliderValue();
    }

    public void OnTriggerExit(BoxCollider other)
    {
        var tile = other.GetComponent<TileObject>();
        if (tile is null || poolParentController is null) return;
        if (tile.isCompleted || tile.isWrongClick || !tile.isPressed)
        {
            // Missed tiles come back too: left out of the pool they would starve a long run.
            poolParentController.PutTileOff(other.SceneObject);
        }
        else
        {
            // Still held: it goes back when its pointer is released.
            tile.returnWhenReleased = true;
        }
    }

    /// <summary>Fades the red overlay out.</summary>
    public void doFadeImage()
    {
        if (redImage is null) return;
        World.Tweens.To(() => redImage.Alpha, a => redImage.Alpha = a, 0f, 0.02f).SetLink(redImage.SceneObject);
    }
}
