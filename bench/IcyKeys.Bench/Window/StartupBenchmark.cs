using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using IcyKeys.Desktop.Testing;

namespace IcyKeys.Bench.Window;

/// <summary>
/// Time to the first frame drawn in a 540x960 window under Xvfb, for a game started as a player
/// or a developer starts it: by default the built game's own launcher (Release build), or any
/// command given after "--" (a published build's program file, or <c>dotnet run</c>). Two figures
/// each run: from the moment the command is started until the game's "first frame drawn" line
/// arrives (what a person waits), and the game's own figure in that line, measured from its
/// process start (which leaves out what a command such as dotnet run does before the game's
/// process begins). Each run has a fresh data folder and is ended with SIGKILL.
/// </summary>
public sealed partial class StartupBenchmark : IBenchmark
{
    public string Name => "startup";

    public string Description => "command start to first frame drawn, 540x960 under Xvfb: [RUNS] [-- COMMAND ARGS...]";

    public void Run(string[] args)
    {
        var split = Array.IndexOf(args, "--");
        var options = split < 0 ? args : args[..split];
        var runs = options.Length > 0 ? int.Parse(options[0], CultureInfo.InvariantCulture) : 10;
        string[] command = split < 0
            ? [Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "IcyKeys.exe" : "IcyKeys")]
            : args[(split + 1)..];
        using var display = VirtualDisplay.TryStart(540, 960, out var whyNot) ?? throw new InvalidOperationException(whyNot);
        var waited = new List<double>();
        var own = new List<double>();
        Console.WriteLine($"startup of: {string.Join(' ', command)}");
        for (var i = 0; i < runs; i++)
        {
            var data = Directory.CreateTempSubdirectory("icykeys-startup-").FullName;
            var info = new ProcessStartInfo(command[0]) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in (string[])[.. command[1..], "--data-dir", data, "--mute"]) info.ArgumentList.Add(a);
            info.Environment["DISPLAY"] = display.Name;
            info.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
            // The log's lines come to standard error too, where this reads them.
            info.Environment["ICYKEYS_CONSOLE_LOG"] = "info";
            var clock = Stopwatch.StartNew();
            using var game = Process.Start(info)!;
            game.OutputDataReceived += static (_, _) => { };
            game.BeginOutputReadLine();
            double? ms = null;
            while (game.StandardError.ReadLine() is { } line)
            {
                var m = FirstFrame().Match(line);
                if (!m.Success) continue;
                ms = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
                break;
            }
            var wall = clock.Elapsed.TotalMilliseconds;
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
            Directory.Delete(data, recursive: true);
            if (ms == null) throw new InvalidOperationException("the game drew no frame");
            waited.Add(wall);
            own.Add(ms.Value);
            Console.WriteLine($"  run {i + 1}: {wall:0} ms from the command's start, {ms:0} ms from the game's process start");
        }
        Console.WriteLine($"from the command's start, {runs} runs: {Summary(waited)}");
        Console.WriteLine($"from the game's process start:   {Summary(own)}");
    }

    private static string Summary(List<double> times)
    {
        times.Sort();
        return $"median {times[times.Count / 2]:0} ms, best {times[0]:0} ms, worst {times[^1]:0} ms";
    }

    [GeneratedRegex(@"first frame drawn (\d+) ms")]
    private static partial Regex FirstFrame();
}
