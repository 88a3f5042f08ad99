/*
 * Sends finger touches through an X touch screen into the real game window and checks where the
 * map's camera ends up. Each test starts a display, points this process at it, opens the map with
 * OpenMap and only then opens the touch screen on that host, skipping itself if that fails.
 * Positions are chosen in the game's pixels and turned into window pixels by WindowPoint. Touches
 * go out with Flush, and StepFor then runs frames so that the game can act on them.
 */
using System.Numerics;
using IcyKeys.Desktop.Testing;
using IcyKeys.Engine.Diagnostics;
using IcyKeys.Engine.Storage;
using IcyKeys.Game;
using IcyKeys.Game.Data;
using Xunit.Abstractions;

namespace IcyKeys.Desktop.Tests;

/// <summary>The real window on a touch screen: fingers as the X server reports them.</summary>
[Collection(InProcessWindow.Name)]
public class WindowTouchTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void A_finger_on_a_touch_screen_drags_the_map_and_a_second_one_changes_nothing()
    {
        // Using declarations are released in reverse order, so the host goes before the log and
        // the display it was opened with.
        using var display = Fixtures.StartDisplay(output);
        display.UseInThisProcess();
        using var log = new Log { WriteToConsole = false };
        using var host = OpenMap(log, latestLevel: 0);
        var screen = XTouchScreen.TryOpen(host, out var whyNot);
        foreach (var line in log.Lines) output.WriteLine(line);
        Skip.If(screen is null, whyNot);
        Assert.Contains(log.Lines, l => l.Contains("touch points included", StringComparison.Ordinal));
        StepFor(host, 0.5);
        var camera = host.World.MainCamera!;
        var start = camera.Transform.Position.Y;

        // The first finger drags the map down by 400 of the game's pixels, in steps; a second
        // finger lands and slides the other way meanwhile.
        var (x, y) = WindowPoint(host, new Vector2(540, 700));
        var (x2, y2) = WindowPoint(host, new Vector2(300, 1400));
        // Subtracting two mapped points cancels any offset of the picture within the window,
        // leaving 400 game pixels measured in window pixels.
        var travel = WindowPoint(host, new Vector2(540, 1100)).Y - y;
        screen.Begin(5, x, y, emulating: true);
        screen.Flush();
        // Frames run here so that the first finger is down alone before the second one lands.
        StepFor(host, 0.05);
        screen.Begin(6, x2, y2, emulating: false);
        // Eight steps of 50 game pixels each; the last lands exactly on y + travel, where the
        // finger is then lifted.
        for (var i = 1; i <= 8; i++)
        {
            screen.Move(5, x, y + travel * i / 8, emulating: true);
            screen.Move(6, x2, y2 - travel * i / 8, emulating: false);
            screen.Flush();
            StepFor(host, 0.03);
        }
        screen.End(6, x2, y2 - travel, emulating: false);
        screen.End(5, x, y + travel, emulating: true);
        screen.Flush();
        StepFor(host, 0.8);
        host.Close();

        // The camera moves against the finger, twice its travel: 400 of 1920 pixels of a 10-unit view.
        Assert.Equal(start + 2f * 400f / 1920f * 10f, camera.Transform.Position.Y, 2);
    }

    [SkippableFact]
    public void A_finger_resting_on_the_map_lets_another_tap_the_piano_shortcut_and_the_map_glides_up_to_the_piano()
    {
        using var display = Fixtures.StartDisplay(output);
        display.UseInThisProcess();
        using var log = new Log { WriteToConsole = false };
        using var host = OpenMap(log, latestLevel: 3);
        var screen = XTouchScreen.TryOpen(host, out var whyNot);
        Skip.If(screen is null, whyNot);
        // The welcome back comes and goes.
        StepFor(host, 2.5);
        var camera = host.World.MainCamera!;
        var start = camera.Transform.Position.Y;

        var (x, y) = WindowPoint(host, new Vector2(540, 900));
        var shortcut = host.World.UI.ScreenPointOf(host.World.Find("PianoShortcut")!, new Vector2(0.5f, 0.5f));
        var (sx, sy) = WindowPoint(host, shortcut);
        screen.Begin(5, x, y, emulating: true);
        screen.Flush();
        StepFor(host, 0.2);
        screen.Begin(6, sx, sy, emulating: false);
        screen.Flush();
        // The second finger lifts where it landed after about 0.08 s, which makes it a tap, while
        // finger 5 stays down throughout.
        StepFor(host, 0.08);
        screen.End(6, sx, sy, emulating: false);
        screen.Flush();
        StepFor(host, 1.5);
        // Read before finger 5 is lifted, so the glide has to bring the button into view while
        // that finger still rests on the map.
        var piano = host.World.UI.ScreenPointOf(host.World.Find("PianoLevelButton")!, new Vector2(0.5f, 0.5f));
        screen.End(5, x, y, emulating: true);
        screen.Flush();
        StepFor(host, 0.3);
        host.Close();

        Assert.True(camera.Transform.Position.Y > start + 10f, $"the camera went from {start} to {camera.Transform.Position.Y}");
        Assert.InRange(piano.Y, 0f, host.World.Screen.Height);
    }

    /// <summary>The map in the real window for a player past its first opening, with <paramref name="latestLevel"/> levels passed.</summary>
    private static DesktopHost OpenMap(Log log, int latestLevel)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(SaveKeys.FirstOpen, 1);
        prefs.SetInt(SaveKeys.AnimationCompleted, 1);
        // With 0 both keys stay unset; with 3 the tutorial is marked done and 3 is stored as the
        // latest level.
        if (latestLevel > 0)
        {
            prefs.SetInt(SaveKeys.IsTutorialDone, 1);
            prefs.SetInt(SaveKeys.LatestLevel, latestLevel);
        }
        var host = new DesktopHost(Fixtures.WindowOptions() with { StartScene = IcyKeysGame.MenuScene, Seed = 1 }, new IcyKeysGame(), prefs, log);
        Assert.True(host.Open());
        return host;
    }

    private static (double X, double Y) WindowPoint(DesktopHost host, Vector2 screen)
    {
        var p = host.Picture.ScreenToWindow(screen);
        return (p.X, p.Y);
    }

    private static void StepFor(DesktopHost host, double seconds)
    {
        // Real time is measured, not a number of frames: the last step may run past the limit, and
        // zero seconds makes no step.
        var t = System.Diagnostics.Stopwatch.StartNew();
        while (t.Elapsed.TotalSeconds < seconds) host.Step();
    }
}
