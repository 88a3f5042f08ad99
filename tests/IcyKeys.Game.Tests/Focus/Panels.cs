using System.Numerics;
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Storage;
using IcyKeys.Engine.Testing;
using IcyKeys.Engine.UI;
using IcyKeys.Game.OwnSongs;
using IcyKeys.Game.Tests.Menu;
using IcyKeys.Game.Tests.OwnSongs;
using IcyKeys.Game.Tutorials;

namespace IcyKeys.Game.Tests.Focus;

/// <summary>Every panel of the game, opened as a player meets it, and what the keyboard's focus shows there.</summary>
internal sealed class Panels : IDisposable
{
    /// <summary>The newest open level on the map the menu panels open over.</summary>
    public const int NewestLevel = 5;

    private readonly string dataDir = Directory.CreateTempSubdirectory("icykeys-focus-").FullName;

    // A song saved by a press (the choice's Kaydet) is written on a worker that may still be at it.
    public void Dispose()
    {
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                Directory.Delete(dataDir, recursive: true);
                return;
            }
            catch (IOException) when (attempt < 100)
            {
                Thread.Sleep(20);
            }
        }
    }

    /// <summary>A shelf of <paramref name="count"/> songs of the player's own, "Şarkı 1" and on.</summary>
    public OwnSongShelf Shelf(int count)
    {
        var shelf = new OwnSongShelf(dataDir);
        for (var i = shelf.List().Count; i < count; i++) shelf.Add(ShelfTests.Twinkle($"Şarkı {i + 1}"));
        return shelf;
    }

    public HeadlessHost Open(string panel)
    {
        switch (panel)
        {
            case "won end screen": return EndScreen(latestLevel: 2);
            case "lost end screen": return EndScreen(latestLevel: 1);
            case "pause":
            {
                var host = GameHost.OpenSong(6, fixtures: FixtureSongs.Even(6, 50));
                host.PressPlay();
                host.KeyPress(KeyCode.Escape);
                return host;
            }
            case "songs": return Songs(MenuHost.Returning(latestLevel: NewestLevel), 6);
            case "choice":
            {
                var host = Songs(MenuHost.Returning(latestLevel: NewestLevel), 1);
                var midi = Path.Combine(dataDir, "iki-ses.mid");
                File.WriteAllBytes(midi, new MidiFixture().Tempo(100).Track("Ezgi", 1, MidiFixture.Twinkle()).Track("Ikinci", 2, MidiFixture.Twinkle().Select(n => (n.Pitch - 5, n.Beats))).Bytes());
                host.DropFiles(midi);
                host.WaitForOwnSongs();
                return host;
            }
            case "question":
            {
                var host = Songs(MenuHost.Returning(latestLevel: NewestLevel), 2);
                host.Click(host.Find("Song2")!.ChildNamed("RemoveButton")!);
                return host;
            }
            case "story":
            {
                var host = MenuHost.Open(new MemoryPreferences());
                host.WaitForStory();
                return host;
            }
            case "welcome":
            {
                var host = MenuHost.Open(new MemoryPreferences());
                host.PlayIntroThrough();
                Assert.True(host.RunUntil(() => host.Find("MapTutorialPanel") != null, maxSeconds: 2));
                host.Run(Tutorial.DismissDelay);
                return host;
            }
            case "map":
            {
                var host = MenuHost.Open(MenuHost.Returning(latestLevel: NewestLevel));
                host.Run(0.5);
                return host;
            }
            case "piano":
            {
                var host = GameHost.Create();
                host.LoadScene(IcyKeysGame.PianoScene);
                return host;
            }
            default: throw new ArgumentOutOfRangeException(nameof(panel), panel, "no such panel");
        }
    }

    /// <summary>The menu with the "Şarkılarım" list open over it (a file dropped onto the window opens it, wherever the map stands).</summary>
    public HeadlessHost Songs(IPreferences prefs, int songs)
    {
        var host = GameHost.Create(prefs, Shelf(songs));
        host.LoadScene(IcyKeysGame.MenuScene);
        host.Run(0.5);
        host.DropFiles(Path.Combine(dataDir, "yok.mid"));
        host.WaitForOwnSongs();
        Assert.True(host.Find("Panel") is { ActiveSelf: true }, "the list did not open");
        return host;
    }

    /// <summary>The end screen of map position 1, its next level open when <paramref name="latestLevel"/> is past it.</summary>
    private static HeadlessHost EndScreen(int latestLevel)
    {
        var prefs = MenuHost.Returning(latestLevel: latestLevel);
        var host = MenuHost.Open(prefs, fixtures: FixtureSongs.Even(GameHost.Real.Levels.Levels[1].SongId, 25));
        host.Click(host.LevelButton(1));
        host.Run(0.6);
        host.PressPlay();
        host.LoseRun();
        return host;
    }

    /// <summary>An element by its path of names: the first an active object of the scene, each next one inside the one before.</summary>
    public static SceneObject Locate(HeadlessHost host, string path)
    {
        var names = path.Split('/');
        var o = host.Find(names[0]) ?? throw new InvalidOperationException($"no {names[0]} on screen");
        foreach (var name in names.Skip(1)) o = o.FindInChildren(name) ?? throw new InvalidOperationException($"no {name} in {o.Name}");
        return o;
    }

    /// <summary>The focus ring shows round <paramref name="element"/>: its middle on the element's, a little larger.</summary>
    public static void AssertRingRound(HeadlessHost host, SceneObject element)
    {
        var ring = host.Find("FocusRing")!.ChildNamed("Ring")!;
        Assert.True(ring.GetComponent<Image>()!.Enabled, "the ring does not show");
        var ui = host.World.UI;
        var ringAt = ui.ScreenPointOf(ring, new Vector2(0.5f, 0.5f));
        var target = element.GetComponent<Focusable>()?.RingAround ?? element;
        Assert.True(Vector2.Distance(ringAt, ui.ScreenPointOf(target, new Vector2(0.5f, 0.5f))) < 2f, $"the ring stands at {ringAt}, away from {target.Name}");
        var ringSize = ui.ScreenPointOf(ring, Vector2.One) - ui.ScreenPointOf(ring, Vector2.Zero);
        var size = ui.ScreenPointOf(target, Vector2.One) - ui.ScreenPointOf(target, Vector2.Zero);
        Assert.True(MathF.Abs(ringSize.X) > MathF.Abs(size.X) && MathF.Abs(ringSize.Y) > MathF.Abs(size.Y), $"the ring ({ringSize}) is no larger than {target.Name} ({size})");
    }
}
