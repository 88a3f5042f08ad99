using IcyKeys.Engine.Presentation;
using System.Numerics;
using IcyKeys.Engine.Mathematics;
using IcyKeys.Engine.Scenes;

namespace IcyKeys.Engine.Graphics;

/// <summary>
/// Cuts a picture drawn over a rectangle into quads: stretched, filled, 9-sliced or tiled.
/// Rectangles are in the item's own space (y up); texture coordinates here run with it, u to the
/// right and v up from the picture's bottom row, and are turned top-down when written.
/// </summary>
internal static class QuadGeometry
{
    public static void Simple(DrawList list, SceneObject source, Sprite? sprite, Color color, in Matrix3x2 toScreen, Rect area) =>
        list.AddQuad(source, sprite, color, toScreen, area.X, area.Y, area.X + area.Width, area.Y + area.Height, 0f, 0f, 1f, 1f);

    public static void Filled(DrawList list, SceneObject source, Sprite? sprite, Color color, in Matrix3x2 toScreen, Rect area, bool vertical, bool fromEnd, float amount)
    {
        if (amount <= 0f) return;
        float x0 = area.X, y0 = area.Y, x1 = area.X + area.Width, y1 = area.Y + area.Height;
        float u0 = 0f, v0 = 0f, u1 = 1f, v1 = 1f;
        if (!vertical && !fromEnd)
        {
            x1 = x0 + area.Width * amount;
            u1 = amount;
        }
        else if (!vertical)
        {
            x0 = x1 - area.Width * amount;
            u0 = 1f - amount;
        }
        else if (!fromEnd)
        {
            y1 = y0 + area.Height * amount;
            v1 = amount;
        }
        else
        {
            y0 = y1 - area.Height * amount;
            v0 = 1f - amount;
        }
        list.AddQuad(source, sprite, color, toScreen, x0, y0, x1, y1, u0, v0, u1, v1);
    }

    /// <summary>9-slice: the border keeps <paramref name="unitsPerPixel"/> units per picture pixel; it shrinks when the rectangle is smaller than both borders.</summary>
    public static void Sliced(DrawList list, SceneObject source, Sprite sprite, Color color, in Matrix3x2 toScreen, Rect area, float unitsPerPixel)
    {
        var b = sprite.Border;
        float left = b.Left * unitsPerPixel, right = b.Right * unitsPerPixel, bottom = b.Bottom * unitsPerPixel, top = b.Top * unitsPerPixel;
        if (left + right > area.Width && left + right > 0f)
        {
            var k = area.Width / (left + right);
            left *= k;
            right *= k;
        }
        if (bottom + top > area.Height && bottom + top > 0f)
        {
            var k = area.Height / (bottom + top);
            bottom *= k;
            top *= k;
        }
        Span<float> xs = [area.X, area.X + left, area.X + area.Width - right, area.X + area.Width];
        Span<float> ys = [area.Y, area.Y + bottom, area.Y + area.Height - top, area.Y + area.Height];
        Span<float> us = [0f, b.Left / sprite.Width, 1f - b.Right / sprite.Width, 1f];
        Span<float> vs = [0f, b.Bottom / sprite.Height, 1f - b.Top / sprite.Height, 1f];
        for (var row = 0; row < 3; row++)
        {
            if (ys[row + 1] <= ys[row]) continue;
            for (var col = 0; col < 3; col++)
            {
                if (xs[col + 1] <= xs[col]) continue;
                list.AddQuad(source, sprite, color, toScreen, xs[col], ys[row], xs[col + 1], ys[row + 1], us[col], vs[row], us[col + 1], vs[row + 1]);
            }
        }
    }

    /// <summary>The picture repeated at <paramref name="unitsPerPixel"/> units per pixel from the lower-left corner; the last tiles are cut.</summary>
    public static void Tiled(DrawList list, SceneObject source, Sprite sprite, Color color, in Matrix3x2 toScreen, Rect area, float unitsPerPixel)
    {
        var tileWidth = sprite.Width * unitsPerPixel;
        var tileHeight = sprite.Height * unitsPerPixel;
        if (tileWidth <= 0f || tileHeight <= 0f) return;
        float xEnd = area.X + area.Width, yEnd = area.Y + area.Height;
        for (var y = area.Y; y < yEnd; y += tileHeight)
        {
            var y1 = Math.Min(y + tileHeight, yEnd);
            for (var x = area.X; x < xEnd; x += tileWidth)
            {
                var x1 = Math.Min(x + tileWidth, xEnd);
                list.AddQuad(source, sprite, color, toScreen, x, y, x1, y1, 0f, 0f, (x1 - x) / tileWidth, (y1 - y) / tileHeight);
            }
        }
    }
}
