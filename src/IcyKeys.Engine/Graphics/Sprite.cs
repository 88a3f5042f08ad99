using System.Numerics;

namespace IcyKeys.Engine.Graphics;

/// <summary>
/// A picture: a PNG file relative to the content folder, or pixels made in memory (8-bit RGBA,
/// top row first). It knows its size in pixels, how many pixels make one world unit, its pivot
/// (0..1 from its lower-left corner) and an optional 9-slice border. A renderer loads each
/// sprite's picture once and shares it.
/// </summary>
public sealed class Sprite
{
    /// <summary>Pixels per unit of a canvas: a sprite of this density is one UI unit per pixel.</summary>
    public const float CanvasPixelsPerUnit = 100f;

    private Sprite(string name, int width, int height, string? path, byte[]? pixels)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (width <= 0 || height <= 0) throw new ArgumentException($"sprite \"{name}\" needs a positive size, not {width}x{height}");
        Name = name;
        Width = width;
        Height = height;
        Path = path;
        Pixels = pixels;
    }

    public string Name { get; }

    /// <summary>Path of the PNG file relative to the content folder; null for in-memory pixels.</summary>
    public string? Path { get; }

    /// <summary>In-memory pixels, 4 bytes (R, G, B, A) per pixel, rows from the top; null for a file.</summary>
    public byte[]? Pixels { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Pixels that make one world unit; at 100 one pixel is one UI unit on a canvas.</summary>
    public float PixelsPerUnit
    {
        get;
        set => field = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(PixelsPerUnit), value, $"sprite \"{Name}\" needs positive pixels per unit");
    } = 100f;

    /// <summary>Origin of the picture, 0..1 from its lower-left corner; the centre by default.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public SpriteBorder Border { get; set; }

    /// <summary>Size in world units at its own density.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>A picture stored as a PNG file whose size the caller knows.</summary>
    public static Sprite FromFile(string name, string relativePath, int width, int height)
    {
        ArgumentException.ThrowIfNullOrEmpty(relativePath);
        return new Sprite(name, width, height, relativePath, null);
    }

    /// <summary>A picture made in memory: <paramref name="rgba"/> holds width × height × 4 bytes.</summary>
    public static Sprite FromPixels(string name, int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != (long)width * height * 4)
            throw new ArgumentException($"sprite \"{name}\": {width}x{height} pixels need {(long)width * height * 4} bytes, got {rgba.Length}");
        return new Sprite(name, width, height, null, rgba);
    }

    public override string ToString() => Name;
}
