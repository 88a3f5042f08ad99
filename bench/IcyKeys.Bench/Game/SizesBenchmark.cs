/*
 * Opens the game's scenes and panels in headless hosts and prints a table row for each, with its
 * smallest text and narrowest button in pixels of a 720-high window. Run reads the font's capital
 * ratio first, then for each starting state opens a host, brings it to a screen by clicks and
 * waits, and calls Report. Report takes the texts from a freshly built draw list and has Buttons
 * walk the object tree for the rest. The fields carry the ratio, the scale and the --all switch
 * between them, so Report relies on Run having set them.
 */
using IcyKeys.Engine.Presentation;
using System.Globalization;
using System.Numerics;
using IcyKeys.Engine;
using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Storage;
using IcyKeys.Engine.Testing;
using IcyKeys.Engine.UI;
using IcyKeys.Game;
using IcyKeys.Game.Content;
using IcyKeys.Game.Data;
using IcyKeys.Game.Gameplay;
using IcyKeys.Game.Menu;
using IcyKeys.Game.OwnSongs;
using IcyKeys.Game.Tutorials;

namespace IcyKeys.Bench.Game;

/// <summary>
/// How big the texts and buttons of every scene are in a 405x720 window (the one a 1366x768
/// laptop gets): each scene and panel opened in the headless host as a player reaches it, and
/// from its draw list the smallest text on screen (the height of its capitals, from the font's
/// own measures) and from its buttons the narrowest (the smaller side of what takes the press).
/// </summary>
public sealed class SizesBenchmark : IBenchmark
{
    private const float WindowHeight = 720f;

    public string Name => "sizes";

    public string Description => "the smallest text (capital height) and the narrowest button of every scene at 405x720, headless: [--all]";

    /// <summary>
    /// Set anew by each Report from its host's screen height and read by Buttons, which therefore
    /// has to be called from there.
    /// </summary>
    private float pixelsPerUnit;
    private float capitalsPerSize;
    private bool all;

