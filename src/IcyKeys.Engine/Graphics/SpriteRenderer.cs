using IcyKeys.Engine.Presentation;
using System.Numerics;
using IcyKeys.Engine.Mathematics;
using IcyKeys.Engine.Scenes;

namespace IcyKeys.Engine.Graphics;

/// <summary>
/// A picture in the world, centred on its sprite's pivot at the object's origin. It is drawn at
/// <see cref="Size"/> world units (the picture's own size until set), stretched, 9-sliced or
/// tiled, by every camera, among the canvases and other sprites by <see cref="SortingOrder"/>.
/// </summary>
public sealed class SpriteRenderer : Component, ITinted
{
    private Vector2? size;

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Drawn size in the object's own units; the sprite's own size until it is set.</summary>
    public Vector2 Size
    {
        get => size ?? Sprite?.WorldSize ?? Vector2.Zero;
        set => size = value;
    }

    public SpriteDrawMode DrawMode { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>The drawn rectangle in the object's own space.</summary>
    public Rect LocalRect
    {
        get
        {
            var s = Size;
            var pivot = Sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
            return new Rect(-pivot.X * s.X, -pivot.Y * s.Y, s.X, s.Y);
        }
    }

    internal void AddTo(DrawList list, in Matrix3x2 toScreen)
    {
        var sprite = Sprite;
        if (sprite is null || Color.A <= 0f) return;
        var area = LocalRect;
        var unitsPerPixel = 1f / sprite.PixelsPerUnit;
        switch (DrawMode)
        {
            case SpriteDrawMode.Sliced when !sprite.Border.IsEmpty:
                QuadGeometry.Sliced(list, SceneObject, sprite, Color, toScreen, area, unitsPerPixel);
                break;
            case SpriteDrawMode.Tiled:
                QuadGeometry.Tiled(list, SceneObject, sprite, Color, toScreen, area, unitsPerPixel);
                break;
            default:
                QuadGeometry.Simple(list, SceneObject, sprite, Color, toScreen, area);
                break;
        }
    }
}
