using IcyKeys.Desktop.Testing;
using IcyKeys.Engine.Diagnostics;
using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Mathematics;
using IcyKeys.Engine.Storage;
using IcyKeys.Engine.UI;
using Xunit.Abstractions;

namespace IcyKeys.Desktop.Tests;

/// <summary>A real window in this process, on a private X server: what it shows and what a frame costs.</summary>
[Collection(InProcessWindow.Name)]
public class WindowRenderingTests(ITestOutputHelper output)
{
    // A window wider than 9:16: the 540x960 picture has 100-unit bars on either side.
    private const int Width = 740;
    private const int Height = 960;

    [SkippableFact]
    public void The_window_shows_the_scene_letterboxed_and_a_steady_frame_allocates_nothing()
    {
        using var display = Fixtures.StartDisplay(output, Width, Height);
        display.UseInThisProcess();

        var data = Fixtures.TempDirectory();
        using var log = new Log { WriteToConsole = false };
        var options = Fixtures.WindowOptions() with
        {
            Width = Width,
            Height = Height,
            ScreenshotDirectory = data,
        };
        using var prefs = FilePreferences.InDirectory(data, log);
        using var host = new DesktopHost(options, new RenderingScene(), prefs, log);
        Assert.True(host.Open(), string.Join("\n", log.Lines));
        // The top panel's red shifts by a shade every frame, so each frame is drawn in full (a
        // picture that stands still is not drawn again).
        var panel = host.World.Find("Top")!.GetComponent<Image>()!;
        var shade = RenderingScene.Red with { G = RenderingScene.Red.G + 1f / 255f };
        for (var i = 0; i < 30; i++)
        {
            panel.Color = i % 2 == 0 ? shade : RenderingScene.Red;
            Assert.True(host.Step());
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            panel.Color = i % 2 == 0 ? shade : RenderingScene.Red;
            host.Step();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        var shot = ScreenCapture.Take(display);
        var textures = host.TextureCount;
        host.RequestScreenshot();
        host.Step();
        var saved = host.LastScreenshot;
        prefs.SetInt("LatestLevel", 4);
        host.Close();
        var stored = File.ReadAllText(prefs.Path);
        output.WriteLine(string.Join("\n", log.Lines));

        Assert.Equal(0, allocated);
        Assert.Equal(1, textures);
        Assert.True(shot.ShareOf(Color.Black, 0, 0, 100, Height, 0) > 0.99, "left bar black");
        Assert.True(shot.ShareOf(Color.Black, Width - 100, 0, Width, Height, 0) > 0.99, "right bar black");
        Assert.True(shot.ShareOf(RenderingScene.Background, 100, 0, Width - 100, Height) > 0.4, "camera background");
        Assert.True(shot.ShareOf(RenderingScene.Red, 100, 0, Width - 100, Height) > 0.15, "the two panels");
        Assert.True(shot.ShareOf(RenderingScene.Ink, 100, 0, Width - 100, Height, 24) > 0.005, "the text");
        Assert.True(shot.GreySpread() > 0.1, $"grey spread {shot.GreySpread():0.000}");
        Assert.Contains(log.Lines, l => l.Contains("window: closing after 151 frames", StringComparison.Ordinal));

        // Closing writes the store before it returns.
        Assert.Contains("\"LatestLevel\": 4", stored, StringComparison.Ordinal);

        // F12's picture is the game's picture alone, without the bars, in the data directory.
        Assert.NotNull(saved);
        Assert.Equal(data, Path.GetDirectoryName(saved));
        Assert.Equal((540, 960), PngSize.Read(saved));
    }
}
