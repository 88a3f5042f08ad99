/*
 * Walks the game in a headless host and records each text drawn, with its path, font and box, for
 * the tests that judge wording and fit. In is the way in: it walks a language once and keeps the
 * list, and Walk runs the rooms one after another, each with hosts and preferences of its own.
 * Every stop ends in Look, which reads the draw list and throws when the panel or the texts it
 * expects are missing, so a tour that lost its way fails instead of passing with nothing to check.
 * Stop names and paths are looked up by TextFitTests, so renaming one breaks its search for a box.
 */
using System.Numerics;
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Presentation;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Storage;
using IcyKeys.Engine.Testing;
using IcyKeys.Game.Data;
using IcyKeys.Game.Gameplay;
using IcyKeys.Game.Languages;
using IcyKeys.Game.Menu;
using IcyKeys.Game.OwnSongs;
using IcyKeys.Game.Profiles;
using IcyKeys.Game.Scenes;
using IcyKeys.Game.Tests.OwnSongs;
using IcyKeys.Game.Tutorials;

namespace IcyKeys.Game.Tests.Languages;

/// <summary>A text on screen at one stop of the tour: what it says and the box it is laid out in (screen pixels at 1080x1920).</summary>
public sealed record ShownText(string Stop, string Path, string Text, string? FontPath, float FontSize, float Width, float Height, bool Wrap);

/// <summary>
/// Every scene and panel a player meets, opened in the headless host as a player reaches them, in
/// one language: the texts on screen at each stop, from the draw list. The names and titles the
/// tour itself gives (a child, a song of their own) are in <see cref="Names"/>.
/// </summary>
internal static class TextTour
{
    /// <summary>What the tour types or drops in: not the game's texts but a family's.</summary>
    public static readonly string[] Names = ["Ayşe Nur", "Ayşe Nur Abdurra", "Can", "Ninni Ninni", "Ninni", "Ezgi", "Ikinci", "Mary Had a Little Lamb"];

    /// <summary>
    /// Guarded by locking on the dictionary itself; see In.
    /// </summary>
    private static readonly Dictionary<Language, IReadOnlyList<ShownText>> Walked = [];

    /// <summary>Stops whose texts are still written in the code, until their room's texts move into the tables.</summary>
    private static readonly string[] StillInTheCode = [];

    /// <summary>
    /// An entry is the beginning of a stop's name: "piano" would cover "piano at the keys" as well.
    /// With no entries the answer is false for each text.
    /// </summary>
    public static bool NotYetFromTheTable(ShownText shown) => StillInTheCode.Any(shown.Stop.StartsWith);

    /// <summary>The tour in <paramref name="language"/>, walked once for all the tests that read it.</summary>
    public static IReadOnlyList<ShownText> In(Language language)
    {
        lock (Walked)
        {
            // The lock is held through the whole walk, so a second test asking meanwhile waits for
            // the list instead of walking again. A walk that throws stores nothing, and the next
            // caller starts it anew.
            if (!Walked.TryGetValue(language, out var texts)) Walked[language] = texts = Walk(language);
            return texts;
        }
    }

