using System.Diagnostics;
using System.Globalization;
using IcyKeys.Bench.Game;
using IcyKeys.Desktop;
using IcyKeys.Desktop.Testing;
using IcyKeys.Engine;
using IcyKeys.Engine.Audio;
using IcyKeys.Engine.Diagnostics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Storage;
using IcyKeys.Game;
using IcyKeys.Game.Audio;
using IcyKeys.Game.Content;
using IcyKeys.Game.Data;
using IcyKeys.Game.Gameplay;
using IcyKeys.Game.Menu;

namespace IcyKeys.Bench.Window;

/// <summary>
/// The memory of the window process as a player uses it: the game set up as its executable does
/// (content read, every song's sound prepared in the background), in the real 540x960 window on a
/// private X server, muted. It opens at the splash, waits at the map, then plays for MINUTES:
/// a preview, then one level after the other (about 50 s of play each, pressed by the autoplayer,
/// back to the map by the home button). It prints resident memory and the managed heap at the
/// map and after the play, and the longest frame after each preview click and each level start.
/// </summary>
public sealed class WindowMemoryBenchmark : IBenchmark
{
    private const double SecondsPerLevel = 50;

    private const string MenuMusicName = "MenuMusic";

    public string Name => "window-memory";

    public string Description => "resident memory and managed heap of the window at the map and after MINUTES of play (default 10), and the stalls of previews and level starts: [MINUTES] | --changes N (N map ↔ level changes, each level left before play)";

    public void Run(string[] args)
    {
        var changes = args.Length > 1 && args[0] == "--changes" ? int.Parse(args[1], CultureInfo.InvariantCulture) : 0;
        var minutes = changes == 0 && args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 10;
        using var display = VirtualDisplay.TryStart(540, 960, out var whyNot) ?? throw new InvalidOperationException(whyNot);
        display.UseInThisProcess();
        using var log = new Log { WriteToConsole = false };
        var content = ContentFolder.Locate(Directory.GetCurrentDirectory());
        var assets = IcyKeysGame.LoadAssets(content);
        var options = new DesktopOptions
        {
            Title = "Buzlu Tuşlar",
            Mute = true,
            ScreenshotDirectory = Path.GetTempPath(),
            ContentRoot = content.Root,
            FontFiles = [.. Directory.GetFiles(content.Fonts, "*.ttf").Order(StringComparer.Ordinal), "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"],
        };
        using var host = new DesktopHost(options, new IcyKeysGame(() => assets), EveryLevelOpen(), log);
        if (!host.Open()) throw new InvalidOperationException(string.Join("\n", log.Lines));
        var window = new Player(host);

        window.RunUntil(() => host.World.Scenes.ActiveScene == IcyKeysGame.MenuScene, 10);
        window.Run(8);
        Report(host, "at the map, 8 s after it opened", withLive: false);
        if (changes > 0)
        {
            ChangeScenes(host, window, changes);
            host.Close();
            return;
        }
        Console.WriteLine($"  at the map, doing nothing: longest frame in 3 s {window.Run(3):0.0} ms");

        var music = host.World.Find(MusicManager.ObjectName)!.GetComponent<AudioPlayer>()!;
        for (var level = 0; level < 3; level++)
        {
            var click = window.PressOnMap(level, preview: true);
            var waited = Stopwatch.StartNew();
            var stall = window.RunUntil(() => music.IsPlaying && music.Clip?.Name != MenuMusicName, 2);
            var heard = waited.Elapsed.TotalMilliseconds;
            stall = Math.Max(stall, window.Run(0.5));
            Console.WriteLine($"  preview of map position {level + 1}: the click's frame {click:0.0} ms, its song playing {heard:0} ms after the click, longest frame in the 0.5 s after it {stall:0.0} ms");
            window.Run(2);
        }

        var played = 0.0;
        for (var level = 0; played < minutes * 60; level = (level + 1) % 12)
        {
            window.PressOnMap(level, preview: false);
            var stall = window.RunUntil(() => host.World.Scenes.ActiveScene == IcyKeysGame.GameScene, 5);
            stall = Math.Max(stall, window.Run(1));
            window.Press(host.World.Find(PlayTileObject.ObjectName)!);
            var seconds = Math.Min(SecondsPerLevel, minutes * 60 - played);
            window.Autoplay(seconds);
            played += seconds;
            Console.WriteLine($"  level at map position {level + 1}: longest frame from the press to 1 s into the game {stall:0.0} ms; {played / 60:0.0} min played");
            if (played >= minutes * 60) Report(host, $"after {minutes:0.#} minutes of play, in the game", withLive: false);
            window.Press(host.World.Find("HomeButton")!);
            window.RunUntil(() => host.World.Scenes.ActiveScene == IcyKeysGame.MenuScene, 5);
            window.Run(2);
        }
        window.Run(5);
        Report(host, $"back at the map after the play", withLive: true);
        host.Close();
    }

