/*
 * Lays out a text item and sends one textured quad per visible glyph to the batch. Draw stores the
 * font and letter height in fields, which the measuring delegate reads whenever TextLayout breaks
 * or counts lines, so both must be set before any layout call. DrawLines then repeats the same
 * layout for each outline stamp and once more for the letters themselves.
 */
using IcyKeys.Engine.Presentation;
using System.Numerics;
using System.Text;
using IcyKeys.Engine.Graphics;

namespace IcyKeys.Desktop.Raylib.Rendering;

/// <summary>
/// Draws a text item: its lines laid out and aligned inside the item's rectangle, turned with it;
/// an outline first, as the letters stamped in its colour all round at its width.
/// </summary>
public sealed class TextDrawer
{
    /// <summary>Stamps of an outline: a full ring at its width and a sparser one halfway, so no gap opens at a letter's corners.</summary>
    private static readonly Vector2[] OutlineStamps = Stamps();

    private readonly QuadBatch batch;
    /// <summary>
    /// Holds one delegate for the drawer's lifetime, so measuring does not allocate a new one per
    /// text.
    /// </summary>
    private readonly TextLayout.Measure measure;
    private FontFace face = null!;
    private float size;

    public TextDrawer(QuadBatch batch)
    {
        this.batch = batch;
        measure = MeasureRune;
    }

    public void Draw(in DrawItem item, FontFace font)
    {
        var text = item.Text;
        var width = item.Width;
        var height = item.Height;
        if (string.IsNullOrEmpty(text) || width <= 0f || height <= 0f || item.FontSize <= 0f) return;
        face = font;
        size = item.FontSize;
        // The item's edges per unit of layout: a 200-wide item turned a quarter, its top edge
        // running (0, 200), gives (0, 1). The early return above keeps the divisors positive.
        var xAxis = (item.TopRight - item.TopLeft) / width;
        var yAxis = (item.BottomLeft - item.TopLeft) / height;
        // At infinite width only line feeds break lines.
        var maxWidth = item.Wrap ? TextLayout.BalancedWidth(text, width, measure) : float.PositiveInfinity;
        var lineHeight = size * FontFace.LineSpacing;

        var lines = TextLayout.CountLines(text, maxWidth, measure);
        // Two lines of 20 in a height of 100 leave 60: middle starts at 30, lower at 60. Text
        // taller than the item makes this negative, so it starts above the top edge.
        var y = Vertical(item.Alignment) * (height - lines * lineHeight);

        if (item.Outline.IsVisible)
        {
            var outline = ColorConversion.ToRaylib(item.Outline.Color);
            // Stamped before the letters, which must cover the middle of the outline.
            foreach (var stamp in OutlineStamps)
                DrawLines(item, maxWidth, lineHeight, y, stamp * item.Outline.Width, xAxis, yAxis, outline);
        }
        DrawLines(item, maxWidth, lineHeight, y, Vector2.Zero, xAxis, yAxis, ColorConversion.ToRaylib(item.Color));
    }

    private void DrawLines(in DrawItem item, float maxWidth, float lineHeight, float y, Vector2 shift, Vector2 xAxis, Vector2 yAxis, Raylib_cs.Color color)
    {
        var text = item.Text!;
        var width = item.Width;
        var origin = item.TopLeft + xAxis * shift.X + yAxis * shift.Y;
        for (var at = 0; TextLayout.NextLine(text, at, maxWidth, measure, out var end, out var next, out var lineWidth); at = next)
        {
            var pen = Horizontal(item.Alignment) * (width - lineWidth);
            for (var i = at; i < end;)
            {
                // A surrogate pair consumes two chars; a broken one decodes to the replacement
                // rune and still moves on, so the loop ends.
                Rune.DecodeFromUtf16(text.AsSpan(i, end - i), out var rune, out var consumed);
                var glyph = face.GlyphIndex(rune);
                if (face.IsVisible(glyph))
                {
                    face.Glyph(glyph, size, out var offset, out var extent, out var uv0, out var uv1);
                    var topLeft = origin + xAxis * (pen + offset.X) + yAxis * (y + offset.Y);
                    var across = xAxis * extent.X;
                    var down = yAxis * extent.Y;
                    batch.Quad(face.Texture, color, topLeft, topLeft + across, topLeft + across + down, topLeft + down, uv0, uv1);
                }
                // Invisible glyphs such as spaces draw nothing but still move the pen.
                pen += face.Advance(glyph, size);
                i += consumed;
            }
            y += lineHeight;
        }
    }

    private static Vector2[] Stamps()
    {
        // Offsets for a width of 1, scaled in Draw: 16 every 22.5° at radius 1, then 8 every 45°
        // at radius 0.5, starting at 22.5°.
        var stamps = new List<Vector2>();
        for (var k = 0; k < 16; k++) stamps.Add(new Vector2(MathF.Cos(k * MathF.PI / 8), MathF.Sin(k * MathF.PI / 8)));
        for (var k = 0; k < 8; k++) stamps.Add(new Vector2(MathF.Cos((k + 0.5f) * MathF.PI / 4), MathF.Sin((k + 0.5f) * MathF.PI / 4)) * 0.5f);
        return [.. stamps];
    }

    private float MeasureRune(Rune rune) => face.Advance(face.GlyphIndex(rune), size);

    /// <summary>
    /// The share of a line's free width placed before it.
    /// </summary>
    private static float Horizontal(TextAlignment a) => a switch
    {
        TextAlignment.UpperCenter or TextAlignment.MiddleCenter or TextAlignment.LowerCenter => 0.5f,
        TextAlignment.UpperRight or TextAlignment.MiddleRight or TextAlignment.LowerRight => 1f,
        _ => 0f,
    };

    private static float Vertical(TextAlignment a) => a switch
    {
        TextAlignment.MiddleLeft or TextAlignment.MiddleCenter or TextAlignment.MiddleRight => 0.5f,
        TextAlignment.LowerLeft or TextAlignment.LowerCenter or TextAlignment.LowerRight => 1f,
        _ => 0f,
    };
}
