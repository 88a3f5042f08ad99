namespace IcyKeys.Engine.Graphics;

/// <summary>How a picture fills the size it is drawn at.</summary>
public enum SpriteDrawMode
{
    /// <summary>Stretched over the whole size.</summary>
    Simple,

    /// <summary>9-slice: the border keeps its size, the middle stretches.</summary>
    Sliced,

    /// <summary>Repeated at its own size from the lower-left corner; the last row and column are cut.</summary>
    Tiled,
}
