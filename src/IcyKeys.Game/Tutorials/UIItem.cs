using IcyKeys.Engine.Scenes;

namespace IcyKeys.Game.Tutorials;

/// <summary>An element a tutorial lifts above its dimming background.</summary>
public class UIItem
{
    public SceneObject? Object;

    /// <summary>Added to the manager's base order: a higher order is drawn above a lower one.</summary>
    public int Order;

    /// <summary>When lifted, the element first jumps onto <see cref="StartPositionTarget"/>.</summary>
    public bool DynamicStartPosition;

    public SceneObject? StartPositionTarget;

    public DestroyState isDestroy = DestroyState.Destroy;
}