    /// <summary>
    /// Each using block is a fresh host with its own preferences. Within a block the order matters:
    /// each step starts from the screen the last one left.
    /// </summary>
    public void Run(string[] args)
    {
        all = args.Contains("--all");
        capitalsPerSize = CapitalHeight(Path.Combine(WindowFrameRateBenchmarkRoot(), "fonts", "Quicksand-Bold.ttf"));
        Console.WriteLine($"capitals are {capitalsPerSize:0.000} of a font size (the font's cap height over its ascender less descender)");
        Console.WriteLine("| scene | smallest text | its capitals | narrowest button | across |");
        Console.WriteLine("| --- | --- | --- | --- | --- |");

        using (var host = Open(Returning(progress: true)))
        {
            host.LoadScene(IcyKeysGame.SplashScene);
            host.Run(0.5);
            Report(host, "splash");
        }
        // Empty preferences make this a first open, which is what brings up the story and the menu
        // tutorial.
        using (var host = Open(new MemoryPreferences()))
        {
            host.LoadScene(IcyKeysGame.MenuScene);
            // The panel grows into place, so its scale is waited for; measured sooner, its texts
            // and buttons would come out too small.
            host.RunUntil(() => host.Find("StoryPanel") is { } p && p.Transform.LocalScale.X > 0.99f, 20);
            host.Run(0.5);
            Report(host, "story (first open)", "StoryPanel");
            for (var page = 1; page <= StoryPanelScript.LastPage; page++)
            {
                host.Click(host.Find("NextButton")!);
                host.Run(0.4);
            }
            host.Click(host.Find("DoneButton")!);
            host.RunUntil(() => host.Find("MapTutorialPanel") is not null, 20);
            host.Run(0.7);
            Report(host, "menu tutorial: welcome", "MapTutorialPanel");
            host.Click(host.Find("MapTutorialPanel")!);
            host.Run(3.5);
            Report(host, "menu tutorial: first level");
        }
        using (var host = Open(Returning(progress: true)))
        {
            global::IcyKeys.Game.Profiles.Family.Of(host.World).Add("Ayşe Nur Yılmaz", "bunny");
            host.LoadScene(IcyKeysGame.ProfilesScene);
            host.Run(0.3);
            Report(host, "Kim oynuyor?");
            host.Click(host.Find("AddCard")!);
            host.Run(0.3);
            Report(host, "Kim oynuyor?: editor", "Editor");
            host.Click(host.Find("CancelButton")!);
            host.Click(host.Find("EditButton")!);
            host.Click(host.Find("Card2")!);
            host.Click(host.Find("RemoveButton")!);
            host.Run(0.3);
            Report(host, "Kim oynuyor?: removal's question", "Confirm");
        }
        // The shelf keeps its songs in a directory, so it gets a temporary one. The host is
        // declared inside the try and so is disposed before the finally deletes that directory.
        var data = Directory.CreateTempSubdirectory("icykeys-sizes").FullName;
        try
        {
            var shelf = new OwnSongShelf(data);
            shelf.Add(SongImport.FromFile(Path.Combine(WindowFrameRateBenchmarkRoot(), "songs", "06-twinkle-twinkle.txt"), "Parla Parla Yıldız", null));
            using var host = new HeadlessHost(new HeadlessOptions
            {
                Game = new IcyKeysGame(() => IcyKeysGame.LoadAssets(ContentFolder.Locate(), shelf)),
                Prefs = Returning(progress: true),
            });
            host.World.Audio.RecordsPlayed = false;
            host.LoadScene(IcyKeysGame.MenuScene);
            host.Run(0.8);
            Report(host, "map: welcome back", "WelcomePanel");
            host.Run(3);
            Report(host, "map (first levels)");
            var panel = host.Find(OwnSongsPanel.ObjectName)!.GetComponent<OwnSongsPanel>()!;
            panel.Open();
            host.Run(0.3);
            Report(host, "Şarkılarım", "Panel");
            panel.AskRemove(0);
            host.Run(0.3);
            Report(host, "Şarkılarım: removal's question", "Confirm");
            panel.CancelRemove();
            panel.Close();
            host.Run(0.3);
            // Only 0.1 s is run after the press, to catch the loading screen while it is still up.
            host.Click(host.Find("Content")!.Child(0));
            host.Run(0.1);
            Report(host, "loading screen", "LoadingScreen");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }

        using (var host = OpenGame(Returning(progress: true), 6))
        {
            Report(host, "game: waiting (bottom bar)");
            host.PointerDown(host.Find(PlayTileObject.ObjectName)!);
            var player = new AutoPlayer(host.World);
            Play(host, player, 1.5);
            Report(host, "game: in play");
            var bar = host.Find("Slider")!.GetComponent<SliderComponent>()!;
            // Three refreshes of the bar, with 1.5 s of play after each of the first two and 0.6 s
            // after the third, so the report falls while the notice is still showing.
            for (var turn = 0; turn < 3; turn++)
            {
                bar.refreshSlider();
                Play(host, player, turn < 2 ? 1.5 : 0.6);
            }
            Report(host, "game: third star's notice", "ThirdStarText");
            Play(host, player, 2);
            host.World.MainCamera!.GetComponent<GamePause>()!.Pause();
            host.Run(0.3);
            Report(host, "game: pause", "PausePanel");
            host.World.MainCamera!.GetComponent<GamePause>()!.Continue();
            host.Run(0.3);
            Report(host, "game: pause's count");
            host.Run(2.5);
            // No autoplayer acts here, so tiles go unpressed until the game is lost; 600 frames is
            // the most it waits, and the report follows either way.
            for (var i = 0; i < 600 && !host.World.MainCamera!.GetComponent<GameController>()!.isGameLost; i++) host.Frame();
            host.Run(1.5);
            Report(host, "game: end screen", "LoseGameScreen");
        }
        // Without IsTutorialDone in the preferences the game scene shows its overlays. The first
        // comes up in play, and the next two are started by hand.
        var tutorial = Returning(progress: false);
        using (var host = OpenGame(tutorial, 6))
        {
            host.PointerDown(host.Find(PlayTileObject.ObjectName)!);
            host.RunUntil(() => host.Find("TutorialBackground") is not null, 10);
            host.Run(0.7);
            Report(host, "game: a tile's overlay");
            TutorialManager.Instance!.Tutorials[0].StartTutorial();
            host.Run(0.7);
            Report(host, "game: the bar's overlay", "SliderTutorialPanel");
            TutorialManager.Instance!.Tutorials[1].StartTutorial();
            host.Run(0.7);
            Report(host, "game: the star's overlay", "StarTutorialPanel");
        }
        using (var host = Open(Returning(progress: true)))
        {
            host.LoadScene(IcyKeysGame.PianoScene);
            host.Run(0.5);
            Report(host, "piano");
        }
    }

