using System.Diagnostics;
using System.Globalization;
using IcyKeys.Engine.Testing;
using IcyKeys.Game;
using IcyKeys.Game.Gameplay;

namespace IcyKeys.Bench.Game;

/// <summary>
/// Steady play of a level at speed 2 in the headless host, an autoplayer pressing every tile as
/// it nears the bottom: the cost of the game's update per frame and the bytes it allocates,
/// split by frames that place a row, frames in which a point is scored, and all others.
/// </summary>
public sealed class GamePlayBenchmark : IBenchmark
{
    public string Name => "game-play";

    public string Description => "steady autoplay of a level at speed 2, headless: [SONG_ID] [GAME_MINUTES]";

    public void Run(string[] args)
    {
        var songId = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 9;
        var minutes = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 10;
        using var host = new HeadlessHost(new HeadlessOptions { Game = new IcyKeysGame(), Prefs = PlayerStore.TutorialDone(), RethrowExceptions = true });
        host.World.Audio.RecordsPlayed = false;
        MenuStandIn.Add(host.World, songId, speed: 2f);
        host.LoadScene(MenuStandIn.SceneName);
        host.LoadScene(IcyKeysGame.GameScene);
        host.Run(0.5);
        host.PointerDown(host.Find(PlayTileObject.ObjectName)!);
        // Created only after the game scene is loaded, because the autoplayer looks up the tiles'
        // parent as it is constructed.
        var player = new AutoPlayer(host.World);
        var gc = host.World.MainCamera!.GetComponent<GameController>()!;
        var tiles = host.Find("TilesParent")!;

        // Minutes times 60 seconds times 60 frames: the default 10 minutes give 36000 frames.
        var frames = (int)(minutes * 60 * 60);
        // Each kind has room for the whole run, so no list has to grow and leave garbage while
        // frames are being timed.
        var quiet = new FrameKind(frames);
        var scoring = new FrameKind(frames);
        var placing = new FrameKind(frames);
        var all = new FrameKind(frames);
        for (var i = 0; i < frames && !gc.isGameLost; i++)
        {
            // Input is queued before the counters are read, so the autoplayer's own work stays out
            // of the figures.
            player.BeforeFrame();
            var rowsBefore = tiles.ChildCount;
            var scoreBefore = gc.currentScore;
            // The byte counter is read outside the timed stretch, before its start and after its
            // end. It covers this thread only.
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Frame();
            var micros = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            // The kinds exclude each other and a changed tile count is tested first: a frame that
            // changes it and also scores is counted under placing alone.
            var kind = tiles.ChildCount != rowsBefore ? placing : gc.currentScore != scoreBefore ? scoring : quiet;
            kind.Add(micros, bytes);
            all.Add(micros, bytes);
        }

        Console.WriteLine($"song {songId} at speed 2, {all.Frames} frames at 60 fps ({all.Frames / 3600.0:0.0} min of game time){(gc.isGameLost ? ", ended by a lost run" : "")}; score {gc.currentScore}, speed at the end {gc.gameSpeed:0.00}");
        Console.WriteLine($"  all frames:                 {all}");
        Console.WriteLine($"  frames that placed a row:   {placing}");
        Console.WriteLine($"  frames that scored a point: {scoring}");
        Console.WriteLine($"  all other frames:           {quiet}");
    }

    private sealed class FrameKind(int capacity)
    {
        private readonly List<double> micros = new(capacity);
        private long bytes;
        /// <summary>
        /// Number of frames that allocated anything, which tells a few large allocations from a
        /// steady trickle.
        /// </summary>
        private long allocating;

        public int Frames => micros.Count;

        public void Add(double us, long b)
        {
            micros.Add(us);
            bytes += b;
            if (b > 0) allocating++;
        }

        public override string ToString()
        {
            if (micros.Count == 0) return "none";
            var sorted = micros.Order().ToList();
            // The 99% index is cut to a whole number and stays below the count: 36000 frames read
            // entry 35640, a single frame reads entry 0. With an even count the median is the
            // upper of the two middle values.
            return $"{sorted.Count,6} frames, update median {sorted[sorted.Count / 2],6:0.0} µs, p99 {sorted[(int)(sorted.Count * 0.99)],7:0.0} µs; "
                + $"{allocating} allocating, {(double)bytes / sorted.Count:0.0} bytes a frame";
        }
    }
}
