using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using IcyKeys.Bench.Game;
using IcyKeys.Bench.Window;
using IcyKeys.Desktop;
using IcyKeys.Desktop.Audio;
using IcyKeys.Desktop.Testing;
using IcyKeys.Engine;
using IcyKeys.Engine.Diagnostics;
using IcyKeys.Engine.Input;
using IcyKeys.Game;
using IcyKeys.Game.Audio;
using IcyKeys.Game.Data;
using IcyKeys.Game.Gameplay;

namespace IcyKeys.Bench.Latency;

/// <summary>
/// Press → sound, end to end, in the real game: a PulseAudio server of its own with a null sink
/// as the sound device, the real window on a private X server, presses sent through XTest at
/// random moments on the free-play piano's keys and on the game's note tiles (or the keyboard's
/// keys that play them: the piano's letters, the column keys), and the sink's
/// monitor recorded with the time each piece arrived. Each press is timed to its note's first
/// sample on the monitor, and split into the stages the program itself marks: the press seen by
/// the input, the frame that delivered it, the play sent, its first block rendered by the mixer,
/// that block handed to the server.
/// </summary>
public sealed class PressLatencyBenchmark : IBenchmark
{
    private const int GameSong = 6;
    private static readonly TimeSpan CaseTimeout = TimeSpan.FromMinutes(4);

    public string Name => "press-latency";

    public string Description => "press → sound through a PulseAudio null sink: [floor|piano|game|game-speed2|piano-keys|game-keys|all] [PRESSES] [--buffer MS] [--block FRAMES] [--policy NAME] [--window WxH] [--record-latency MS]";

