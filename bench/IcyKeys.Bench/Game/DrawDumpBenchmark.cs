/*
 * Plays five scripted tours of the game on headless hosts and writes what each one draws to a
 * single text file. Run opens the file and passes one Dump through the tours in a fixed order.
 * Each tour builds its own host with in-memory preferences and a fixed seed, calls Dump.Begin
 * before its first picture, then loads scenes and feeds input. Every, Until, Drag and PlayWithKeys
 * move the tour along and call Dump.Shot, which rebuilds the draw list and writes it out. The
 * tours share only the Dump with its running totals, so a changed input, wait or seed alters the
 * output from that point on.
 */
using IcyKeys.Engine.Presentation;
using System.Globalization;
using System.Numerics;
using System.Text;
using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Storage;
using IcyKeys.Engine.Testing;
using IcyKeys.Game;
using IcyKeys.Game.Data;
using IcyKeys.Game.Gameplay;
using IcyKeys.Game.Menu;

namespace IcyKeys.Bench.Game;

/// <summary>
/// Not a timing: a record of what the game shows and does. It plays the game headless the way a
/// player does (the first open with its intro, story and tutorials; a returning player's map
/// dragged, scrolled and keyed; runs played with keys, fingers and the mouse, chords, pauses,
/// losses and end screens; the piano at the keys) and writes every few frames the whole draw list
/// and what the game did (scene, time, score, sounds), one line an item, numbers written exactly.
/// Two builds that draw and behave alike write the same file, byte for byte.
/// </summary>
public sealed class DrawDumpBenchmark : IBenchmark
{
    public string Name => "draw-dump";

    public string Description => "the draw list and the game's state over a scripted tour, headless, for comparing two builds: OUT.txt";

    public void Run(string[] args)
    {
        var path = args.Length > 0 ? args[0] : "draw-dump.txt";
        // An existing file is overwritten, and the encoding writes no byte order mark, so the file
        // holds nothing but the lines of the dump.
        using var writer = new StreamWriter(path, append: false, new UTF8Encoding(false));
        var dump = new Dump(writer);
        FirstOpen(dump);
        Returning(dump);
        KeysInPlay(dump);
        Piano(dump);
        Chords(dump);
        // The writer is disposed only when the method ends, after the message below, so this flush
        // makes the file complete before the console says it is written.
        writer.Flush();
        Console.WriteLine($"{Name}: {dump.Shots} pictures, {dump.Items} draw items written to {path}");
    }

    /// <summary>A fresh installation: splash, intro, story, menu tutorial, the first game with its tutorials at the keys.</summary>
    private static void FirstOpen(Dump dump)
    {
        // Empty preferences are what make this a first open; Returning fills in saved values to
        // get past the same steps.
        using var host = Host(new MemoryPreferences(), seed: 3);
        dump.Begin("first open", host);
        host.LoadScene(0);
        dump.Every(host, frames: 8, seconds: 3);
        // The panel counts as open once its scale is within a thousandth of full size, so the
        // clicks below don't land while it is still growing.
        Until(dump, host, () => host.Find("StoryPanel") is { } p && p.Transform.LocalScale.X >= 0.999f, 12, every: 10);
        dump.Every(host, frames: 4, seconds: 1);
        // Next is clicked LastPage times to reach the final page, which is left by a different
        // button.
        for (var page = 0; page < StoryPanelScript.LastPage; page++)
        {
            host.Click(StoryPanelParts.NextButton.Of(host.Find("StoryPanel")!));
            dump.Every(host, frames: 6, seconds: 0.5);
        }
        host.Click(StoryPanelParts.LastButton.Of(host.Find("StoryPanel")!));
        // The saved flag is the sign that the opening has finished; the wait ends as soon as the
        // game writes it, or after 14 seconds.
        Until(dump, host, () => host.Prefs.GetInt(SaveKeys.AnimationCompleted) == 1, 14, every: 10);
        dump.Every(host, frames: 6, seconds: 1);
        // The map's tutorial: a tap on the dimming first, then on its panel, then the first level.
        host.PointerDownAt(new Vector2(100, 1800));
        host.PointerUpAt(new Vector2(100, 1800));
        dump.Every(host, frames: 6, seconds: 0.6);
        if (host.Find("MapTutorialPanel") is { } panel) host.Click(panel);
        dump.Every(host, frames: 6, seconds: 1);
        host.KeyPress(KeyCode.Enter);
        Until(dump, host, () => host.ActiveScene == IcyKeysGame.GameScene, 3, every: 3);
        dump.Every(host, frames: 4, seconds: 1);
        // The game's tutorial at the keys: each tile overlay answered with its column's key, the bar's panel with a key.
        host.KeyPress(KeyCode.Space);
        // With wrongEvery 9, the ninth, eighteenth and twenty-seventh presses go to the column
        // after the right one.
        PlayWithKeys(dump, host, seconds: 30, wrongEvery: 9);
    }