    private static List<ShownText> Walk(Language language)
    {
        var shown = new List<ShownText>();
        // Holds both the shelf's songs and the files dropped in; the finally below removes it even
        // when a stop throws.
        var dir = Directory.CreateTempSubdirectory("icykeys-tour-").FullName;
        try
        {
            FirstOpen(language, shown);
            Profiles(language, shown);
            Map(language, shown, dir);
            Game(language, shown);
            Demo(language, shown);
            GameTutorial(language, shown);
            Piano(language, shown);
            SaveProblem(language, shown);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
        return shown;
    }

    /// <summary>
    /// A family's preferences win over prefs when both are given. The fixed seed keeps chance the
    /// same from run to run.
    /// </summary>
    private static HeadlessHost Host(Language language, IPreferences prefs, OwnSongShelf? shelf = null, Family? family = null, params Game.Content.Song[] fixtures)
    {
        var real = GameHost.Real;
        var songs = real.Songs.ToArray();
        // A fixture takes the place of the real song with its Id, which is used as the index and
        // so must lie within the list. ToArray made a copy, so the real songs stay as they are.
        foreach (var f in fixtures) songs[f.Id] = f;
        var game = new IcyKeysGame(() => new GameAssets(real.Content, songs, real.Levels, real.Art, shelf), family) { DesktopLanguage = language };
        var host = new HeadlessHost(new HeadlessOptions { Game = game, Prefs = family?.Preferences ?? prefs, Seed = 1 });
        host.World.Audio.RecordsPlayed = false;
        return host;
    }

    /// <summary>
    /// Starts from empty preferences, as on a first run, so the story and the map's tutorial come
    /// up by themselves. The tour is then repeated with the keyboard, because the tutorial words
    /// its hints differently there.
    /// </summary>
    private static void FirstOpen(Language language, List<ShownText> shown)
    {
        using var host = Host(language, new MemoryPreferences());
        host.LoadScene(IcyKeysGame.SplashScene);
        host.Run(0.5);
        // The splash may show no text at all, so Look is told not to insist on one.
        Look(host, shown, "splash", texts: false);
        host.LoadScene(IcyKeysGame.MenuScene);
        // The panel grows into place; reading it before it is almost full size would record boxes
        // that are too small.
        host.RunUntil(() => host.Find("StoryPanel") is { } p && p.Transform.LocalScale.X > 0.99f, 20);
        host.Run(0.5);
        for (var page = 0; page <= StoryPanelScript.LastPage; page++)
        {
            Look(host, shown, $"story page {page + 1}", "StoryPanel");
            // The last page has DoneButton in place of NextButton. Were LastPage 4, five pages
            // would be read with four presses of Next.
            if (page < StoryPanelScript.LastPage)
            {
                host.Click(host.Find("NextButton")!);
                host.Run(0.4);
            }
        }
        host.Click(host.Find("DoneButton")!);
        host.RunUntil(() => host.Find("MapTutorialPanel") is not null, 20);
        host.Run(0.7);
        Look(host, shown, "menu tutorial: welcome", "MapTutorialPanel");
        host.Click(host.Find("MapTutorialPanel")!);
        host.Run(3.5);
        Look(host, shown, "menu tutorial: first level");

        // The same at the keys: the story's last button and the welcome pressed with Enter.
        using var keys = Host(language, new MemoryPreferences());
        keys.LoadScene(IcyKeysGame.MenuScene);
        keys.RunUntil(() => keys.Find("StoryPanel") is { } p && p.Transform.LocalScale.X > 0.99f, 20);
        keys.Run(0.5);
        for (var page = 0; page < StoryPanelScript.LastPage; page++)
        {
            keys.KeyPress(KeyCode.Enter);
            keys.Run(0.4);
        }
        // One Enter more than the pages turned: this one presses the story's last button.
        keys.KeyPress(KeyCode.Enter);
        keys.RunUntil(() => keys.Find("MapTutorialPanel") is not null, 20);
        keys.Run(0.7);
        Look(keys, shown, "menu tutorial: welcome at the keys", "MapTutorialPanel");
        keys.KeyPress(KeyCode.Enter);
        keys.Run(3.5);
        Look(keys, shown, "menu tutorial: first level at the keys");
    }

    private static void Profiles(Language language, List<ShownText> shown)
    {
        var family = Family.InMemory(Returning(progress: true), names: language);
        // This child is what makes the same name "taken" when it is typed for a new one below.
        family.Add("Ayşe Nur", "bunny");
        using var host = Host(language, family.Preferences, family: family);
        host.LoadScene(IcyKeysGame.ProfilesScene);
        host.Run(0.3);
        Look(host, shown, "who plays");
        host.Click(host.Find("AddCard")!);
        host.Run(0.3);
        Look(host, shown, "who plays: a new child", "Editor");
        // With nothing left in the name, saving is refused and the editor stays open. The next
        // three stops go on typing in that same editor, so their order matters.
        host.Click(host.Find("KeyErase")!);
        host.Click(host.Find("SaveButton")!);
        Look(host, shown, "who plays: a new child without a name", "Editor");
        host.Type("Ayşe Nur");
        host.Click(host.Find("SaveButton")!);
        Look(host, shown, "who plays: a name taken", "Editor");
        // The sign is refused and leaves the name as it was, so the next text is added to "Ayşe
        // Nur".
        host.Type("#");
        Look(host, shown, "who plays: a letter no name holds", "Editor");
        // The 8 characters there and these 16 would make 24; what remains is "Ayşe Nur Abdurra",
        // 16 characters, which is why Names lists it.
        host.Type(" Abdurrahmangazi");
        Look(host, shown, "who plays: a name too long", "Editor");
        host.Click(host.Find("CancelButton")!);
        host.Click(host.Find("EditButton")!);
        host.Run(0.3);
        Look(host, shown, "who plays: changing");
        host.Click(host.Find("Card2")!);
        host.Run(0.3);
        Look(host, shown, "who plays: a child changed", "Editor");
        host.Click(host.Find("RemoveButton")!);
        host.Run(0.3);
        Look(host, shown, "who plays: removal's question", "Confirm");
    }

    /// <summary>
    /// One host goes through the map and "Şarkılarım" in a single visit. Each stop builds on the
    /// one before: the song added is the one removed later, and the damaged file is cut from the
    /// first.
    /// </summary>
    private static void Map(Language language, List<ShownText> shown, string dir)
    {
        var shelf = new OwnSongShelf(dir);
        using (var empty = Host(language, Returning(progress: true), shelf))
        {
            empty.LoadScene(IcyKeysGame.MenuScene);
            empty.Run(0.8);
            Look(empty, shown, "map: welcome back", "WelcomePanel");
            empty.Run(3);
            Look(empty, shown, "map");
            for (var i = 0; i < 6; i++)
            {
                empty.KeyPress(KeyCode.PageUp);
                // Waits out the glide and a little more, so that each press starts from a view at
                // rest.
                empty.Run(ViewDrag.GlideSeconds + 0.1);
            }
            Look(empty, shown, "map's top");
            // Only the notice is wanted here; the tour itself writes no picture to this path.
            empty.PictureSaved("/tmp/icykeys-shot.png");
            empty.Run(0.4);
            Look(empty, shown, "a picture saved", "PhotoBadge");
            // Six steps down for the six up, before the later click on the first child of Content.
            for (var i = 0; i < 6; i++)
            {
                empty.KeyPress(KeyCode.PageDown);
                empty.Run(ViewDrag.GlideSeconds + 0.1);
            }
            empty.OwnSongs().Open();
            empty.Run(0.3);
            Look(empty, shown, "my songs: empty", "Panel");

            var midi = Path.Combine(dir, "ninni.mid");
            // Two tracks, the second the same tune five semitones lower, so that the choice has
            // more than one part to offer.
            File.WriteAllBytes(midi, new MidiFixture().Tempo(100).Name("Ninni").Track("Ezgi", 1, MidiFixture.Twinkle())
                .Track("Ikinci", 2, MidiFixture.Twinkle().Select(n => (n.Pitch - 5, n.Beats))).Bytes());
            // Looked at straight after the drop, with no Run between: once WaitForOwnSongs
            // returns, the busy panel has given way to the choice.
            empty.DropFiles(midi);
            Look(empty, shown, "my songs: reading a file", "Busy");
            empty.WaitForOwnSongs();
            Look(empty, shown, "my songs: the choice", SongChoice.ObjectName);
            // The name offered is the one inside the file, so as many Backspaces as "Ninni" has
            // letters empty it.
            for (var i = 0; i < "Ninni".Length; i++) empty.KeyPress(KeyCode.Backspace);
            empty.Click(empty.Find("SaveButton")!);
            Look(empty, shown, "my songs: the choice without a name", SongChoice.ObjectName);
            empty.Type("Ninni Ninni");
            empty.Click(empty.Find("SaveButton")!);
            empty.WaitForOwnSongs();
            Look(empty, shown, "my songs: a song added", "Panel");

            var damaged = Path.Combine(dir, "bozuk.mid");
            // The first 60 bytes of a good file: it begins as a MIDI file and breaks off, so it is
            // refused while being read.
            File.WriteAllBytes(damaged, File.ReadAllBytes(midi)[..60]);
            empty.DropFiles(damaged);
            empty.WaitForOwnSongs();
            Look(empty, shown, "my songs: a file refused", "Panel");
            var songFile = Path.Combine(dir, "kuzu.txt");
            File.Copy(Path.Combine(GameHost.Real.Content.Root, "songs", "00-mary-had-a-little-lamb.txt"), songFile);
            empty.DropFiles(songFile);
            empty.WaitForOwnSongs();
            Look(empty, shown, "my songs: the choice of a song file", SongChoice.ObjectName);
            // Leaves the choice without keeping the song, so the shelf still holds one song and
            // index 0 below is "Ninni Ninni".
            empty.KeyPress(KeyCode.Escape);
            empty.OwnSongs().AskRemove(0);
            empty.Run(0.3);
            Look(empty, shown, "my songs: removal's question", "Confirm");
            empty.OwnSongs().ConfirmRemove();
            empty.Run(0.1);
            Look(empty, shown, "my songs: a song removed", "Panel");
            empty.OwnSongs().Close();
            empty.Run(0.3);
            empty.Click(empty.Find("Content")!.Child(0));
            // A short run only: the loading screen has to be caught before the game's scene takes
            // over.
            empty.Run(0.1);
            Look(empty, shown, "map: loading a level", "LoadingScreen");
        }
    }

    /// <summary>
    /// Plays level 6 to its third star and on to its end, then loses a second run. Returning gives
    /// that level two stars and a score of 28, so there is still a star and a best score to win.
    /// </summary>
    private static void Game(Language language, List<ShownText> shown)
    {
        var prefs = Returning(progress: true);
        using var host = Host(language, prefs, fixtures: FixtureSongs.Even(6, 25));
        GameHost.OpenGame(host, 6);
        // Looked at twice: at once, and again after half a second, when the bottom bar's texts are
        // there too.
        Look(host, shown, "game: waiting");
        host.Run(0.5);
        Look(host, shown, "game: waiting (bottom bar)");
        host.KeyPress(KeyCode.Space);
        Look(host, shown, "game: waiting at the keys");
        host.PressPlay();
        // The save held 2 stars before, so reading 3 means that this run has just earned the
        // third.
        PlayWithKey(host, () => prefs.GetInt(SaveKeys.StarNumber(6)) == 3, 60);
        host.Run(0.3);
        Look(host, shown, "game: the third star's notice");
        host.World.MainCamera!.GetComponent<GamePause>()!.Pause();
        host.Run(0.3);
        Look(host, shown, "game: pause", "PausePanel");
        host.World.MainCamera!.GetComponent<GamePause>()!.Continue();
        host.Run(0.3);
        Look(host, shown, "game: the pause's count");
        // Nobody presses a key any more, so the run ends as lost in the controller's terms; with
        // its stars earned, the end screen still celebrates.
        host.RunUntil(() => host.Controller().isGameLost, 15);
        host.Run(1.5);
        Look(host, shown, "game: won, a new best", EndScreenParts.ObjectName);

        // Opened on the same preferences, so this run starts with the stars and the best score
        // that the first one saved.
        using var again = Host(language, prefs, fixtures: FixtureSongs.Even(6, 25));
        GameHost.OpenGame(again, 6);
        again.PressPlay();
        again.LoseRun();
        again.Run(0.5);
        Look(again, shown, "game: lost", EndScreenParts.ObjectName);
    }

    /// <summary>The game scene started on its own (--scene Game): the demo of the first song's notes.</summary>
    private static void Demo(Language language, List<ShownText> shown)
    {
        var prefs = Returning(progress: true);
        using var host = Host(language, prefs);
        host.LoadScene(IcyKeysGame.GameScene);
        host.Run(0.5);
        Look(host, shown, "game on its own");
    }

    /// <summary>
    /// Goes through the tutorial twice, since its texts depend on whether the game was started with
    /// a press or with Space. The suffix keeps the stops of the two rounds apart.
    /// </summary>
    private static void GameTutorial(Language language, List<ShownText> shown)
    {
        foreach (var atKeys in (bool[])[false, true])
        {
            var how = atKeys ? " at the keys" : "";
            using var host = Host(language, Returning(progress: false));
            GameHost.OpenGame(host, 6, tutorial: true);
            if (atKeys) host.KeyPress(KeyCode.Space);
            else host.PressPlay();
            host.RunUntil(() => host.Find("TutorialBackground") is not null, 10);
            host.Run(0.7);
            Look(host, shown, "game tutorial: a tile" + how);
            // Started by hand instead of playing on until it is due. Instance is static, so it has
            // to belong to the host of this round; each host is disposed before the next is
            // opened.
            TutorialManager.Instance!.Tutorials[0].StartTutorial();
            host.Run(0.7);
            Look(host, shown, "game tutorial: the bar" + how, "SliderTutorialPanel");
            TutorialManager.Instance!.Tutorials[1].StartTutorial();
            host.Run(0.7);
            Look(host, shown, "game tutorial: the star" + how, "StarTutorialPanel");
        }
    }

    private static void Piano(Language language, List<ShownText> shown)
    {
        using var host = Host(language, Returning(progress: true));
        host.LoadScene(IcyKeysGame.PianoScene);
        host.Run(0.5);
        Look(host, shown, "piano");
        // A piano key on the keyboard turns the hints to the keyboard's wording.
        host.KeyPress(KeyCode.A);
        host.Run(0.3);
        Look(host, shown, "piano at the keys");
    }

    private static void SaveProblem(Language language, List<ShownText> shown)
    {
        // The progress inside lets the map open without its intro, while the wrapper reports a
        // problem with saving.
        using var host = Host(language, new RefusingPreferences(Returning(progress: true)));
        host.LoadScene(IcyKeysGame.MenuScene);
        host.Run(1);
        Look(host, shown, "the save notice", SaveNotice.ObjectName);
    }

    private static void PlayWithKey(HeadlessHost host, Func<bool> until, double maxSeconds)
    {
        // Counts 60 presses to a second, so 60 seconds allow at most 3600, and until is asked
        // before each one.
        for (var i = 0; i < maxSeconds * 60 && !until(); i++) host.KeyPress(KeyCode.M);
    }

    /// <summary>
    /// A player who has seen the story. Without progress the game's tutorial is still to come; with
    /// it the tutorial is done and level 6 has something left to improve.
    /// </summary>
    private static MemoryPreferences Returning(bool progress)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(SaveKeys.FirstOpen, 1);
        prefs.SetInt(SaveKeys.AnimationCompleted, 1);
        if (!progress) return prefs;
        prefs.SetInt(SaveKeys.IsTutorialDone, 1);
        prefs.SetInt(SaveKeys.LatestLevel, 3);
        prefs.SetInt(SaveKeys.StarNumber(6), 2);
        prefs.SetInt(SaveKeys.HighScore(6), 28);
        return prefs;
    }

