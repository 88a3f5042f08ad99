namespace IcyKeys.Engine.Graphics;

/// <summary>
/// A typeface for texts: a TTF file relative to the content folder. A text without a font is
/// drawn in the renderer's default font, which has every Turkish letter.
/// </summary>
public sealed class Font
{
    public Font(string name, string relativePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentException.ThrowIfNullOrEmpty(relativePath);
        Name = name;
        Path = relativePath;
    }

    public string Name { get; }

    /// <summary>Path of the font file relative to the content folder.</summary>
    public string Path { get; }

    public override string ToString() => Name;
}
