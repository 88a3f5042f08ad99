using IcyKeys.Engine.Presentation;
using System.Numerics;
using IcyKeys.Engine.Graphics;

namespace IcyKeys.Engine.UI;

/// <summary>A picture (or a plain colour, without one) drawn in the object's UI rectangle.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where a filled image starts: 0 at the left (or the bottom), 1 at the right (or the top).</summary>
    public int FillOrigin { get; set; }

    /// <summary>Part of a filled image that is drawn, 0..1.</summary>
    public float FillAmount
    {
        get;
        set => field = Math.Clamp(value, 0f, 1f);
    } = 1f;

    internal override void AddTo(DrawList list, in Matrix3x2 toScreen)
    {
        if (RectTransform is not { } rect) return;
        var color = DrawColor;
        if (color.A <= 0f) return;
        var area = rect.Rect;
        var sprite = Sprite;
        switch (Type)
        {
            case ImageType.Sliced when sprite != null && !sprite.Border.IsEmpty:
                QuadGeometry.Sliced(list, SceneObject, sprite, color, toScreen, area, UnitsPerPixel(sprite));
                break;
            case ImageType.Tiled when sprite != null:
                QuadGeometry.Tiled(list, SceneObject, sprite, color, toScreen, area, UnitsPerPixel(sprite));
                break;
            case ImageType.Filled:
                QuadGeometry.Filled(list, SceneObject, sprite, color, toScreen, area, FillMethod == FillMethod.Vertical, FillOrigin == 1, FillAmount);
                break;
            default:
                QuadGeometry.Simple(list, SceneObject, sprite, color, toScreen, area);
                break;
        }
    }

    private static float UnitsPerPixel(Sprite sprite) => Sprite.CanvasPixelsPerUnit / sprite.PixelsPerUnit;
}
