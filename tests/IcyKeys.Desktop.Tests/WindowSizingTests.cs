using IcyKeys.Desktop.Window;
using IcyKeys.Engine.Diagnostics;
using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Storage;
using Xunit.Abstractions;
using R = Raylib_cs.Raylib;

namespace IcyKeys.Desktop.Tests;

/// <summary>The window on a 1366x768 laptop screen under a window manager: its size, and a picture that follows the framebuffer through shrinking, resizing and full screen.</summary>
[Collection(InProcessWindow.Name)]
public class WindowSizingTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void Unasked_the_window_fits_the_screen_and_shrunk_or_resized_the_picture_follows_its_framebuffer()
    {
        using var display = Fixtures.StartDisplay(output, 1366, 768);
        using var manager = WindowManager.TryStart(display.Name, out var whyNot);
        if (manager == null) output.WriteLine($"SKIPPED: no window manager ({whyNot})");
        Skip.If(manager == null, $"no window manager: {whyNot}");
        display.UseInThisProcess();

        // Unasked: the largest 9:16 window that fits 768 rows with its title bar.
        using (var host = Open(null, out var log))
        {
            Assert.Equal((405, 720), Framebuffer());
            AssertPictureFills(host, 405, 720, log);
        }

        // Asked for 540x960, more than the screen has: the window manager shrinks it, and the
        // picture is the largest 9:16 one in what is left, never squashed.
        using (var host = Open((540, 960), out var log))
        {
            var (w, h) = Framebuffer();
            Assert.True(h < 768, $"the window manager left the window {w}x{h}");
            AssertPictureFills(host, w, h, log);

            // A player drags the window's edges: the picture follows at once.
            foreach (var (rw, rh) in (ReadOnlySpan<(int, int)>)[(700, 500), (300, 700)])
            {
                R.SetWindowSize(rw, rh);
                // Frames of a picture standing still cost next to nothing, so the wait is one of time.
                var waited = System.Diagnostics.Stopwatch.StartNew();
                while (Framebuffer() != (rw, rh) && waited.Elapsed < TimeSpan.FromSeconds(5)) host.Step();
                Assert.Equal((rw, rh), Framebuffer());
                AssertPictureFills(host, rw, rh, log);
            }

            // Full screen (as F11 asks): the whole monitor, the picture in its middle.
            R.ToggleBorderlessWindowed();
            var toFull = System.Diagnostics.Stopwatch.StartNew();
            while (Framebuffer() != (1366, 768) && toFull.Elapsed < TimeSpan.FromSeconds(5)) host.Step();
            Assert.Equal((1366, 768), Framebuffer());
            AssertPictureFills(host, 1366, 768, log);
        }
    }

    private DesktopHost Open((int W, int H)? size, out Log log)
    {
        log = new Log { WriteToConsole = false };
        var options = Fixtures.WindowOptions() with
        {
            Width = size?.W,
            Height = size?.H,
        };
        var host = new DesktopHost(options, new RenderingScene(), new MemoryPreferences(), log);
        Assert.True(host.Open(), string.Join("\n", log.Lines));
        for (var i = 0; i < 20; i++) host.Step();
        return host;
    }

    private static (int, int) Framebuffer() => (R.GetRenderWidth(), R.GetRenderHeight());

    /// <summary>The saved picture is the 9:16 letterbox of the framebuffer, and the scene's background reaches its bottom rows.</summary>
    private void AssertPictureFills(DesktopHost host, int width, int height, Log log)
    {
        host.RequestScreenshot();
        host.Step();
        var expected = Letterbox.Fit(width, height, 1080, 1920);
        var file = host.LastScreenshot;
        Assert.NotNull(file);
        output.WriteLine($"framebuffer {width}x{height}: picture {PngSize.Read(file)}; {log.Lines.LastOrDefault(l => l.Contains("window: ", StringComparison.Ordinal))}");
        Assert.Equal(((int)expected.Width, (int)expected.Height), PngSize.Read(file));
        var pixels = R.LoadImage(file);
        try
        {
            // A squashed picture leaves a black band at the bottom; the camera's background is light blue.
            var bottom = R.GetImageColor(pixels, pixels.Width / 2, pixels.Height - 2);
            Assert.True(bottom.B > 200, $"the picture's bottom row is {bottom.R},{bottom.G},{bottom.B}, not the scene's background");
        }
        finally
        {
            R.UnloadImage(pixels);
        }
    }
}
