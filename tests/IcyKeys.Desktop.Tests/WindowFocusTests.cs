/*
 * Takes the keyboard focus away from the real game window and gives it back, checking that the
 * game's clock stands still in between. The host is stepped by hand, and its log tells when it has
 * noticed each change. Frame count and real time are noted after the first notice and compared
 * both during the pause and after the return.
 */
using IcyKeys.Engine.Diagnostics;
using IcyKeys.Engine.Storage;
using Xunit.Abstractions;

namespace IcyKeys.Desktop.Tests;

[Collection(InProcessWindow.Name)]
public class WindowFocusTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void In_the_background_nothing_advances_after_the_game_learns_of_it_and_in_front_again_the_game_goes_on_without_a_jump()
    {
        using var display = Fixtures.StartDisplay(output);
        display.UseInThisProcess();
        using var log = new Log { WriteToConsole = false };
        var options = Fixtures.WindowOptions();
        using var host = new DesktopHost(options, new RenderingScene(), new MemoryPreferences(), log);
        Assert.True(host.Open());
        for (var i = 0; i < 10; i++) host.Step();
        using var focus = new XFocus(display.Name);
        // Remembered before the focus is taken, because it is the window to give it back to.
        var gameWindow = focus.Focused;

        focus.TakeAway();
        Assert.True(StepUntil(host, log, "in the background"), "the host did not notice the lost focus");
        Assert.False(host.World.Input.HasFocus);
        // Read after the host has noticed, since frames stepped before that may still advance the
        // game.
        var frames = host.World.Clock.FrameCount;
        var realTime = host.World.Clock.RealTime;
        for (var i = 0; i < 15; i++) host.Step();   // half a second in the background
        Assert.Equal(frames, host.World.Clock.FrameCount);
        Assert.Equal(realTime, host.World.Clock.RealTime);

        focus.Give(gameWindow);
        Assert.True(StepUntil(host, log, "in front again"), "the host did not notice the focus coming back");
        for (var i = 0; i < 5; i++) host.Step();
        Assert.True(host.World.Input.HasFocus);
        host.Close();
        foreach (var line in log.Lines) output.WriteLine(line);

        Assert.True(host.World.Clock.FrameCount > frames, "the game did not go on");
        // The time spent in the background is not handed to the game as one long frame.
        Assert.True(host.World.Clock.RealTime - realTime < 0.25, $"real time jumped by {host.World.Clock.RealTime - realTime:0.000} s");
    }

    /// <summary>
    /// Looks through the whole log before each of up to 100 steps, so the text must not have been
    /// logged earlier or it returns true at once. False means that the line was not seen in that
    /// time.
    /// </summary>
    private static bool StepUntil(DesktopHost host, Log log, string line)
    {
        for (var i = 0; i < 100; i++)
        {
            if (log.Lines.Any(l => l.Contains(line, StringComparison.Ordinal))) return true;
            host.Step();
        }
        return false;
    }
}
