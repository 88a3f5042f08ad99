using IcyKeys.Desktop.Testing;
using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Mathematics;
using IcyKeys.Engine.Presentation;

namespace IcyKeys.Bench.Window;

/// <summary>
/// How well a text reads in a picture, measured on its pixels in three captures of one still
/// frame: as shown, with the letters in <see cref="Key"/> (which marks where they lie), and
/// without the text. "Around" is what the eye sees right beside the letters as shown (2 to 3
/// pixels out: the outline where there is one), "behind" what the frame without the text has
/// under the letters (what plain letters would stand on). Each is the WCAG contrast ratio of the
/// text's colour against those pixels, the worst but for the 5 % of the letters' smoothed edges.
/// </summary>
internal static class TextContrast
{
    /// <summary>A colour the game never draws: pure magenta.</summary>
    public static readonly Color Key = new(1f, 0f, 1f, 1f);

    private const int Near = 60;

    public readonly record struct Figure(double Around, double Behind, int Letters);

    public static Figure Measure(ScreenCapture shot, ScreenCapture keyed, ScreenCapture without, in DrawItem text, float pictureScale)
    {
        var fill = Bytes(text.Color);
        var left = (int)MathF.Floor(MathF.Min(MathF.Min(text.TopLeft.X, text.BottomLeft.X), MathF.Min(text.TopRight.X, text.BottomRight.X)) * pictureScale);
        var right = (int)MathF.Ceiling(MathF.Max(MathF.Max(text.TopLeft.X, text.BottomLeft.X), MathF.Max(text.TopRight.X, text.BottomRight.X)) * pictureScale);
        var top = (int)MathF.Floor(MathF.Min(MathF.Min(text.TopLeft.Y, text.TopRight.Y), MathF.Min(text.BottomLeft.Y, text.BottomRight.Y)) * pictureScale);
        var bottom = (int)MathF.Ceiling(MathF.Max(MathF.Max(text.TopLeft.Y, text.TopRight.Y), MathF.Max(text.BottomLeft.Y, text.BottomRight.Y)) * pictureScale);
        left = Math.Max(0, left);
        top = Math.Max(0, top);
        right = Math.Min(shot.Width, right);
        bottom = Math.Min(shot.Height, bottom);
        int w = right - left, h = bottom - top;
        if (w <= 0 || h <= 0) return new Figure(double.NaN, double.NaN, 0);

        var letter = new bool[w * h];
        var letters = 0;
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var (r, g, b) = keyed.Pixel(left + x, top + y);
                if (r < 255 - Near || g > Near || b < 255 - Near) continue;
                letter[y * w + x] = true;
                letters++;
            }
        if (letters == 0) return new Figure(double.NaN, double.NaN, 0);

        var fillLuminance = Luminance(fill.R, fill.G, fill.B);
        var around = new List<double>();
        var behind = new List<double>();
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                if (letter[y * w + x])
                {
                    var (r0, g0, b0) = without.Pixel(left + x, top + y);
                    behind.Add(Ratio(fillLuminance, Luminance(r0, g0, b0)));
                    continue;
                }
                if (DistanceToLetter(letter, w, h, x, y, 3) < 2) continue;
                if (DistanceToLetter(letter, w, h, x, y, 3) > 3) continue;
                var (r, g, b) = shot.Pixel(left + x, top + y);
                around.Add(Ratio(fillLuminance, Luminance(r, g, b)));
            }
        return new Figure(Worst(around), Worst(behind), letters);
    }

    public static double Ratio(double a, double b) => (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);

    public static double Luminance(byte r, byte g, byte b) => 0.2126 * Linear(r) + 0.7152 * Linear(g) + 0.0722 * Linear(b);

    private static double Linear(byte c)
    {
        var s = c / 255.0;
        return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
    }

    /// <summary>Chessboard distance to the nearest letter pixel, or more than <paramref name="limit"/>.</summary>
    private static int DistanceToLetter(bool[] letter, int w, int h, int x, int y, int limit)
    {
        for (var d = 1; d <= limit; d++)
        {
            for (var dy = -d; dy <= d; dy++)
                for (var dx = -d; dx <= d; dx++)
                {
                    if (Math.Abs(dx) != d && Math.Abs(dy) != d) continue;
                    int px = x + dx, py = y + dy;
                    if (px >= 0 && py >= 0 && px < w && py < h && letter[py * w + px]) return d;
                }
        }
        return limit + 1;
    }

    private static double Worst(List<double> ratios)
    {
        if (ratios.Count == 0) return double.NaN;
        ratios.Sort();
        return ratios[(int)(ratios.Count * 0.05)];
    }

    private static (byte R, byte G, byte B) Bytes(Color c) =>
        ((byte)Math.Clamp(MathF.Round(c.R * 255f), 0, 255), (byte)Math.Clamp(MathF.Round(c.G * 255f), 0, 255), (byte)Math.Clamp(MathF.Round(c.B * 255f), 0, 255));
}