    /// <summary>The texts on screen in <paramref name="host"/> now.</summary>
    public static List<ShownText> OnScreen(HeadlessHost host, string stop)
    {
        var shown = new List<ShownText>();
        Look(host, shown, stop);
        return shown;
    }

    /// <summary>The texts on screen now, or only those under <paramref name="top"/> (a panel over the rest).</summary>
    private static void Look(HeadlessHost host, List<ShownText> shown, string stop, string? top = null, bool texts = true)
    {
        // A panel that is missing stops the tour here; falling back to the whole screen would
        // record the wrong texts under this stop's name.
        var within = top is null ? null : host.Find(top) ?? throw new InvalidOperationException($"{stop}: no {top} on screen");
        var world = host.World;
        var screen = new Vector2(world.Screen.Width, world.Screen.Height);
        // The items are those of the latest build, so the list is built anew to match what the
        // scene shows now.
        world.DrawList.Build();
        var before = shown.Count;
        foreach (ref readonly var item in world.DrawList.Items)
        {
            // Leaves out what a player cannot read: blank texts, fully transparent ones and
            // letters less than a pixel high.
            if (item.Kind != DrawItemKind.Text || string.IsNullOrWhiteSpace(item.Text) || item.Color.A <= 0f || item.FontSize < 1f) continue;
            if (!OnScreen(item, screen) || within != null && !Under(item.Source, within)) continue;
            shown.Add(new ShownText(stop, PathOf(item.Source), item.Text!, item.Font?.Path, item.FontSize, item.Width, item.Height, item.Wrap));
        }
        // The list grows over the whole tour, so only its growth since before tells whether this
        // stop gave any text.
        if (texts && shown.Count == before) throw new InvalidOperationException($"{stop}: no text on screen");
    }