    /// <summary>A returning player's map: dragged by the mouse and a finger, wheel, arrows, pages, a preview, Enter.</summary>
    private static void Returning(Dump dump)
    {
        // These saved values stand for a player who has been through the opening and the tutorial,
        // so the tour can load the menu scene directly.
        var prefs = new MemoryPreferences();
        prefs.SetInt(SaveKeys.FirstOpen, 1);
        prefs.SetInt(SaveKeys.AnimationCompleted, 1);
        prefs.SetInt(SaveKeys.IsTutorialDone, 1);
        prefs.SetInt(SaveKeys.LatestLevel, 5);
        using var host = Host(prefs, seed: 4);
        dump.Begin("returning", host);
        host.LoadScene(IcyKeysGame.MenuScene);
        dump.Every(host, frames: 5, seconds: 1);
        // Screen Y grows downwards, so this drag moves up the screen and the next one, with
        // another pointer, moves down.
        Drag(dump, host, pointer: 0, from: 1500, to: 500);
        Drag(dump, host, pointer: 1, from: 400, to: 1700);
        foreach (var key in (KeyCode[])[KeyCode.Up, KeyCode.Up, KeyCode.PageDown, KeyCode.Down, KeyCode.PageUp])
        {
            host.KeyPress(key);
            dump.Every(host, frames: 5, seconds: 0.6);
        }
        host.Wheel(-1);
        dump.Every(host, frames: 5, seconds: 0.6);
        host.Wheel(2);
        dump.Every(host, frames: 5, seconds: 0.6);
        host.KeyPress(KeyCode.Escape);
        dump.Every(host, frames: 5, seconds: 0.3);
        host.KeyPress(KeyCode.Enter);
        Until(dump, host, () => host.ActiveScene == IcyKeysGame.GameScene, 3, every: 3);
        dump.Every(host, frames: 4, seconds: 0.6);
        // Fingers and the mouse play; two fingers in one frame; a wrong cell; the pause and its way back.
        host.PointerDown(host.Find(PlayTileObject.ObjectName)!);
        host.PointerUp(host.Find(PlayTileObject.ObjectName)!);
        for (var i = 0; i < 40; i++)
        {
            // The tile is looked up afresh on each pass because the press before it changes which
            // one is lowest; with no tile left, the loop ends early.
            if (NextTile(host) is not { } tile) break;
            // Pointers rotate as 0, 1, 2, 0, so neighbouring tiles are pressed by different ones.
            var pointer = i % 3;
            // A finger presses a tile once it is on screen.
            host.RunUntil(() => host.World.UI.ScreenPointOf(tile.SceneObject, new Vector2(0.5f, 0.05f)).Y > 0, maxSeconds: 5);
            // The tile falls while the host runs, so its point is taken again after the wait. It
            // lies a twentieth of the tile's height above its lower edge.
            var at = host.World.UI.ScreenPointOf(tile.SceneObject, new Vector2(0.5f, 0.05f));
            host.PointerDownAt(at, pointer);
            dump.Every(host, frames: 3, seconds: 0.1);
            host.PointerUpAt(at, pointer);
            if (i == 12) host.ClickTogether((tile.wrongClicks[0]!, 1), (tile.wrongClicks[1]!, 2));
            if (i == 20 && host.Find("PauseButton") is { } pause)
            {
                host.Click(pause);
                dump.Every(host, frames: 5, seconds: 1);
                host.KeyPress(KeyCode.Escape);
                dump.Every(host, frames: 5, seconds: 4);
            }
            dump.Every(host, frames: 3, seconds: 0.15);
        }
        // LoseRun writes no pictures itself; the lost run first shows in the pictures taken after
        // it.
        LoseRun(host);
        dump.Every(host, frames: 6, seconds: 2);
        if (host.Find("MenuButton") is { } home) host.Click(home);
        dump.Every(host, frames: 6, seconds: 1.5);
    }