    /// <summary>
    /// A level opened from the map and left by its home button before its play button, again and
    /// again (the first level, then the next, round the map), with what the process holds every
    /// 20 changes: a level left before play must leave nothing behind.
    /// </summary>
    private static void ChangeScenes(DesktopHost host, Player window, int changes)
    {
        for (var change = 1; change <= changes; change++)
        {
            window.PressOnMap((change - 1) % 12, preview: false);
            window.RunUntil(() => host.World.Scenes.ActiveScene == IcyKeysGame.GameScene, 5);
            window.Run(1);
            window.Press(host.World.Find("HomeButton")!);
            window.RunUntil(() => host.World.Scenes.ActiveScene == IcyKeysGame.MenuScene, 5);
            window.Run(1);
            if (change % 20 == 0) Report(host, $"at the map after {change} changes", withLive: true);
        }
    }

    private static MemoryPreferences EveryLevelOpen()
    {
        var prefs = PlayerStore.TutorialDone();
        prefs.SetInt(SaveKeys.FirstOpen, 1);
        prefs.SetInt(SaveKeys.AnimationCompleted, 1);
        prefs.SetInt(SaveKeys.GameTutorialFirstPart, 1);
        prefs.SetInt(SaveKeys.LatestLevel, 12);
        return prefs;
    }

    private static void Report(DesktopHost host, string when, bool withLive)
    {
        var status = File.ReadAllLines("/proc/self/status").ToDictionary(l => l.Split(':')[0], l => l.Split(':', 2)[1].Trim());
        var info = GC.GetGCMemoryInfo();
        var line = $"{when}: resident {Megabytes(status["VmRSS"])} MB (anonymous {Megabytes(status["RssAnon"])} MB, files {Megabytes(status["RssFile"])} MB), " +
                   $"managed heap {info.HeapSizeBytes / 1048576.0:0} MB (committed {info.TotalCommittedBytes / 1048576.0:0} MB)";
        line += $", large-object heap {info.GenerationInfo[3].SizeAfterBytes / 1048576.0:0} MB, fragmented {info.FragmentedBytes / 1048576.0:0} MB; collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}, paused {GC.GetTotalPauseDuration().TotalMilliseconds:0} ms in all";
        line += $"; {host.TextureCount} pictures on the GPU, {host.TextureBytes / 1048576.0:0} MB; {GC.GetTotalAllocatedBytes() / 1048576.0:0} MB allocated since the start";
        if (withLive) line += $"; live after a full collection {GC.GetTotalMemory(forceFullCollection: true) / 1048576.0:0} MB";
        Console.WriteLine(line);
        Console.WriteLine("  " + ProcessMemory.Describe());
    }

    private static string Megabytes(string kilobytes) =>
        (long.Parse(kilobytes.Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0).ToString("0", CultureInfo.InvariantCulture);

    /// <summary>Drives the window at its own pace, timing every frame.</summary>
    private sealed class Player(DesktopHost host)
    {
        private readonly World world = host.World;

        /// <summary>Runs for <paramref name="seconds"/>; the longest frame, in ms.</summary>
        public double Run(double seconds) => RunUntil(() => false, seconds);

        /// <summary>Runs until <paramref name="done"/> or <paramref name="seconds"/>; the longest frame, in ms.</summary>
        public double RunUntil(Func<bool> done, double seconds)
        {
            var watch = Stopwatch.StartNew();
            var longest = 0.0;
            while (watch.Elapsed.TotalSeconds < seconds && !done())
            {
                world.Clock.TargetFrameRate = 0;
                var start = Stopwatch.GetTimestamp();
                if (!host.Step()) throw new InvalidOperationException("the window closed");
                longest = Math.Max(longest, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            return longest;
        }

        /// <summary>Brings the level button of <paramref name="mapPosition"/> into view and presses it, or its preview button; the release's frame, in ms.</summary>
        public double PressOnMap(int mapPosition, bool preview)
        {
            var button = world.Find("Content")!.Child(mapPosition);
            // Where the map's drag would let the camera stand, or the press itself glides it there and becomes a drag.
            var camera = world.MainCamera!.Transform;
            camera.Position = camera.Position with { Y = camera.SceneObject.GetComponent<ViewDrag>()!.move(button.Transform.Position) };
            Run(0.2);
            return Press(preview ? LevelButtonParts.Preview.Of(button) : button);
        }

        /// <summary>Presses and releases <paramref name="target"/> like a finger; the release's frame (the click's), in ms.</summary>
        public double Press(SceneObject target)
        {
            var at = world.UI.ScreenPointOf(target, new System.Numerics.Vector2(0.5f, 0.5f));
            world.Input.Enqueue(new Engine.Input.PointerEvent(Engine.Input.InputState.MousePointerId, Engine.Input.PointerPhase.Down, at));
            host.Step();
            Run(0.08);
            world.Input.Enqueue(new Engine.Input.PointerEvent(Engine.Input.InputState.MousePointerId, Engine.Input.PointerPhase.Up, at));
            world.Clock.TargetFrameRate = 0;
            var start = Stopwatch.GetTimestamp();
            host.Step();
            return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        public void Autoplay(double seconds)
        {
            var player = new AutoPlayer(world);
            var watch = Stopwatch.StartNew();
            var gc = world.MainCamera!.GetComponent<GameController>()!;
            while (watch.Elapsed.TotalSeconds < seconds && !gc.isGameLost)
            {
                player.BeforeFrame();
                world.Clock.TargetFrameRate = 0;
                host.Step();
            }
        }
    }
}
