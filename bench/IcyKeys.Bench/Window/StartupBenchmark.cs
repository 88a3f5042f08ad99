using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using IcyKeys.Engine.Raylib.Testing;

namespace IcyKeys.Bench.Window;

/// <summary>
/// Time from process start to the first frame drawn, for the built game started as a player
/// starts it (its own launcher, Release build) in a 540x960 window under Xvfb. The game logs the
/// figure itself, measured from the process start time the system records; each run is then
/// ended with SIGTERM.
/// </summary>
public sealed partial class StartupBenchmark : IBenchmark
{
    public string Name => "startup";

    public string Description => "process start to first frame drawn, 540x960 under Xvfb: [RUNS]";

    public void Run(string[] args)
    {
        var runs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 10;
        using var display = VirtualDisplay.TryStart(540, 960, out var whyNot) ?? throw new InvalidOperationException(whyNot);
        var launcher = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "IcyKeys.exe" : "IcyKeys");
        var times = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            var data = Directory.CreateTempSubdirectory("icykeys-startup-").FullName;
            var info = new ProcessStartInfo(launcher) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in (string[])["--data-dir", data, "--mute"]) info.ArgumentList.Add(a);
            info.Environment["DISPLAY"] = display.Name;
            info.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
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
            game.Kill();
            game.WaitForExit();
            Directory.Delete(data, recursive: true);
            if (ms == null) throw new InvalidOperationException("the game drew no frame");
            times.Add(ms.Value);
            Console.WriteLine($"  run {i + 1}: {ms:0} ms");
        }
        times.Sort();
        Console.WriteLine($"process start to first frame, {runs} runs: median {times[times.Count / 2]:0} ms, best {times[0]:0} ms, worst {times[^1]:0} ms");
    }

    [GeneratedRegex(@"first frame drawn (\d+) ms")]
    private static partial Regex FirstFrame();
}
