namespace IcyKeys.Engine.UI;

/// <summary>Where a canvas is drawn.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over everything else, in screen pixels, after all cameras.</summary>
    ScreenSpaceOverlay,

    /// <summary>Filling the view of a camera at <see cref="Canvas.PlaneDistance"/> in front of it, in world units.</summary>
    ScreenSpaceCamera,

    /// <summary>A rectangle placed in the world like any other object, drawn by a camera.</summary>
    WorldSpace,
}