    public void Run(string[] args)
    {
        var cases = new List<string>();
        var presses = 40;
        var buffer = SoundOutputs.DefaultBuffer;
        var block = SoundOutputs.DefaultBlockFrames;
        var policy = new BufferPolicy();
        var (width, height) = (540, 960);
        var recordLatency = 1;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--record-latency": recordLatency = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--buffer": buffer = TimeSpan.FromMilliseconds(double.Parse(args[++i], CultureInfo.InvariantCulture)); break;
                case "--block": block = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--policy": policy = BufferPolicies.Named(args[++i]); break;
                case "--window":
                    var size = args[++i].Split('x');
                    (width, height) = (int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture));
                    break;
                case "all": cases.AddRange(["floor", "piano", "game", "game-speed2", "piano-keys", "game-keys"]); break;
                case var n when int.TryParse(n, out var count): presses = count; break;
                default: cases.Add(args[i]); break;
            }
        }
        if (cases.Count == 0) cases.AddRange(["floor", "piano", "game-keys", "game"]);
        Console.WriteLine($"{Name}: {Machine.Describe()}");
        using var daemon = PulseDaemon.TryStart(out var noServer) ?? throw new InvalidOperationException(noServer);
        daemon.UseInThisProcess();
        using var display = VirtualDisplay.TryStart(width, height, out var noDisplay) ?? throw new InvalidOperationException(noDisplay);
        display.UseInThisProcess();
        using var recording = MonitorRecording.Start(daemon, seconds: 900, recordLatency);
        Console.WriteLine($"{Name}: buffer asked {buffer.TotalMilliseconds:0.#} ms, blocks of {block} frames, the sink recorded in pieces of {recordLatency} ms");
        foreach (var c in cases)
        {
            var result = c == "floor" ? RunFloor(presses, buffer, display, recording) : RunCase(c, presses, buffer, block, policy, (width, height), display, recording);
            result.Print(Name);
        }
        Console.WriteLine($"{Name}: load at the end {Machine.Load()}");
        if (Environment.GetEnvironmentVariable("ICYKEYS_BENCH_RECORDING") is { Length: > 0 } file) recording.Save(file);
    }

    private static PressRun RunCase(string name, int presses, TimeSpan buffer, int block, BufferPolicy policy, (int Width, int Height) window, VirtualDisplay display, MonitorRecording recording)
    {
        var inGame = name.StartsWith("game", StringComparison.Ordinal);
        var atKeys = name.EndsWith("-keys", StringComparison.Ordinal);
        IGameDefinition game = name switch
        {
            "piano" or "piano-keys" => new IcyKeysGame(),
            "game" or "game-keys" => MenuStandIn.Game(GameSong),
            "game-speed2" => MenuStandIn.Game(GameSong, 2f),
            _ => throw new ArgumentException($"no case named \"{name}\": piano, game, game-speed2, piano-keys, game-keys"),
        };
        using var log = new Log { WriteToConsole = false };
        var content = WindowFrameRateBenchmark.ContentRoot();
        var options = new DesktopOptions
        {
            Title = "Buzlu Tuşlar",
            Width = window.Width,
            Height = window.Height,
            StartScene = inGame ? MenuStandIn.SceneName : IcyKeysGame.PianoScene,
            ScreenshotDirectory = Path.Combine(Path.GetTempPath(), "icykeys-shots"),
            ContentRoot = content,
            FontFiles = Directory.GetFiles(Path.Combine(content, "fonts"), "*.ttf").Order(StringComparer.Ordinal).ToArray(),
            SoundBuffer = buffer,
            SoundBlockFrames = block,
            SoundPolicy = policy,
            Seed = 5,
        };
        var prefs = PlayerStore.TutorialDone();
        // The player has switched the music off: only the presses' own notes sound.
        prefs.SetInt(SaveKeys.Music, 2);
        using var host = new DesktopHost(options, game, prefs, log);
        if (!host.Open()) throw new InvalidOperationException(string.Join("\n", log.Lines));
        var world = host.World;
        var run = new PressRun($"{name} at {window.Width}x{window.Height}", recording);
        foreach (var line in log.Lines.Where(l => l.Contains("sound:", StringComparison.Ordinal) || l.Contains("input:", StringComparison.Ordinal))) run.Notes.Add(line);
        var linesBefore = log.Lines.Count;
        GameStart.StepFor(host, 1.0);

        var targets = new TargetBoard();
        if (inGame) GameStart.OpenAndPlay(host);
        else targets.SetFixed(atKeys ? PianoLetters : PianoKeys(world, host));
        using (var hand = new PressHand(display.Name, presses, targets.For, inGame ? (60, 120) : (700, 1100), seed: 11))
        {
            hand.Start();
            var lastSeen = 0L;
            var waitingFrom = 0L;
            var caseClock = Stopwatch.StartNew();
            var collections = GC.CollectionCount(0);
            var presented = host.FramesPresented;
            while ((!hand.Done || waitingFrom != 0) && caseClock.Elapsed < CaseTimeout)
            {
                host.Step();
                if (host.FramesPresented != presented)
                {
                    presented = host.FramesPresented;
                    run.Draws.Add(host.LastDrawTicks);
                }
                var press = world.Input.LastPress;
                if (press.Timestamp != 0 && press.Timestamp != lastSeen)
                {
                    lastSeen = press.Timestamp;
                    run.Deliveries.Add((press.Timestamp, host.FrameStartedAt));
                    world.Audio.GetFloat(GameMixerGroups.MainPitch, out var main);
                    world.Audio.GetFloat(GameMixerGroups.BalancePitch, out var balance);
                    run.Pitches.Add((main, balance));
                    waitingFrom = host.FrameStartedAt;
                }
                if (waitingFrom != 0)
                {
                    var start = world.Audio.Mixer.LastStart;
                    if (start.Handed != 0 && start.Sent >= waitingFrom)
                    {
                        run.Starts.Add(start);
                        waitingFrom = 0;
                    }
                    else if (Stopwatch.GetElapsedTime(waitingFrom).TotalSeconds > 0.5)
                    {
                        waitingFrom = 0;
                    }
                }
                if (!inGame) continue;
                if (world.MainCamera?.GetComponent<GameController>() is { isGameLost: true })
                {
                    // A missed tile ended the run: the next one starts as a player starts it again.
                    targets.Clear();
                    run.Restarts++;
                    GameStart.StepFor(host, 1.5);
                    GameStart.OpenAndPlay(host);
                }
                PublishNextTile(host, targets, atKeys);
            }
            GameStart.StepFor(host, 0.4);
            run.Collections = GC.CollectionCount(0) - collections;
            run.PressedAt.AddRange(hand.PressedAt);
        }
        run.Frames = host.Frames;
        host.Close();
        run.Notes.AddRange(log.Lines.Skip(linesBefore).Where(l => l.Contains("sound:", StringComparison.Ordinal) || l.Contains("dropped", StringComparison.Ordinal)));
        return run;
    }

    /// <summary>The letters that play the piano's keys from its lowest C, white keys and black.</summary>
    private static readonly List<PressTarget> PianoLetters = [.. "asdfghjklwetyuop".Select(c => new PressTarget(0, 0, c.ToString()))];

    /// <summary>
    /// The floor: the bare C program's window pressed by the same hand at the piano's pace, its
    /// tone found by the same probe; no stages, since the program marks none.
    /// </summary>
    private static PressRun RunFloor(int presses, TimeSpan buffer, VirtualDisplay display, MonitorRecording recording)
    {
        using var floor = FloorProgram.Start(buffer);
        var run = new PressRun("floor: a bare X11 + libpulse program (bench/floor/press-floor.c)", recording);
        var targets = new TargetBoard();
        targets.SetFixed([new PressTarget(270, 480)]);
        using (var hand = new PressHand(display.Name, presses, targets.For, (700, 1100), seed: 11, processId: floor.ProcessId))
        {
            hand.Start();
            var caseClock = Stopwatch.StartNew();
            while (!hand.Done && caseClock.Elapsed < CaseTimeout) Thread.Sleep(10);
            Thread.Sleep(400);
            run.PressedAt.AddRange(hand.PressedAt);
        }
        floor.Dispose();
        run.Notes.AddRange(floor.Output);
        return run;
    }

    /// <summary>The middle of the lower half of each piano key (where no black key lies over a white one), in window pixels.</summary>
    private static List<PressTarget> PianoKeys(World world, DesktopHost host)
    {
        var keys = new List<PressTarget>();
        foreach (var octave in (string[])["Octave4", "Octave5"])
        {
            var o = world.Find(octave)!;
            for (var i = 0; i < o.ChildCount; i++) keys.Add(WindowPoint(host, world.UI.ScreenPointOf(o.Child(i), new Vector2(0.5f, 0.2f))));
        }
        return keys;
    }

    private static readonly string[] ColumnLetters = ["d", "f", "j", "k"];

    /// <summary>The lowest note tile not yet pressed once it is in the lower half of the screen, aimed at its lower part, or its column's key.</summary>
    private static void PublishNextTile(DesktopHost host, TargetBoard targets, bool atKeys)
    {
        var world = host.World;
        var tiles = world.Find("TilesParent");
        if (tiles == null)
        {
            targets.Clear();
            return;
        }
        TileObject? lowest = null;
        var lowestY = float.MinValue;
        for (var i = 0; i < tiles.ChildCount; i++)
        {
            var tile = tiles.Child(i).GetComponent<TileObject>();
            if (tile is null || tile.isPressed || !tile.SceneObject.ActiveInHierarchy) continue;
            var y = world.UI.ScreenPointOf(tile.SceneObject, new Vector2(0.5f, 0f)).Y;
            if (y > lowestY && y < world.Screen.Height)
            {
                lowest = tile;
                lowestY = y;
            }
        }
        if (lowest == null || lowestY < world.Screen.Height * 0.5f)
        {
            targets.Clear();
            return;
        }
        var column = world.MainCamera!.GetComponent<ColumnKeys>()!.ColumnOf(lowest.SceneObject);
        targets.Set(lowest.SceneObject.GetHashCode(), atKeys
            ? new PressTarget(0, 0, ColumnLetters[column])
            : WindowPoint(host, world.UI.ScreenPointOf(lowest.SceneObject, new Vector2(0.5f, 0.3f))));
    }

    private static PressTarget WindowPoint(DesktopHost host, Vector2 screen)
    {
        var p = host.Picture.ScreenToWindow(screen);
        return new PressTarget((int)MathF.Round(p.X), (int)MathF.Round(p.Y));
    }
}
