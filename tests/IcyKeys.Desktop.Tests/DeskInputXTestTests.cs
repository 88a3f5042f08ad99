/*
 * Opens the game's window inside the test process on a display of its own and sends it key and
 * wheel events through the X server. TapScene writes what reaches it into the list seen, which the
 * test reads at the end. Events arrive while host.Step runs, so each action is followed by Sync
 * and then a number of steps.
 */
using IcyKeys.Desktop.Testing;
using IcyKeys.Engine.Diagnostics;
using IcyKeys.Engine.Storage;
using Xunit.Abstractions;

namespace IcyKeys.Desktop.Tests;

/// <summary>A key held through the system's repeat and the wheel, sent through the X server like a hand's, on the real window.</summary>
[Collection(InProcessWindow.Name)]
public class DeskInputXTestTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void A_key_held_past_the_systems_repeat_goes_down_once_and_up_once_and_the_wheels_notches_arrive()
    {
        using var display = Fixtures.StartDisplay(output);
        using var hand = XTestHand.TryOpen(display.Name, out var noHand);
        if (hand == null) output.WriteLine($"SKIPPED: {noHand}");
        Skip.If(hand == null, noHand);
        display.UseInThisProcess();
        using var log = new Log { WriteToConsole = false };
        var seen = new List<string>();
        var options = Fixtures.WindowOptions();
        using var host = new DesktopHost(options, new TapScene(seen), new MemoryPreferences(), log);
        Assert.True(host.Open());
        for (var i = 0; i < 5; i++) host.Step();
        var origin = hand.WindowOrigin(Environment.ProcessId);
        Assert.True(origin.HasValue, "the game's window was not found");
        // X delivers wheel events to the window under the pointer, so the pointer must be inside
        // the window first.
        hand.MoveTo(origin.Value.X + 200, origin.Value.Y + 400);
        // Drops what was noted while the window opened and the pointer moved.
        seen.Clear();

        hand.Key("d", true);
        hand.Sync();
        // Past the X server's repeat delay (660 ms by default): it repeats the held key meanwhile.
        var held = System.Diagnostics.Stopwatch.StartNew();
        while (held.Elapsed.TotalSeconds < 1.2) host.Step();
        hand.Key("d", false);
        hand.Sync();
        for (var i = 0; i < 20; i++) host.Step();
        hand.Wheel(2);
        hand.Sync();
        for (var i = 0; i < 20; i++) host.Step();
        hand.Wheel(-1);
        hand.Sync();
        for (var i = 0; i < 20; i++) host.Step();
        host.Close();
        foreach (var line in log.Lines) output.WriteLine(line);
        foreach (var line in seen) output.WriteLine(line);

        // Exactly two entries: a repeat that got through would add another line beginning with D.
        Assert.Equal(["D down held", "D up"], seen.Where(s => s.StartsWith('D')));
        // Sums the notches, so two entries of 1 and one entry of 2 both pass. Upward and downward
        // turns are added up apart; together they would give 1 and hide a loss on both sides.
        // Index 6 skips "wheel ".
        Assert.Equal(2f, seen.Where(s => s.StartsWith("wheel ", StringComparison.Ordinal) && float.Parse(s[6..], System.Globalization.CultureInfo.InvariantCulture) > 0)
            .Sum(s => float.Parse(s[6..], System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(-1f, seen.Where(s => s.StartsWith("wheel -", StringComparison.Ordinal)).Sum(s => float.Parse(s[6..], System.Globalization.CultureInfo.InvariantCulture)));
    }
}