    /// <summary>
    /// Takes the smallest upright box around the four corners, so a turned text is judged rightly
    /// too. A part on screen is enough, but touching the edge is not: at a width of 1080, a text
    /// beginning at X 1080 is out and one at 1079 is in.
    /// </summary>
    private static bool OnScreen(in DrawItem item, Vector2 screen)
    {
        var min = Vector2.Min(Vector2.Min(item.TopLeft, item.TopRight), Vector2.Min(item.BottomLeft, item.BottomRight));
        var max = Vector2.Max(Vector2.Max(item.TopLeft, item.TopRight), Vector2.Max(item.BottomLeft, item.BottomRight));
        return max.X > 0 && min.X < screen.X && max.Y > 0 && min.Y < screen.Y;
    }

    /// <summary>
    /// Climbs from the object to the root; the top object counts as under itself.
    /// </summary>
    private static bool Under(SceneObject o, SceneObject top)
    {
        for (var at = o; at != null; at = at.Parent)
            if (at == top) return true;
        return false;
    }

    /// <summary>
    /// Names from the root down, joined by slashes. TextFitTests finds its boxes by how these paths
    /// end.
    /// </summary>
    private static string PathOf(SceneObject o) => o.Parent is { } parent ? PathOf(parent) + "/" + o.Name : o.Name;

    /// <summary>A store whose writes never reach the disk: the save notice shows.</summary>
    private sealed class RefusingPreferences(IPreferences inner) : IPreferences
    {
        public int GetInt(string key) => inner.GetInt(key);

        public void SetInt(string key, int value) => inner.SetInt(key, value);

        public bool HasKey(string key) => inner.HasKey(key);

        public void DeleteKey(string key) => inner.DeleteKey(key);

        /// <summary>
        /// Passes nothing on, while reads and writes above do reach the inner store, so the game
        /// runs on normally within the visit.
        /// </summary>
        public void Flush()
        {
        }

        /// <summary>
        /// A reason that is not null is what brings up the notice the tour looks for.
        /// </summary>
        public string? SaveProblem => "the disk is full";
    }
}