    /// <summary>Runs at the keys: taps, holds, chords of two and of four, repeats, keys under the pause, a loss and the keys after it.</summary>
    private static void KeysInPlay(Dump dump)
    {
        // Each pair is a song and a seed, and each gets a fresh host and preferences, so nothing
        // carries over from one song to the next.
        foreach (var (song, seed) in (ReadOnlySpan<(int, int)>)[(6, 5), (2, 6), (9, 7)])
        {
            var prefs = new MemoryPreferences();
            prefs.SetInt(SaveKeys.IsTutorialDone, 1);
            using var host = new HeadlessHost(new HeadlessOptions { Game = MenuStandIn.Game(song), Prefs = prefs, Seed = seed });
            dump.Begin($"keys, song {song}", host);
            // The data scene has to come first: it creates the persistent GameData holding the
            // chosen song and the level tables, which the game scene then starts with.
            host.LoadScene(MenuStandIn.SceneName);
            host.LoadScene(IcyKeysGame.GameScene);
            dump.Every(host, frames: 4, seconds: 0.5);
            host.KeyPress(PlayKeyOf(host));
            PlayWithKeys(dump, host, seconds: 5, wrongEvery: 0);
            host.KeyPress(KeyCode.P);
            dump.Every(host, frames: 4, seconds: 0.5);
            // These column and digit keys are struck between P and Escape, to record how the game
            // treats them while it is paused.
            host.KeyPress(KeyCode.F);
            host.KeyPress(KeyCode.Digit3);
            dump.Every(host, frames: 4, seconds: 0.5);
            host.KeyPress(KeyCode.Escape);
            dump.Every(host, frames: 4, seconds: 4);
            PlayWithKeys(dump, host, seconds: 12, wrongEvery: 0);
            // Every third press is now wrong, which is meant to bring the loss; PlayWithKeys stops
            // early once the controller reports it.
            PlayWithKeys(dump, host, seconds: 8, wrongEvery: 3);
            dump.Every(host, frames: 4, seconds: 2);
            host.KeyPress(KeyCode.J);
            host.KeyPress(KeyCode.Space);
            dump.Every(host, frames: 4, seconds: 1);
        }
    }

