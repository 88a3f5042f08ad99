using System.Numerics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;

namespace IcyKeys.Game.Gameplay;

/// <summary>
/// What a player sees of a long tile's fill: a picture in the tile's own rounded shape, standing
/// on the tile's bottom edge as tall as the fill has grown. The fill itself (the long panel's
/// child 1) grows in units of its own under a vertical scale that would squash a picture's
/// rounded corners, so the picture stands beside it and takes its height every frame.
/// </summary>
public sealed class HoldFillShape : Component
{
    /// <summary>The long panel's fill, whose height this follows.</summary>
    public RectTransform? Fill;

    /// <summary>The picture, anchored along the bottom of the long panel.</summary>
    public RectTransform? Shape;

    /// <summary>The long panel: the tile's own size, which the picture never outgrows.</summary>
    public RectTransform? Panel;

    protected override void LateUpdate()
    {
        if (Fill is null || Shape is null || Panel is null) return;
        var shown = Fill.SceneObject.ActiveSelf;
        if (Shape.SceneObject.ActiveSelf != shown) Shape.SceneObject.SetActive(shown);
        if (!shown) return;
        var height = Math.Clamp(Fill.SizeDelta.Y * Fill.LocalScale.Y, 0f, Panel.Size.Y);
        if (Shape.SizeDelta.Y != height) Shape.SizeDelta = new Vector2(Shape.SizeDelta.X, height);
    }
}
