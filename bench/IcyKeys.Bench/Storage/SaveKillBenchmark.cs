using System.Diagnostics;
using System.Globalization;
using IcyKeys.Engine.Storage;

namespace IcyKeys.Bench.Storage;

/// <summary>
/// Durability of the store under SIGKILL. A writer process keeps changing a store of 16 keys as
/// the game would, only faster: each step writes the step's number into the keys one by one, then
/// waits 0–20 ms; it reports every step on standard output with the time it began. The bench kills
/// the writer with SIGKILL at a random moment (0.2–1.5 s after it is ready), reads the file as it
/// is on the disk, starts the next writer on the same folder, and so on. For every kill: was the
/// file readable as written (no salvage needed), were the keys one moment of the writer (keys
/// 0..j at step k and the rest at step k − 1, nothing else: otherwise a key is torn), and how old
/// was the oldest write the file lost, from its step's start to the kill.
/// </summary>
public sealed class SaveKillBenchmark : IBenchmark
{
    private const int Keys = 16;

    public string Name => "save-kill";

    public string Description => "SIGKILL a store writer at random moments: unreadable files, torn keys, age of lost writes: [KILLS]";

    public void Run(string[] args)
    {
        if (args is ["--writer", var folder]) Write(folder);
        else Measure(args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 250);
    }

    private static string Key(int i) => $"key_{i:D2}";

    // The writer: continues from what the file holds, so every step's number is new.
    private static void Write(string folder)
    {
        using var store = FilePreferences.InDirectory(folder);
        var step = Enumerable.Range(0, Keys).Max(i => store.GetInt(Key(i)));
        var random = new Random();
        Console.WriteLine($"ready {step}");
        while (true)
        {
            step++;
            var began = Stopwatch.GetTimestamp();
            for (var i = 0; i < Keys; i++) store.SetInt(Key(i), step);
            Console.WriteLine($"step {step} {began}");
            Thread.Sleep(random.Next(0, 21));
        }
    }

    private static void Measure(int kills)
    {
        var folder = Directory.CreateTempSubdirectory("icykeys-save-kill-").FullName;
        var file = Path.Combine(folder, FilePreferences.FileName);
        var random = new Random(15);
        var unreadable = 0;
        var torn = 0;
        var setAside = 0;
        var lostAges = new List<double>();
        var nothingLost = 0;
        Console.WriteLine($"save-kill: {kills} kills of a writer of {Keys} keys in {folder}");
        for (var round = 0; round < kills; round++)
        {
            var (steps, killedAt) = RunWriter(folder, TimeSpan.FromMilliseconds(200 + random.Next(1300)));
            if (Directory.GetFiles(folder, FilePreferences.FileName + ".damaged-*").Length > setAside) setAside++;
            if (!File.Exists(file))
            {
                unreadable++;
                continue;
            }
            var salvage = SaveSalvage.Read(File.ReadAllBytes(file));
            if (!salvage.IsSound || salvage.Values.Count != Keys)
            {
                unreadable++;
                continue;
            }
            var values = Enumerable.Range(0, Keys).Select(i => salvage.Values[Key(i)]).ToArray();
            var newest = values[0];
            var split = Array.FindIndex(values, v => v != newest);
            if (split >= 0 && (values[split] != newest - 1 || values[split..].Any(v => v != newest - 1)))
            {
                torn++;
                continue;
            }
            // The oldest write the file lacks: the step after the file's own when the file holds a
            // whole step, else the file's (partly written) step.
            var firstLost = split < 0 ? newest + 1 : newest;
            if (steps.TryGetValue(firstLost, out var began)) lostAges.Add(Stopwatch.GetElapsedTime(began, killedAt).TotalMilliseconds);
            else nothingLost++;
            if ((round + 1) % 25 == 0) Console.WriteLine($"  {round + 1} kills: {unreadable} unreadable, {torn} torn");
        }
        lostAges.Sort();
        Console.WriteLine($"kills: {kills}");
        Console.WriteLine($"files unreadable: {unreadable} (goal 0); keys torn: {torn} (goal 0); files set aside by the next start: {setAside}");
        Console.WriteLine($"kills that lost no write: {nothingLost}");
        if (lostAges.Count > 0)
            Console.WriteLine($"age of the oldest lost write, {lostAges.Count} kills: median {lostAges[lostAges.Count / 2]:0} ms, p90 {lostAges[lostAges.Count * 9 / 10]:0} ms, max {lostAges[^1]:0} ms");
        Directory.Delete(folder, recursive: true);
    }

    // Starts a writer, lets it write for a while once it is ready, kills it; returns when each step began.
    private static (Dictionary<int, long> Steps, long KilledAt) RunWriter(string folder, TimeSpan writing)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in (string[])["save-kill", "--writer", folder]) info.ArgumentList.Add(a);
        using var writer = Process.Start(info)!;
        var steps = new Dictionary<int, long>();
        var ready = new ManualResetEventSlim();
        var reading = Task.Run(() =>
        {
            while (writer.StandardOutput.ReadLine() is { } line)
            {
                var parts = line.Split(' ');
                if (parts[0] == "ready") ready.Set();
                else lock (steps) steps[int.Parse(parts[1], CultureInfo.InvariantCulture)] = long.Parse(parts[2], CultureInfo.InvariantCulture);
            }
        });
        if (!ready.Wait(TimeSpan.FromSeconds(30))) throw new InvalidOperationException("the writer did not start");
        Thread.Sleep(writing);
        var killedAt = Stopwatch.GetTimestamp();
        writer.Kill();
        writer.WaitForExit();
        reading.Wait();
        return (steps, killedAt);
    }
}
