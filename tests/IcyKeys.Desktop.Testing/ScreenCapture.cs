using System.Diagnostics;

namespace IcyKeys.Desktop.Testing;

/// <summary>The whole screen of an X display as 8-bit RGB pixels, taken with ImageMagick's import.</summary>
public sealed class ScreenCapture
{
    private ScreenCapture(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        Rgb = rgb;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Three bytes a pixel, rows from the top.</summary>
    public byte[] Rgb { get; }

    /// <summary>Captures <paramref name="display"/>; throws with the reason when import is missing or fails.</summary>
    public static ScreenCapture Take(VirtualDisplay display)
    {
        var import = File.Exists("/usr/bin/import") ? "/usr/bin/import" : "import";
        var info = new ProcessStartInfo(import)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in (string[])["-display", display.Name, "-window", "root", "-depth", "8", "rgb:-"]) info.ArgumentList.Add(a);
        using var p = Process.Start(info) ?? throw new InvalidOperationException("import could not be started");
        var error = p.StandardError.ReadToEndAsync();
        using var bytes = new MemoryStream();
        p.StandardOutput.BaseStream.CopyTo(bytes);
        p.WaitForExit();
        var rgb = bytes.ToArray();
        if (p.ExitCode != 0 || rgb.Length != display.Width * display.Height * 3)
            throw new InvalidOperationException($"import failed (exit {p.ExitCode}, {rgb.Length} bytes): {error.Result}");
        return new ScreenCapture(display.Width, display.Height, rgb);
    }

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        var i = (y * Width + x) * 3;
        return (Rgb[i], Rgb[i + 1], Rgb[i + 2]);
    }

    /// <summary>Standard deviation of the grey level, 0..1: 0 for a picture of one colour.</summary>
    public double GreySpread()
    {
        double sum = 0, squares = 0;
        var n = Width * Height;
        for (var i = 0; i < n; i++)
        {
            var grey = (0.299 * Rgb[i * 3] + 0.587 * Rgb[i * 3 + 1] + 0.114 * Rgb[i * 3 + 2]) / 255.0;
            sum += grey;
            squares += grey * grey;
        }
        var mean = sum / n;
        return Math.Sqrt(Math.Max(0, squares / n - mean * mean));
    }

    /// <summary>Share of the pixels in the rectangle within <paramref name="tolerance"/> (per channel) of a colour.</summary>
    public double ShareOf(Engine.Mathematics.Color colour, int x0, int y0, int x1, int y1, int tolerance = 8)
    {
        int r = To8(colour.R), g = To8(colour.G), b = To8(colour.B);
        long hits = 0, all = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var (pr, pg, pb) = Pixel(x, y);
                all++;
                if (Math.Abs(pr - r) <= tolerance && Math.Abs(pg - g) <= tolerance && Math.Abs(pb - b) <= tolerance) hits++;
            }
        }
        return all == 0 ? 0 : (double)hits / all;
    }

    public double ShareOf(Engine.Mathematics.Color colour, int tolerance = 8) => ShareOf(colour, 0, 0, Width, Height, tolerance);

    private static int To8(float channel) => Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
