using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using IcyKeys.Desktop.Testing;

namespace IcyKeys.Bench.Window;

/// <summary>
/// Starts the game many times in a row on one Xvfb display while busy threads load every core,
/// as a test machine is loaded: each start runs until its first frame is drawn, then gets SIGTERM.
/// Counts clean ends (exit 0), crashes (killed by a signal such as SIGSEGV), starts that ended with
/// a message and code of their own, and anything else. The game is the display's only client and
/// the server is a plain Xvfb, so between two starts it starts itself over, as it does on a test
/// machine (a server started with -noreset, as the window tests start theirs, never does).
/// </summary>
public sealed class StartReliabilityBenchmark : IBenchmark
{
    private const int SigTerm = 15;

    public string Name => "starts";

    public string Description => "start the game RUNS times under load with LOADERS busy threads, count crashes: [RUNS] [LOADERS] [-- COMMAND ARGS...]";

    public void Run(string[] args)
    {
        var split = Array.IndexOf(args, "--");
        var options = split < 0 ? args : args[..split];
        var runs = options.Length > 0 ? int.Parse(options[0], CultureInfo.InvariantCulture) : 300;
        var loaders = options.Length > 1 ? int.Parse(options[1], CultureInfo.InvariantCulture) : Environment.ProcessorCount;
        string[] command = split < 0
            ? [Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "IcyKeys.exe" : "IcyKeys")]
            : args[(split + 1)..];
        using var display = VirtualDisplay.TryStart(540, 960, out var whyNot, startsOverWhenEmpty: true) ?? throw new InvalidOperationException(whyNot);
        using var load = new CancellationTokenSource();
        var busy = Enumerable.Range(0, loaders).Select(_ => new Thread(() => Spin(load.Token)) { IsBackground = true }).ToList();
        busy.ForEach(t => t.Start());

        Console.WriteLine($"starts of: {string.Join(' ', command)}; {runs} runs, {loaders} busy threads on {Environment.ProcessorCount} cores");
        var outcomes = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var firstFrames = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            var (outcome, firstFrame, lines) = StartOnce(command, display.Name);
            outcomes[outcome] = outcomes.GetValueOrDefault(outcome) + 1;
            if (firstFrame is { } ms) firstFrames.Add(ms);
            if (outcome != "clean end (exit 0)")
            {
                Console.WriteLine($"  run {i + 1}: {outcome}");
                foreach (var line in lines.TakeLast(4)) Console.WriteLine($"    {line}");
            }
            if ((i + 1) % 50 == 0) Console.WriteLine($"  {i + 1} runs: {string.Join(", ", outcomes.Select(o => $"{o.Value} {o.Key}"))}");
        }
        load.Cancel();
        firstFrames.Sort();
        Console.WriteLine($"{runs} starts: {string.Join(", ", outcomes.Select(o => $"{o.Value} {o.Key}"))}");
        if (firstFrames.Count > 0)
            Console.WriteLine($"first frame under load: median {firstFrames[firstFrames.Count / 2]:0} ms, worst {firstFrames[^1]:0} ms after the start");
    }

    private static (string Outcome, double? FirstFrame, List<string> Lines) StartOnce(string[] command, string display)
    {
        var data = Directory.CreateTempSubdirectory("icykeys-starts-").FullName;
        var info = new ProcessStartInfo(command[0]) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in (string[])[.. command[1..], "--data-dir", data, "--mute"]) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        info.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        // The log's lines come to standard error too, where this reads them.
        info.Environment["ICYKEYS_CONSOLE_LOG"] = "info";
        var clock = Stopwatch.StartNew();
        using var game = Process.Start(info)!;
        game.OutputDataReceived += static (_, _) => { };
        game.BeginOutputReadLine();
        var lines = new List<string>();
        double? firstFrame = null;
        while (game.StandardError.ReadLine() is { } line)
        {
            lines.Add(line);
            if (!line.Contains("first frame drawn", StringComparison.Ordinal)) continue;
            firstFrame = clock.Elapsed.TotalMilliseconds;
            kill(game.Id, SigTerm);
            break;
        }
        game.StandardError.ReadToEnd();
        if (!game.WaitForExit(TimeSpan.FromSeconds(30))) game.Kill(entireProcessTree: true);
        game.WaitForExit();
        Directory.Delete(data, recursive: true);
        var code = game.ExitCode;
        var outcome = code switch
        {
            0 => "clean end (exit 0)",
            > 128 => $"crash (signal {code - 128})",
            _ => $"ended with code {code}",
        };
        return (outcome, firstFrame, lines);
    }

    private static void Spin(CancellationToken stop)
    {
        var x = 0UL;
        while (!stop.IsCancellationRequested)
        {
            for (var i = 0; i < 100_000; i++) x = x * 6364136223846793005UL + 1442695040888963407UL;
        }
        GC.KeepAlive(x);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
