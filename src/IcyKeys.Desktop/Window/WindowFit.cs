using IcyKeys.Desktop.Linux.X11;

namespace IcyKeys.Desktop.Window;

/// <summary>
/// The size a window opens at when none was asked for: the largest of the picture's shape that
/// fits the desktop's work area with a margin on each side (room for the window's title bar),
/// and never larger than the picture's natural size.
/// </summary>
public static class WindowFit
{
    /// <summary>Pixels kept free on each side of the window, at a scale of 1.</summary>
    public const int Margin = 24;

    /// <summary>The smallest window that still shows a usable picture.</summary>
    public const int MinimumHeight = 160;

    /// <summary>
    /// The window's size in pixels for a picture of <paramref name="shapeWidth"/>:<paramref name="shapeHeight"/>
    /// in <paramref name="area"/>, at most <paramref name="largest"/>; <paramref name="scale"/> is the
    /// desktop's pixels per window unit (2 on a doubled display).
    /// </summary>
    public static (int Width, int Height) Largest(DesktopRectangle area, (int Width, int Height) largest, int shapeWidth, int shapeHeight, float scale = 1f)
    {
        var divisor = Gcd(shapeWidth, shapeHeight);
        int unitW = shapeWidth / divisor, unitH = shapeHeight / divisor;
        var margin = (int)MathF.Ceiling(Margin * scale);
        var fitsW = Math.Min(area.Width - 2 * margin, (int)(largest.Width * scale));
        var fitsH = Math.Min(area.Height - 2 * margin, (int)(largest.Height * scale));
        // Whole steps of the shape keep the window exactly 9:16, with no fractional bar.
        var steps = Math.Min(fitsW / unitW, fitsH / unitH);
        steps = Math.Max(steps, (MinimumHeight + unitH - 1) / unitH);
        return (steps * unitW, steps * unitH);
    }

    /// <summary>Where a window of the given size stands centred in <paramref name="area"/>.</summary>
    public static (int X, int Y) Centred(DesktopRectangle area, int width, int height) =>
        (area.X + Math.Max(0, (area.Width - width) / 2), area.Y + Math.Max(0, (area.Height - height) / 2));

    private static int Gcd(int a, int b)
    {
        while (b != 0) (a, b) = (b, a % b);
        return Math.Max(a, 1);
    }
}