    /// <summary>Column keys struck together in one frame, two and four at once, in a run.</summary>
    private static void Chords(Dump dump)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(SaveKeys.IsTutorialDone, 1);
        using var host = new HeadlessHost(new HeadlessOptions { Game = MenuStandIn.Game(6), Prefs = prefs, Seed = 9 });
        dump.Begin("chords", host);
        host.LoadScene(MenuStandIn.SceneName);
        host.LoadScene(IcyKeysGame.GameScene);
        dump.Every(host, frames: 4, seconds: 0.5);
        host.KeyPress(PlayKeyOf(host));
        // PlayWithKeys lets go of all the keys it holds before returning, so the chords below
        // start with no column key down.
        PlayWithKeys(dump, host, seconds: 4, wrongEvery: 0);
        // Two and four keys struck together.
        host.World.Input.EnqueueKeyDown(KeyCode.D);
        host.World.Input.EnqueueKeyDown(KeyCode.J);
        // Both key-downs are queued without a frame between them, so this one frame delivers them
        // together.
        host.Frame();
        dump.Every(host, frames: 2, seconds: 0.1);
        host.World.Input.EnqueueKeyUp(KeyCode.D);
        host.World.Input.EnqueueKeyUp(KeyCode.J);
        // The releases queued above need no frame of their own, as the first frame that Every
        // steps takes them.
        dump.Every(host, frames: 2, seconds: 0.3);
        foreach (var k in (KeyCode[])[KeyCode.D, KeyCode.F, KeyCode.J, KeyCode.K]) host.World.Input.EnqueueKeyDown(k);
        host.Frame();
        dump.Every(host, frames: 2, seconds: 0.1);
        foreach (var k in (KeyCode[])[KeyCode.D, KeyCode.F, KeyCode.J, KeyCode.K]) host.World.Input.EnqueueKeyUp(k);
        dump.Every(host, frames: 2, seconds: 0.3);
        PlayWithKeys(dump, host, seconds: 6, wrongEvery: 0);
        dump.Every(host, frames: 4, seconds: 2);
    }

    /// <summary>
    /// Opens the piano scene directly and plays single keys, each held, repeated and released, then
    /// a chord of three with a touch added while it sounds.
    /// </summary>
    private static void Piano(Dump dump)
    {
        using var host = Host(new MemoryPreferences(), seed: 8);
        dump.Begin("piano", host);
        host.LoadScene(IcyKeysGame.PianoScene);
        dump.Every(host, frames: 4, seconds: 0.5);
        foreach (var k in (KeyCode[])[KeyCode.A, KeyCode.S, KeyCode.W, KeyCode.X, KeyCode.D, KeyCode.Z, KeyCode.Z, KeyCode.K, KeyCode.P])
        {
            host.KeyDown(k);
            dump.Every(host, frames: 2, seconds: 0.1);
            host.KeyRepeat(k);
            host.KeyUp(k);
            dump.Every(host, frames: 3, seconds: 0.2);
        }
        host.World.Input.EnqueueKeyDown(KeyCode.A);
        host.World.Input.EnqueueKeyDown(KeyCode.D);
        host.World.Input.EnqueueKeyDown(KeyCode.G);
        host.Frame();
        host.PointerDownAt(new Vector2(300, 1500), 2);
        dump.Every(host, frames: 2, seconds: 0.3);
        host.World.Input.EnqueueKeyUp(KeyCode.A);
        host.World.Input.EnqueueKeyUp(KeyCode.D);
        host.World.Input.EnqueueKeyUp(KeyCode.G);
        host.PointerUpAt(new Vector2(300, 1500), 2);
        dump.Every(host, frames: 3, seconds: 0.6);
    }

    /// <summary>Plays at the keys: each next tile, once it is low, with its column's key, held as long as a long tile lasts; now and then a wrong key.</summary>
    private static void PlayWithKeys(Dump dump, HeadlessHost host, double seconds, int wrongEvery)
    {
        // The count is of loop passes, not exact time: a pass under a tutorial runs 0.7 seconds,
        // and a forced release adds a frame, so play can last longer than asked.
        var frames = (int)(seconds / host.FrameSeconds);
        var presses = 0;
        // One entry a column: the host time at which its key is to be let go, or 0 when the key is
        // up.
        var releaseAt = new double[Columns.Length];
        TileObject? last = null;
        for (var f = 0; f < frames; f++)
        {
            // Leaves the loop rather than the method, so that keys still held are released below.
            if (Controller(host) is { isGameLost: true }) break;
            for (var k = 0; k < Columns.Length; k++)
            {
                if (releaseAt[k] <= 0 || host.Time < releaseAt[k]) continue;
                host.World.Input.EnqueueKeyUp(Columns[k]);
                releaseAt[k] = 0;
            }
            // While a tutorial dims the screen, the overlay gets 0.7 seconds to settle before it
            // is answered. The slider and star panels take any key here, J being used; otherwise
            // the raised tile needs its own column's key.
            if (Dimmed(host))
            {
                host.Run(0.7);
                if (host.Find("SliderTutorialPanel") is not null || host.Find("StarTutorialPanel") is not null) host.KeyPress(KeyCode.J);
                else if (LiftedTile(host) is { } lifted) host.KeyPress(KeyOf(lifted));
                dump.Shot(host);
                continue;
            }
            // A tile is tried once only, when its lower edge passes 1350 down the screen. After a
            // deliberate wrong key, the comparison with last keeps it from being pressed again,
            // and as long as it stays unpressed and on screen NextTile goes on returning it, so no
            // later tile is played meanwhile.
            if (NextTile(host) is { } tile && tile != last && host.World.UI.ScreenPointOf(tile.SceneObject, new Vector2(0.5f, 0f)).Y > 1350)
            {
                last = tile;
                presses++;
                // The modulo wraps a wrong press from the last column to the first: (3 + 1) % 4 is
                // 0.
                var column = (ColumnOf(tile.SceneObject) + (wrongEvery > 0 && presses % wrongEvery == 0 ? 1 : 0)) % 4;
                // A key still held from an earlier tile has to be seen going up first, hence a
                // frame between its release and the new press.
                if (releaseAt[column] > 0)
                {
                    host.World.Input.EnqueueKeyUp(Columns[column]);
                    host.Frame();
                }
                host.World.Input.EnqueueKeyDown(Columns[column]);
                // The hold is a fixed 0.6 seconds for long and group tiles and 0.05 for others,
                // whatever the tile's own length.
                releaseAt[column] = host.Time + (tile.isLong || tile.isGroup ? 0.6 : 0.05);
            }
            host.Frame();
            if (f % 5 == 0) dump.Shot(host);
        }
        for (var k = 0; k < Columns.Length; k++)
            if (releaseAt[k] > 0) host.World.Input.EnqueueKeyUp(Columns[k]);
        // Delivers the releases just queued, so the caller gets the host back with these keys up.
        host.Frame();
    }

    /// <summary>Presses wrong cells until the run is lost.</summary>
    private static void LoseRun(HeadlessHost host)
    {
        // The limit of 20 presses keeps the loop finite if the run is not lost; it also ends when
        // there is no controller, no tile or no wrong cell.
        for (var i = 0; i < 20 && Controller(host) is { isGameLost: false }; i++)
        {
            if (NextTile(host)?.wrongClicks[0] is not { } wrong) return;
            host.PointerDown(wrong, at: new Vector2(0.5f, 0.05f));
            host.PointerUp(wrong, at: new Vector2(0.5f, 0.05f));
        }
    }

    /// <summary>
    /// Moves the pointer in 20 equal steps with a picture at every fourth. From 1500 to 500 the
    /// first step lands on 1450 and the tenth on 1000, while x drifts from 540 to 560, where the
    /// pointer is released.
    /// </summary>
    private static void Drag(Dump dump, HeadlessHost host, int pointer, float from, float to)
    {
        host.PointerDownAt(new Vector2(540, from), pointer);
        for (var i = 1; i <= 20; i++)
        {
            host.PointerMoveTo(new Vector2(540 + i, from + (to - from) * i / 20), pointer);
            if (i % 4 == 0) dump.Shot(host);
        }
        host.PointerUpAt(new Vector2(560, to), pointer);
        dump.Every(host, frames: 5, seconds: 0.8);
    }

    /// <summary>
    /// Steps frames until the condition holds, testing it before each one, so it may step none.
    /// Running out of time raises no error and the tour goes on. The closing picture is always
    /// written, so the state reached is on record either way.
    /// </summary>
    private static void Until(Dump dump, HeadlessHost host, Func<bool> done, double maxSeconds, int every)
    {
        var frames = (int)(maxSeconds / host.FrameSeconds);
        for (var f = 0; f < frames && !done(); f++)
        {
            host.Frame();
            if (f % every == 0) dump.Shot(host);
        }
        dump.Shot(host);
    }

    /// <summary>
    /// The caller owns the host and disposes it. Tours that need a chosen song build theirs from
    /// MenuStandIn instead.
    /// </summary>
    private static HeadlessHost Host(MemoryPreferences prefs, int seed) =>
        new(new HeadlessOptions { Game = new IcyKeysGame(), Prefs = prefs, Seed = seed });

    /// <summary>
    /// Null when there is no main camera or it carries no GameController, so callers match on the
    /// result instead of assuming a run.
    /// </summary>
    private static GameController? Controller(HeadlessHost host) => host.World.MainCamera?.GetComponent<GameController>();

    private static bool Dimmed(HeadlessHost host) => host.Find("TutorialBackground") is not null;

    /// <summary>
    /// Finds the tile that a tutorial raises above its dimming, told by a canvas that overrides the
    /// sorting order; null when no tile has one.
    /// </summary>
    private static TileObject? LiftedTile(HeadlessHost host)
    {
        var tiles = host.Find("TilesParent");
        for (var i = 0; tiles != null && i < tiles.ChildCount; i++)
            if (tiles.Child(i).GetComponent<Engine.UI.Canvas>() is { OverrideSorting: true }) return tiles.Child(i).GetComponent<TileObject>();
        return null;
    }

    /// <summary>
    /// Picks the lowest active tile not yet pressed, or null when there is none or TilesParent is
    /// missing.
    /// </summary>
    private static TileObject? NextTile(HeadlessHost host)
    {
        var tiles = host.Find("TilesParent");
        TileObject? lowest = null;
        var lowestY = float.MaxValue;
        for (var i = 0; tiles != null && i < tiles.ChildCount; i++)
        {
            var o = tiles.Child(i);
            if (!o.ActiveInHierarchy || o.GetComponent<TileObject>() is not { isPressed: false } tile) continue;
            // Tiles whose lower end has left the screen are missed already.
            if (host.World.UI.ScreenPointOf(o, new Vector2(0.5f, 0f)).Y > host.World.Screen.Height) continue;
            // Position.Y grows upwards, unlike the screen Y tested above, so the smallest value is
            // the lowest tile. On a tie the earlier child stays.
            var y = o.Transform.Position.Y;
            if (y < lowestY)
            {
                lowest = tile;
                lowestY = y;
            }
        }
        return lowest;
    }

    /// <summary>
    /// Ordered from left to right; the index is the column number that ColumnOf returns.
    /// </summary>
    private static readonly KeyCode[] Columns = [KeyCode.D, KeyCode.F, KeyCode.J, KeyCode.K];

    /// <summary>
    /// Columns are 270 wide and centred on zero: x of -405, -135, 135 and 405 give 0, 1, 2 and 3.
    /// Rounding absorbs small offsets and the clamp keeps outlying objects within the key array.
    /// </summary>
    private static int ColumnOf(SceneObject o) => Math.Clamp((int)MathF.Round(o.Transform.LocalPosition.X / 270f + 1.5f), 0, 3);

    private static KeyCode KeyOf(TileObject tile) => Columns[ColumnOf(tile.SceneObject)];

    private static KeyCode PlayKeyOf(HeadlessHost host) => Columns[ColumnOf(host.Find(PlayTileObject.ObjectName)!)];

    /// <summary>The file being written: a block of lines a picture.</summary>
    private sealed class Dump(TextWriter writer)
    {
        private string tour = "";
        /// <summary>
        /// Restarts at each Begin, so pictures are numbered within their tour, while Shots counts
        /// across the whole file.
        /// </summary>
        private int tourShots;

        public int Shots { get; private set; }

        public long Items { get; private set; }

        public void Begin(string name, HeadlessHost host)
        {
            tour = name;
            tourShots = 0;
            // Recording is set on each new host before its first scene loads, since Shot reads the
            // list of played sounds for its count and last clip.
            host.World.Audio.RecordsPlayed = true;
            writer.WriteLine($"=== {name}");
        }

        /// <summary>
        /// Takes a picture after the first frame and then after each further group of frames. At 60
        /// frames a second, 0.1 seconds with frames 3 is 6 frames, with pictures after the first
        /// and the fourth.
        /// </summary>
        public void Every(HeadlessHost host, int frames, double seconds)
        {
            var total = (int)Math.Round(seconds / host.FrameSeconds);
            for (var f = 0; f < total; f++)
            {
                host.Frame();
                if (f % frames == 0) Shot(host);
            }
        }

        /// <summary>
        /// Writes the present state without stepping a frame, so two calls in a row give the same
        /// picture under different numbers.
        /// </summary>
        public void Shot(HeadlessHost host)
        {
            Shots++;
            tourShots++;
            var world = host.World;
            var played = host.Audio.Played;
            var last = played.Count > 0 ? $"{played[^1].Clip}@{played[^1].Player}" : "-";
            // Score and loss are added only in the game scene with a controller present; elsewhere
            // the header line goes without them.
            var state = host.ActiveScene == IcyKeysGame.GameScene && world.MainCamera?.GetComponent<GameController>() is { } gc
                ? $" score {gc.currentScore} lost {gc.isGameLost}" : "";
            // The invariant culture and the round-trip format keep the text independent of the
            // machine's regional settings and let even the smallest change in a number show up.
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"--- {tour} #{tourShots} scene {host.ActiveScene} time {host.Time:R} real {host.RealTime:R} scale {host.TimeScale:R} sounds {played.Count} {last}{state} keys {world.Input.KeysInUse}"));
            var list = world.DrawList;
            // The list has to be built from the current scene before its clear colour and items
            // are read.
            list.Build();
            writer.WriteLine($"clear {C(list.ClearColor)}");
            foreach (ref readonly var item in list.Items)
            {
                Items++;
                var line = new StringBuilder();
                // Anything that is not a quad is marked T, and a missing sprite is written as a
                // dash so that the fields keep their places.
                line.Append(item.Kind == DrawItemKind.Quad ? "Q " : "T ").Append(PathOf(item.Source)).Append(' ')
                    .Append(item.Sprite?.Name ?? "-").Append(' ').Append(C(item.Color)).Append(' ')
                    .Append(V(item.TopLeft)).Append(' ').Append(V(item.TopRight)).Append(' ').Append(V(item.BottomRight)).Append(' ').Append(V(item.BottomLeft)).Append(' ')
                    .Append(V(item.UvTopLeft)).Append(' ').Append(V(item.UvBottomRight));
                if (item.Kind == DrawItemKind.Text)
                {
                    line.Append(CultureInfo.InvariantCulture, $" font {item.Font?.Name ?? "-"} {item.FontSize:R} {item.Alignment} wrap {item.Wrap} outline {C(item.Outline.Color)} {item.Outline.Width:R} \"{item.Text}\"");
                }
                writer.WriteLine(line.ToString());
            }
        }

        /// <summary>
        /// Names only the object and its direct parent, so objects alike in both are told apart by
        /// their order in the list.
        /// </summary>
        private static string PathOf(SceneObject o) => o.Parent is { } p ? $"{p.Name}/{o.Name}" : o.Name;

        private static string V(Vector2 v) => string.Create(CultureInfo.InvariantCulture, $"{v.X:R},{v.Y:R}");

        private static string C(Engine.Mathematics.Color c) => string.Create(CultureInfo.InvariantCulture, $"{c.R:R},{c.G:R},{c.B:R},{c.A:R}");
    }
}
