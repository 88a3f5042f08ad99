using IcyKeys.Engine.Graphics;
using System.Numerics;
using IcyKeys.Engine.Mathematics;
using IcyKeys.Engine.Scenes;

namespace IcyKeys.Engine.Presentation;

public enum DrawItemKind
{
    /// <summary>A quad, textured with <see cref="DrawItem.Sprite"/> (or plain in <see cref="DrawItem.Color"/> without one).</summary>
    Quad,

    /// <summary>A run of text laid out inside the quad.</summary>
    Text,
}

/// <summary>
/// One thing to draw. The four corners are screen pixels (origin top left, y down); they name
/// the corners of the item's own rectangle, which rotation or mirroring may put anywhere on
/// screen. A quad samples its sprite's picture between <see cref="UvTopLeft"/> (at
/// <see cref="TopLeft"/>) and <see cref="UvBottomRight"/> (at <see cref="BottomRight"/>), in
/// 0..1 texture coordinates whose v runs down from the picture's top row; the colour
/// multiplies the picture. Fills, 9-slices, tiles and particles are already cut into quads.
/// </summary>
public readonly struct DrawItem : IEquatable<DrawItem>
{
    public DrawItemKind Kind { get; init; }

    /// <summary>The scene object that asked for the item.</summary>
    public SceneObject Source { get; init; }

    /// <summary>The picture of a quad; null for a plain colour.</summary>
    public Sprite? Sprite { get; init; }

    public Color Color { get; init; }

    public Vector2 TopLeft { get; init; }

    public Vector2 TopRight { get; init; }

    public Vector2 BottomRight { get; init; }

    public Vector2 BottomLeft { get; init; }

    public Vector2 UvTopLeft { get; init; }

    public Vector2 UvBottomRight { get; init; }

    /// <summary>The text of a text item.</summary>
    public string? Text { get; init; }

    /// <summary>The typeface of a text item; null for the default font.</summary>
    public Font? Font { get; init; }

    /// <summary>Letter height of a text item in screen pixels.</summary>
    public float FontSize { get; init; }

    public TextAlignment Alignment { get; init; }

    /// <summary>A text item breaks its lines at the width of its rectangle.</summary>
    public bool Wrap { get; init; }

    /// <summary>The band drawn around a text item's letters, its width in screen pixels.</summary>
    public TextOutline Outline { get; init; }

    /// <summary>Width of the item's rectangle on screen.</summary>
    public float Width => Vector2.Distance(TopLeft, TopRight);

    /// <summary>Height of the item's rectangle on screen.</summary>
    public float Height => Vector2.Distance(TopLeft, BottomLeft);

    /// <summary>Draws the very same: every field alike (the same sprite, font and text objects).</summary>
    public bool Equals(DrawItem other) =>
        Kind == other.Kind && ReferenceEquals(Source, other.Source) && ReferenceEquals(Sprite, other.Sprite) && Color == other.Color
        && TopLeft == other.TopLeft && TopRight == other.TopRight && BottomRight == other.BottomRight && BottomLeft == other.BottomLeft
        && UvTopLeft == other.UvTopLeft && UvBottomRight == other.UvBottomRight && ReferenceEquals(Text, other.Text) && ReferenceEquals(Font, other.Font)
        && FontSize == other.FontSize && Alignment == other.Alignment && Wrap == other.Wrap && Outline == other.Outline;

    public override bool Equals(object? obj) => obj is DrawItem other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Kind, Sprite, Color, TopLeft, BottomRight, Text);
}
