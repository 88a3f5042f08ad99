using System.Diagnostics;
using System.Globalization;
using IcyKeys.Desktop.Testing;

namespace IcyKeys.Bench.Window;

/// <summary>
/// What the game costs the machine while it stands idle: the built game (its own launcher,
/// muted) in a 540x960 window under Xvfb with Mesa's software OpenGL, for a returning player
/// (first launch, story and tutorials behind them), left alone on a scene; the processor time of
/// the whole process (every thread, the software renderer's included) is read from /proc before
/// and after SECONDS of standing, after 5 s of settling. The frames drawn meanwhile come from the
/// game's own closing line.
/// </summary>
public sealed class IdleCpuBenchmark : IBenchmark
{
    public string Name => "idle-cpu";

    public string Description => "processor time of the built game standing idle in a 540x960 window under Xvfb: [SCENE] [SECONDS] [-- COMMAND ARGS...]";

    public void Run(string[] args)
    {
        var split = Array.IndexOf(args, "--");
        var options = split < 0 ? args : args[..split];
        var scene = options.Length > 0 ? options[0] : "Menu";
        var seconds = options.Length > 1 ? double.Parse(options[1], CultureInfo.InvariantCulture) : 20;
        string[] command = split < 0 ? [Path.Combine(AppContext.BaseDirectory, "IcyKeys")] : args[(split + 1)..];
        using var display = VirtualDisplay.TryStart(540, 960, out var whyNot) ?? throw new InvalidOperationException(whyNot);
        var data = Directory.CreateTempSubdirectory("icykeys-idle-").FullName;
        // A returning player: the intro, the story and both tutorials are behind them.
        File.WriteAllText(Path.Combine(data, "preferences.json"),
            "{\"FirstOpen\": 1, \"AnimationCompleted\": 1, \"isTutorialDone\": 1, \"GameTutorialFirstPart\": 1, \"LatestLevel\": 11}");
        var info = new ProcessStartInfo(command[0]) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in (string[])[.. command[1..], "--data-dir", data, "--mute", "--scene", scene]) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display.Name;
        info.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        // The log's lines come to standard error too, where this reads them.
        info.Environment["ICYKEYS_CONSOLE_LOG"] = "info";
        using var game = Process.Start(info)!;
        game.OutputDataReceived += static (_, _) => { };
        game.BeginOutputReadLine();
        var lines = new List<string>();
        var drawn = new ManualResetEventSlim();
        game.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (lines) lines.Add(e.Data);
            if (e.Data.Contains("first frame drawn", StringComparison.Ordinal)) drawn.Set();
        };
        game.BeginErrorReadLine();
        if (!drawn.Wait(TimeSpan.FromSeconds(60))) throw new InvalidOperationException("the game drew no frame");
        Thread.Sleep(5000);
        var before = ProcessorSeconds(game.Id);
        var clock = Stopwatch.StartNew();
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        var used = ProcessorSeconds(game.Id) - before;
        var elapsed = clock.Elapsed.TotalSeconds;
        var load = File.ReadAllText("/proc/loadavg").Split(' ').Take(3);
        // SIGTERM: the game ends cleanly and says how many frames it drew.
        using (var term = Process.Start("kill", ["-TERM", game.Id.ToString(CultureInfo.InvariantCulture)])) term.WaitForExit();
        if (!game.WaitForExit(15000)) game.Kill();
        game.WaitForExit();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"idle-cpu: {scene}, {elapsed:0.0} s standing: {used / elapsed:0.00} cores ({used:0.0} s of processor time); load {string.Join(" ", load)}"));
        lock (lines)
        {
            foreach (var l in lines.Where(l => l.Contains("window:", StringComparison.Ordinal) || l.Contains("input:", StringComparison.Ordinal))) Console.WriteLine($"  {l}");
        }
        Directory.Delete(data, recursive: true);
    }

    /// <summary>User and system time of a process and all its threads, from /proc.</summary>
    private static double ProcessorSeconds(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        // Fields 14 and 15 of stat (utime, stime) are 12 and 13 after the name; clock ticks of 1/100 s.
        return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / 100.0;
    }
}
