/*
 * Walks through adding a player and choosing them using touches injected through the X server,
 * then checks the stored profiles, the scene reached and the name shown in its top bar. One family
 * object backs both the game and the host's preferences, so what the taps change can be read from
 * it directly. Frames are stepped between touches so that the host handles each one before the
 * next.
 */
using System.Numerics;
using IcyKeys.Desktop.Testing;
using IcyKeys.Engine.Diagnostics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Game;
using IcyKeys.Game.Content;
using IcyKeys.Game.Profiles;
using Xunit.Abstractions;

namespace IcyKeys.Desktop.Tests;

/// <summary>"Kim oynuyor?" in the real window on a touch screen: fingers as the X server reports them, no keyboard.</summary>
[Collection(InProcessWindow.Name)]
public class PickerTouchTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void Fingers_add_a_child_with_the_letter_keys_and_choose_them()
    {
        using var display = Fixtures.StartDisplay(output);
        display.UseInThisProcess();
        var data = Fixtures.TempDirectory();
        using var log = new Log { WriteToConsole = false };
        using var family = Family.InFolder(data, log);
        var assets = IcyKeysGame.LoadAssets(ContentFolder.Locate());
        var options = new DesktopOptions
        {
            Title = "Buzlu Tuşlar",
            Mute = true,
            StartScene = IcyKeysGame.ProfilesScene,
            ScreenshotDirectory = data,
            ContentRoot = Fixtures.ContentRoot,
            FontFiles = Fixtures.FontFiles(),
        };
        using var host = new DesktopHost(options, new IcyKeysGame(() => assets, family), family.Preferences, log);
        Assert.True(host.Open());
        var screen = XTouchScreen.TryOpen(host, out var whyNot);
        // Without a touch device to inject through, the test is skipped with the reported reason
        // rather than failed.
        Skip.If(screen is null, whyNot);
        Steps(host, 5);

        // Raised before each touch begins, so every tap has an id of its own, starting at 11, and
        // its end uses the same one.
        var touch = 10;
        void Tap(string name)
        {
            var o = host.World.Find(name) ?? throw new InvalidOperationException($"no {name} on screen");
            // The object's centre is found in screen units, then converted to the window pixels
            // the touch needs.
            var p = host.Picture.ScreenToWindow(host.World.UI.ScreenPointOf(o, new Vector2(0.5f, 0.5f)));
            screen.Begin(++touch, p.X, p.Y, emulating: true);
            screen.Flush();
            Steps(host, 3);
            screen.End(touch, p.X, p.Y, emulating: true);
            screen.Flush();
            Steps(host, 3);
        }

        Tap("AddCard");
        foreach (var key in new[] { "KeyÇ", "KeyA", "KeyĞ", "KeyI", "KeyL" }) Tap(key);
        Tap("Pictureseal");
        Tap("SaveButton");
        // The first profile is there without any tap adding it. The key names are all capitals,
        // yet only the first letter is stored as one, and KeyI gives the dotless ı.
        Assert.Equal([("Oyuncu 1", "lamb"), ("Çağıl", "seal")], family.Profiles.Select(p => (p.Name, p.Picture)));

        Tap("Card2");
        Steps(host, 3);
        // Scene and name are read while the host is open and asserted only after the log is
        // written out, so a failure still comes with its log. A missing link in the chain gives
        // null, which fails the comparison.
        var scene = host.World.Scenes.ActiveScene;
        // Her first map plays her intro, which holds the card back until the map opens: it is hers all the same.
        var corner = host.World.Find("TopBar")?.FindInChildren(PlayingCard.ObjectName)?.FindInChildren("Name")?.GetComponent<Engine.UI.Text>()?.Content;
        host.Close();
        foreach (var line in log.Lines) output.WriteLine(line);

        Assert.Equal(IcyKeysGame.MenuScene, scene);
        Assert.Equal("Çağıl", corner);
        Assert.Equal("Çağıl", family.Playing.Name);
    }

    private static void Steps(DesktopHost host, int frames)
    {
        for (var i = 0; i < frames; i++) host.Step();
    }
}
