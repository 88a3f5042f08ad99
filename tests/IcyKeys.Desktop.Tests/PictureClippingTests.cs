using IcyKeys.Desktop.Testing;
using IcyKeys.Desktop.Window;
using IcyKeys.Engine.Diagnostics;
using IcyKeys.Engine.Mathematics;
using IcyKeys.Engine.Storage;
using IcyKeys.Game;
using Xunit.Abstractions;

namespace IcyKeys.Desktop.Tests;

/// <summary>
/// Every scene of the game in the real window at sizes of every shape: whatever a scene places
/// beyond the picture's edges (the map's mirrored sides, the sky above the intro) stays off the
/// black bars, and the picture itself is drawn edge to edge, from the moment the window appears.
/// </summary>
[Collection(InProcessWindow.Name)]
public class PictureClippingTests(ITestOutputHelper output)
{
    private const string Returning = "returning player";

    // The natural size, a 768-pixel screen's, a wide window, a full-HD portrait screen and a tall window.
    public static TheoryData<int, int> Sizes => new() { { 540, 960 }, { 405, 720 }, { 900, 600 }, { 1080, 1920 }, { 540, 1200 } };

    [SkippableTheory]
    [MemberData(nameof(Sizes))]
    public void Every_scene_stays_inside_the_picture_and_the_bars_stay_black(int width, int height)
    {
        using var display = Fixtures.StartDisplay(output, width, height);
        display.UseInThisProcess();

        using var log = new Log { WriteToConsole = false };
        var prefs = new MemoryPreferences();
        var options = Fixtures.WindowOptions() with
        {
            Width = width,
            Height = height,
            StartScene = IcyKeysGame.SplashScene,
            Seed = 5,
        };
        using var host = new DesktopHost(options, new IcyKeysGame(), prefs, log);
        Assert.True(host.Open(), string.Join("\n", log.Lines));
        var picture = Letterbox.Fit(width, height, 1080, 1920);

        // The window shows the splash's sky the moment it appears, before the loop's first frame.
        var first = ScreenCapture.Take(display);
        host.World.DrawList.Build();
        var sky = host.World.DrawList.ClearColor;
        Assert.NotEqual(Color.Black, sky);
        var skyShare = first.ShareOf(sky, (int)picture.X, (int)picture.Y, (int)(picture.X + picture.Width), (int)(picture.Y + picture.Height), 12);
        Assert.True(skyShare > 0.5, $"the opened window shows the sky {sky} on {skyShare:P0} of its picture");

        var failures = new List<string>();
        foreach (var (scene, player) in (ReadOnlySpan<(string, string)>)[
            (IcyKeysGame.SplashScene, "first launch"),
            (IcyKeysGame.MenuScene, "first launch"),
            (IcyKeysGame.MenuScene, Returning),
            (IcyKeysGame.GameScene, Returning),
            (IcyKeysGame.PianoScene, Returning),
            (IcyKeysGame.PianoSceneWeb, Returning)])
        {
            if (player == Returning)
            {
                prefs.SetInt("FirstOpen", 1);
                prefs.SetInt("AnimationCompleted", 1);
                prefs.SetInt("isTutorialDone", 1);
                prefs.SetInt("LatestLevel", 3);
            }
            host.World.Scenes.LoadScene(scene);
            for (var i = 0; i < 20; i++) Assert.True(host.Step());
            var shot = ScreenCapture.Take(display);
            var spilled = PixelsOnTheBars(shot, picture);
            var blackRows = BlackRowsInThePicture(shot, picture);
            output.WriteLine($"{width}x{height} {scene} ({player}): {spilled} pixels drawn on the bars, {blackRows} black rows in the picture");
            if (spilled > 0) failures.Add($"{scene} ({player}) drew {spilled} pixels on the bars");
            if (blackRows > 0) failures.Add($"{scene} ({player}) left {blackRows} rows of the picture black");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static int PixelsOnTheBars(ScreenCapture shot, in Letterbox picture)
    {
        var count = 0;
        for (var y = 0; y < shot.Height; y++)
        {
            for (var x = 0; x < shot.Width; x++)
            {
                if (x >= picture.X && x < picture.X + picture.Width && y >= picture.Y && y < picture.Y + picture.Height) continue;
                var (r, g, b) = shot.Pixel(x, y);
                if (r != 0 || g != 0 || b != 0) count++;
            }
        }
        return count;
    }

    /// <summary>Rows of the picture that are black from side to side: what a squashed picture leaves below itself.</summary>
    private static int BlackRowsInThePicture(ScreenCapture shot, in Letterbox picture)
    {
        var rows = 0;
        for (var y = (int)picture.Y; y < picture.Y + picture.Height; y++)
        {
            var black = true;
            for (var x = (int)picture.X; x < picture.X + picture.Width && black; x++)
            {
                var (r, g, b) = shot.Pixel(x, y);
                black = r < 8 && g < 8 && b < 8;
            }
            if (black) rows++;
        }
        return rows;
    }
}
