/*
 * Sends key and mouse events through a private X server to a game window opened in this very
 * process, and follows the typed name from the editor to the profile file. The host does not run
 * by itself: after each input the test calls Steps, and only then does the game react. The
 * display, the hand and the keyboard layout are made ready before the window opens. The class is
 * in the InProcessWindow collection so that no other window is open in the process meanwhile.
 */
using System.Diagnostics;
using System.Numerics;
using IcyKeys.Desktop.Testing;
using IcyKeys.Engine.Diagnostics;
using IcyKeys.Engine.UI;
using IcyKeys.Game;
using IcyKeys.Game.Content;
using IcyKeys.Game.Profiles;
using Xunit.Abstractions;

namespace IcyKeys.Desktop.Tests;

/// <summary>A child's name typed on a Turkish keyboard through the X server, like a hand's, into the real window's editor.</summary>
[Collection(InProcessWindow.Name)]
public class NameTypingXTestTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void Every_Turkish_letter_typed_reaches_the_name_field_with_its_case()
    {
        using var display = Fixtures.StartDisplay(output);
        using var hand = XTestHand.TryOpen(display.Name, out var noHand);
        Skip.If(hand == null, noHand);
        // Null means success here; a text is the reason to skip.
        var layout = UseTurkishLayout(display.Name);
        if (layout != null) output.WriteLine($"SKIPPED: {layout}");
        Skip.If(layout != null, layout);
        // Has to come before host.Open, which connects to the display this process is pointed at.
        display.UseInThisProcess();
        var data = Fixtures.TempDirectory();
        using var log = new Log { WriteToConsole = false };
        using var family = Family.InFolder(data, log);
        var assets = IcyKeysGame.LoadAssets(ContentFolder.Locate());
        var options = new DesktopOptions
        {
            Title = "Buzlu Tuşlar",
            Width = 540,
            Height = 960,
            Mute = true,
            StartScene = IcyKeysGame.ProfilesScene,
            ScreenshotDirectory = data,
            ContentRoot = Fixtures.ContentRoot,
            FontFiles = Fixtures.FontFiles(),
        };
        using var host = new DesktopHost(options, new IcyKeysGame(() => assets, family), family.Preferences, log);
        Assert.True(host.Open());
        Steps(host, 5);
        // The window is looked up by this process's id, since the host runs inside the test.
        var origin = hand.WindowOrigin(Environment.ProcessId) ?? throw new InvalidOperationException("the game's window was not found");

        // A window of 540 x 960 shows the screen's 1080 x 1920 at half size.
        var add = host.World.UI.ScreenPointOf(host.World.Find("AddCard")!, new Vector2(0.5f, 0.5f)) / 2;
        // The hand moves in coordinates of the whole X screen, so the window's origin is added: a
        // card centred at 540, 960 on the game's screen lies 270, 480 into the window.
        hand.MoveTo(origin.X + (int)add.X, origin.Y + (int)add.Y);
        // Press and release are kept some frames apart, so that the game sees them as two events
        // and not both in one frame.
        hand.Button(true);
        Steps(host, 5);
        hand.Button(false);
        Steps(host, 5);
        Assert.NotNull(host.World.Find("NameBox"));

        // Işıl İpek Ğüöç: the dotless and the dotted i, big and small, and every other Turkish letter.
        foreach (var (keysym, shifted) in new[]
        {
            ("idotless", true), ("scedilla", false), ("idotless", false), ("l", false), ("space", false),
            ("i", true), ("p", false), ("e", false), ("k", false), ("space", false),
            ("gbreve", true), ("udiaeresis", false), ("odiaeresis", false), ("ccedilla", false),
        })
        {
            // Shift is held around the tap as a hand would do it, so the layout decides the
            // capital: idotless gives I, while i gives İ.
            if (shifted) hand.Key("Shift_L", true);
            hand.KeyTap(keysym);
            if (shifted) hand.Key("Shift_L", false);
            hand.Sync();
            Steps(host, 2);
        }
        // Read before Return ends the editing; a trailing "|" shown in the field is not part of
        // the name.
        var typed = host.World.Find("NameText")!.GetComponent<Text>()!.Content.TrimEnd('|');
        hand.KeyTap("Return");
        hand.Sync();
        Steps(host, 5);
        host.Close();
        foreach (var line in log.Lines) output.WriteLine(line);

        Assert.Equal("Işıl İpek Ğüöç", typed);
        // A new family already has "Oyuncu 1", and the typed profile has to come after it.
        Assert.Equal(["Oyuncu 1", "Işıl İpek Ğüöç"], family.Profiles.Select(p => p.Name));
        Assert.Contains("\"name\": \"Işıl İpek Ğüöç\"", File.ReadAllText(Path.Combine(data, ProfileList.FileName)), StringComparison.Ordinal);
    }

    private static void Steps(DesktopHost host, int frames)
    {
        for (var i = 0; i < frames; i++) host.Step();
    }

    /// <summary>Gives the X server the Turkish Q keyboard; null when done, else why not.</summary>
    private static string? UseTurkishLayout(string displayName)
    {
        try
        {
            using var setxkbmap = Process.Start(new ProcessStartInfo("setxkbmap", ["-display", displayName, "-layout", "tr"]) { RedirectStandardError = true })!;
            // Read to its end before waiting: a child blocked on a full error pipe would never
            // exit.
            var error = setxkbmap.StandardError.ReadToEnd();
            setxkbmap.WaitForExit();
            return setxkbmap.ExitCode == 0 ? null : $"setxkbmap could not set a Turkish layout: {error.Trim()}";
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return $"setxkbmap cannot be run ({e.Message}); Debian's x11-xkb-utils has it";
        }
    }
}
