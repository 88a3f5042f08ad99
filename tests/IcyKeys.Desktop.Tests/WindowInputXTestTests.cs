/*
 * Sends presses through the X server to the game's own window and checks that a press and its
 * release are both seen in a single frame. The hand acts first, then the host is stepped until the
 * scene's shared list holds something. It needs a display and a way to send such presses, and
 * skips when the latter is missing.
 */
using IcyKeys.Desktop.Testing;
using IcyKeys.Engine.Diagnostics;
using IcyKeys.Engine.Storage;
using Xunit.Abstractions;

namespace IcyKeys.Desktop.Tests;

/// <summary>Presses sent through the X server like a hand's, on the real window in this process.</summary>
[Collection(InProcessWindow.Name)]
public class WindowInputXTestTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void Taps_and_keys_with_no_time_between_press_and_release_reach_the_game_as_both_in_one_frame()
    {
        using var display = Fixtures.StartDisplay(output);
        using var hand = XTestHand.TryOpen(display.Name, out var noHand);
        if (hand == null) output.WriteLine($"SKIPPED: {noHand}");
        Skip.If(hand == null, noHand);
        display.UseInThisProcess();
        using var log = new Log { WriteToConsole = false };
        var seen = new List<string>();
        var shots = Fixtures.TempDirectory();
        var options = Fixtures.WindowOptions() with
        {
            ScreenshotDirectory = shots,
        };
        using var host = new DesktopHost(options, new TapScene(seen), new MemoryPreferences(), log);
        Assert.True(host.Open());
        for (var i = 0; i < 5; i++) host.Step();
        // The window is looked up by process id, which is the test's own because the host runs
        // inside it. The origin turns pad A's middle, (120, 480) in the window, into a place on
        // the screen.
        var origin = hand.WindowOrigin(Environment.ProcessId);
        Assert.True(origin.HasValue, "the game's window was not found");
        hand.MoveTo(origin.Value.X + 120, origin.Value.Y + 480);

        hand.Tap();
        var tap = FirstFrameSeeing(host, hand, seen);
        hand.KeyTap("m");
        var key = FirstFrameSeeing(host, hand, seen);
        hand.KeyTap("F12");
        var screenshotKey = FirstFrameSeeing(host, hand, seen);
        // One more step follows the F12 frame before closing, and the folder is looked at after
        // that. Exactly one picture may be there for the one key press.
        host.Step();
        host.Close();
        foreach (var line in log.Lines) output.WriteLine(line);

        Assert.Contains(log.Lines, l => l.Contains("input: X input extension", StringComparison.Ordinal));
        Assert.Equal(["A:down", "A:up", "A:click"], tap);
        Assert.Equal(["M down up"], key);
        Assert.Equal(["F12 down up"], screenshotKey);
        Assert.Single(Directory.GetFiles(shots, "*.png"));
    }

    /// <summary>What the first frame that sees anything after the hand's last move sees.</summary>
    private static List<string> FirstFrameSeeing(DesktopHost host, XTestHand hand, List<string> seen)
    {
        hand.Sync();
        seen.Clear();
        // Stops at the first step that brings anything. If the release came a frame after the
        // press, the result would hold "A:down" alone and the comparison would fail.
        for (var i = 0; i < 100 && seen.Count == 0; i++) host.Step();
        // A copy is returned because the scene keeps writing into the shared list, which is
        // cleared right after.
        var first = seen.ToList();
        seen.Clear();
        return first;
    }
}
