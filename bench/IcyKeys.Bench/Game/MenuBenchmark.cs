/*
 * Measures the menu in one headless host, in steps that build on each other: repeated scene loads,
 * then the draw list and a long drag on the last scene loaded, then clicks on the preview of each
 * level. The pointer goes down before the drag and stays down until the draw list has been timed.
 * Time gives microseconds, which the loads and clicks divide by 1000 for milliseconds, and Report
 * sums up each series.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using IcyKeys.Engine.Storage;
using IcyKeys.Engine.Testing;
using IcyKeys.Game;
using IcyKeys.Game.Data;
using IcyKeys.Game.Menu;

namespace IcyKeys.Bench.Game;

/// <summary>
/// The menu in the headless host: how long the scene takes to build and show its first frame, a
/// frame while a finger drags the map up and down (and the bytes it allocates), the draw list of
/// the map, and the click that starts a song's first preview (which renders the full song).
/// </summary>
public sealed class MenuBenchmark : IBenchmark
{
    public string Name => "menu";

    public string Description => "menu scene load, drag frames, draw list and first previews, headless: [ROUNDS]";

    public void Run(string[] args)
    {
        var rounds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 3000;
        var prefs = new MemoryPreferences();
        // Saved progress has to be in place before the host is made; the latest level of 12 gives
        // the map of a player who has passed every level.
        prefs.SetInt(SaveKeys.FirstOpen, 1);
        prefs.SetInt(SaveKeys.AnimationCompleted, 1);
        prefs.SetInt(SaveKeys.LatestLevel, 12);
        using var host = new HeadlessHost(new HeadlessOptions { Game = new IcyKeysGame(), Prefs = prefs });
        host.World.Audio.RecordsPlayed = false;
        Console.WriteLine($"machine: {Environment.ProcessorCount} cores, {System.Runtime.InteropServices.RuntimeInformation.OSDescription}");

        var loads = new double[50];
        Console.WriteLine($"first load of the scene (code compiled, pictures listed): {Time(() => host.LoadScene(IcyKeysGame.MenuScene)) / 1000:0.0} ms");
        // Ten loads go unmeasured between the first, reported by itself, and the fifty that are
        // timed, so that start-up costs don't colour the median.
        for (var i = 0; i < 10; i++) host.LoadScene(IcyKeysGame.MenuScene);
        for (var i = 0; i < loads.Length; i++) loads[i] = Time(() => host.LoadScene(IcyKeysGame.MenuScene)) / 1000;
        Report("scene load with its first frame", loads, "ms");

        var world = host.World;
        world.DrawList.Build();
        Console.WriteLine($"map: {world.DrawList.Count} draw items in the view of a player who has passed every level");
        host.PointerDownAt(new Vector2(540, 960));
        var y = 960f;
        var step = 6f;
        void Drag()
        {
            // The drag turns round at the ends: from 960 in steps of 6 it first passes 1700 at
            // 1704, and the next call steps back to 1698. After that it swings between 198 and
            // 1704.
            if (y is > 1700 or < 200) step = -step;
            y += step;
            host.PointerMoveTo(new Vector2(540, y));
        }
        // One delegate is made here and reused, so the measured loop adds no delegate allocations
        // to the count of bytes.
        Action drag = Drag;
        // A second and a half of dragging lets the runtime compile and optimise the hot code
        // before anything is recorded.
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 1.5) drag();
        var frames = new double[rounds];
        // Read after the result array is created, which keeps the array's own bytes out of the
        // total.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < rounds; i++) frames[i] = Time(drag);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Report("frame while dragging", frames, "µs");
        Console.WriteLine($"allocated over {rounds} dragging frames: {bytes} bytes");
        var draws = new double[rounds];
        Action build = world.DrawList.Build;
        for (var i = 0; i < rounds; i++) draws[i] = Time(build);
        Report("draw list build", draws, "µs");
        host.PointerUpAt(new Vector2(540, y));
        host.Run(0.6);

        var content = host.Find("Content")!;
        var previews = new double[content.ChildCount];
        // Each button is clicked once, in map order, so each time is that of a first preview.
        for (var p = 0; p < previews.Length; p++)
        {
            var play = LevelButtonParts.Preview.Of(content.Child(p));
            previews[p] = Time(() => host.Click(play)) / 1000;
        }
        Report("click of a song's first preview (renders the song)", previews, "ms");
        Console.WriteLine($"  slowest: map position {Array.IndexOf(previews, previews.Max()) + 1}, {previews.Max():0.0} ms");
        // Position 11 is the twelfth button, already clicked in the loop above, so these twenty
        // clicks show the cost once the first preview is behind it.
        Report("click of the same preview again", [.. Enumerable.Range(0, 20).Select(_ => Time(() => host.Click(LevelButtonParts.Preview.Of(content.Child(11)))) / 1000)], "ms");
    }

    /// <summary>Microseconds that <paramref name="work"/> takes.</summary>
    private static double Time(Action work)
    {
        var start = Stopwatch.GetTimestamp();
        work();
        return Stopwatch.GetElapsedTime(start).TotalMicroseconds;
    }

    private static void Report(string what, double[] values, string unit)
    {
        // Sorts a copy: the caller's array keeps its order, which the search for the slowest map
        // position relies on. In short series the 99th percentile is simply the largest value: 50
        // runs read index 49, 20 runs index 19.
        var sorted = values.Order().ToArray();
        Console.WriteLine($"{what}: median {sorted[sorted.Length / 2]:0.0} {unit}, 99th percentile {sorted[(int)(sorted.Length * 0.99)]:0.0} {unit} ({sorted.Length} runs)");
    }
}