    /// <summary>
    /// Counts frames, 60 to a second, so 1.5 s is 90 frames. The autoplayer acts before each frame,
    /// so its presses are there when the frame runs.
    /// </summary>
    private static void Play(HeadlessHost host, AutoPlayer player, double seconds)
    {
        for (var i = 0; i < seconds * 60; i++)
        {
            player.BeforeFrame();
            host.Frame();
        }
    }

    private static string WindowFrameRateBenchmarkRoot() => Window.WindowFrameRateBenchmark.ContentRoot();

    private static HeadlessHost Open(IPreferences prefs)
    {
        var host = new HeadlessHost(new HeadlessOptions { Game = new IcyKeysGame(), Prefs = prefs });
        host.World.Audio.RecordsPlayed = false;
        return host;
    }

    private static HeadlessHost OpenGame(IPreferences prefs, int songId)
    {
        var host = new HeadlessHost(new HeadlessOptions { Game = MenuStandIn.Game(songId), Prefs = prefs });
        host.World.Audio.RecordsPlayed = false;
        host.LoadScene(MenuStandIn.SceneName);
        host.LoadScene(IcyKeysGame.GameScene);
        host.Run(0.5);
        return host;
    }

    /// <summary>
    /// Both kinds of returning player are past the first open. With progress false the tutorial
    /// flag stays unset, which the overlay reports need; with it true there are also a level, and
    /// stars and scores for songs 6 and 0.
    /// </summary>
    private static MemoryPreferences Returning(bool progress)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(SaveKeys.FirstOpen, 1);
        prefs.SetInt(SaveKeys.AnimationCompleted, 1);
        if (!progress) return prefs;
        prefs.SetInt(SaveKeys.IsTutorialDone, 1);
        prefs.SetInt(SaveKeys.LatestLevel, 3);
        prefs.SetInt(SaveKeys.StarNumber(6), 3);
        prefs.SetInt(SaveKeys.StarNumber(0), 2);
        prefs.SetInt(SaveKeys.HighScore(6), 128);
        prefs.SetInt(SaveKeys.HighScore(0), 74);
        return prefs;
    }

    /// <summary>Reports the scene, or only what lies under <paramref name="top"/> (a panel that covers the rest).</summary>
    private void Report(HeadlessHost host, string scene, string? top = null)
    {
        // A null here means the whole scene, whether no top was given or none by that name was
        // found.
        var within = top is null ? null : host.Find(top);
        var world = host.World;
        // With a screen 1440 units high this is 0.5, so a font size of 40 with capitals of 0.56
        // comes to 40 × 0.5 × 0.56 = 11.2 px.
        pixelsPerUnit = WindowHeight / world.Screen.Height;
        var screen = new Vector2(world.Screen.Width, world.Screen.Height);
        world.DrawList.Build();
        (string Text, float Px)? smallest = null;
        var texts = new List<(string, float)>();
        foreach (ref readonly var item in world.DrawList.Items)
        {
            // A text scaled to nothing (a notice waiting to pop up) is not shown.
            if (item.Kind != DrawItemKind.Text || string.IsNullOrWhiteSpace(item.Text) || item.Color.A < 0.5f || item.FontSize < 1f) continue;
            if (!OnScreen(item.TopLeft, item.BottomRight, screen) || within != null && !Under(item.Source, within)) continue;
            var px = item.FontSize * pixelsPerUnit * capitalsPerSize;
            texts.Add((item.Text!, px));
            if (smallest is null || px < smallest.Value.Px) smallest = (item.Text!, px);
        }
        (string Name, float Px)? narrowest = null;
        var buttons = new List<(string, float)>();
        if (within != null) Buttons(world, within, screen, buttons);
        else foreach (var root in world.Roots) Buttons(world, root, screen, buttons);
        foreach (var b in buttons)
            if (narrowest is null || b.Item2 < narrowest.Value.Px) narrowest = b;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"| {scene} | {(smallest is { } s ? "\"" + Short(s.Text) + "\"" : "none")} | {(smallest is { } t ? $"{t.Px:0.0} px" : "")} | {narrowest?.Name ?? "none"} | {(narrowest is { } n ? $"{n.Px:0} px" : "")} |"));
        if (!all) return;
        foreach (var (text, px) in texts.OrderBy(t => t.Item2)) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    text {px:0.0} px  \"{Short(text)}\""));
        foreach (var (name, px) in buttons.OrderBy(b => b.Item2)) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    button {px:0} px  {name}"));
    }

    /// <summary>
    /// Collects this object's button and then its children's. An inactive object ends the walk for
    /// its whole subtree, while a disabled button is only left out itself and its children are
    /// still visited.
    /// </summary>
    private void Buttons(World world, SceneObject o, Vector2 screen, List<(string, float)> into)
    {
        if (!o.ActiveInHierarchy) return;
        if (o.GetComponent<Button>() is { Enabled: true } button)
        {
            var target = button.TargetGraphic?.SceneObject ?? o;
            if (target.RectTransform != null)
            {
                // Opposite corners of the rectangle, in whichever order. Corners (100, 200) and
                // (300, 280) at 0.5 px per unit give min(200, 80) × 0.5 = 40 px.
                var a = world.UI.ScreenPointOf(target, Vector2.Zero);
                var b = world.UI.ScreenPointOf(target, Vector2.One);
                if (OnScreen(Vector2.Min(a, b), Vector2.Max(a, b), screen))
                    into.Add((o.Name, MathF.Min(MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y)) * pixelsPerUnit));
            }
        }
        for (var i = 0; i < o.ChildCount; i++) Buttons(world, o.Child(i), screen, into);
    }

    private static bool Under(SceneObject o, SceneObject top)
    {
        for (var at = o; at != null; at = at.Parent)
            if (at == top) return true;
        return false;
    }

    /// <summary>
    /// Takes any two opposite corners. A partial overlap is enough, but touching an edge is not: a
    /// box ending at exactly x = 0 is off screen.
    /// </summary>
    private static bool OnScreen(Vector2 a, Vector2 b, Vector2 screen) =>
        MathF.Max(a.X, b.X) > 0 && MathF.Min(a.X, b.X) < screen.X && MathF.Max(a.Y, b.Y) > 0 && MathF.Min(a.Y, b.Y) < screen.Y;

    /// <summary>
    /// At most 32 characters with the ellipsis: a text of 40 becomes its first 31 and the ellipsis.
    /// Line breaks turn to spaces so that a table row stays on one line.
    /// </summary>
    private static string Short(string text)
    {
        var line = text.Replace('\n', ' ');
        return line.Length <= 32 ? line : line[..31] + "…";
    }

    /// <summary>The height of the font's capitals for a font size of 1, as the renderer sizes fonts (ascender less descender).</summary>
    private static float CapitalHeight(string fontFile)
    {
        var f = File.ReadAllBytes(fontFile);
        // Font files store numbers high byte first. S16 reads the same two bytes as signed: 0xFF06
        // is 65286 from U16 and -250 from S16.
        int U16(int at) => (f[at] << 8) | f[at + 1];
        short S16(int at) => (short)U16(at);
        var tables = new Dictionary<string, int>();
        // The table count is at byte 4 and the directory starts at byte 12, 16 bytes an entry: a
        // four-letter tag, and the table's offset 8 bytes in.
        for (var i = 0; i < U16(4); i++)
        {
            var at = 12 + 16 * i;
            tables[System.Text.Encoding.ASCII.GetString(f, at, 4)] = (f[at + 8] << 24) | (f[at + 9] << 16) | (f[at + 10] << 8) | f[at + 11];
        }
        var hhea = tables["hhea"];
        // The descender is negative below the baseline, so subtracting it adds its depth: capitals
        // of 700 with ascender 1000 and descender -250 give 700 / 1250 = 0.56.
        float ascender = S16(hhea + 4), descender = S16(hhea + 6);
        float cap = S16(tables["OS/2"] + 88);
        return cap / (ascender - descender);
    }
}
