namespace IcyKeys.Engine.UI;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>The picture stretched over the rectangle.</summary>
    Simple,

    /// <summary>9-slice by the picture's border.</summary>
    Sliced,

    /// <summary>The picture repeated at its own size.</summary>
    Tiled,

    /// <summary>Only the part given by <see cref="Image.FillAmount"/> is drawn.</summary>
    Filled,
}

/// <summary>The direction in which a filled image grows.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
}
