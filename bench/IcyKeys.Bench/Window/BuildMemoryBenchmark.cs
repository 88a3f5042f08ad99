using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using IcyKeys.Bench.Game;
using IcyKeys.Bench.Latency;
using IcyKeys.Desktop.Testing;
using IcyKeys.Engine.Testing;
using IcyKeys.Game;

namespace IcyKeys.Bench.Window;

/// <summary>
/// The resident memory of a built game (the published single file, or any program given after
/// <c>--</c>) as a player uses it: started by its program file in a data folder of a returning
/// player with every level open, in a 540x960 window on a private X server, muted, and driven
/// through XTest like a hand: on the map Tab and Enter open the level the focus starts on, in the
/// level its home button is clicked before the play button, CHANGES times. The process's resident
/// memory is read from /proc every 20 changes, at the map; nothing in the game is asked to collect.
/// </summary>
public sealed class BuildMemoryBenchmark : IBenchmark
{
    private static readonly TimeSpan SceneTimeout = TimeSpan.FromSeconds(20);

    public string Name => "build-memory";

    public string Description => "resident memory of the built game over CHANGES map ↔ level changes, pressed through XTest: [CHANGES] [-- COMMAND ARGS...] (default 200, the bench's own build)";

    public void Run(string[] args)
    {
        var split = Array.IndexOf(args, "--");
        var options = split < 0 ? args : args[..split];
        var changes = options.Length > 0 ? int.Parse(options[0], CultureInfo.InvariantCulture) : 200;
        string[] command = split < 0 ? [Path.Combine(AppContext.BaseDirectory, "IcyKeys")] : args[(split + 1)..];
        Console.WriteLine($"{Name}: {Machine.Describe()}; {string.Join(' ', command)}");
        var home = HomeButtonPoint();
        using var display = VirtualDisplay.TryStart(540, 960, out var whyNot) ?? throw new InvalidOperationException(whyNot);
        var data = Directory.CreateTempSubdirectory("icykeys-build-memory-").FullName;
        File.WriteAllText(Path.Combine(data, "preferences.json"),
            "{\"FirstOpen\": 1, \"AnimationCompleted\": 1, \"isTutorialDone\": 1, \"GameTutorialFirstPart\": 1, \"LatestLevel\": 12}");
        using var game = new GameProcess(command, display.Name, data);
        using var hand = XTestHand.TryOpen(display.Name, out var noHand) ?? throw new InvalidOperationException(noHand);
        game.WaitFor("scene \"Menu\" loading", 1, TimeSpan.FromSeconds(60));
        Thread.Sleep(3000);
        var origin = hand.WindowOrigin(game.Id) ?? throw new InvalidOperationException("the game has no window");
        // The keyboard goes to the window under the pointer.
        hand.MoveTo(origin.X + 270, origin.Y + 700);
        Console.WriteLine($"  at the map, 3 s after it opened: {game.Memory()}");
        var start = Stopwatch.StartNew();
        for (var change = 1; change <= changes; change++)
        {
            hand.KeyTap("Tab");
            Thread.Sleep(150);
            hand.KeyTap("Return");
            game.WaitFor("scene \"Game\" loading", change, SceneTimeout);
            Thread.Sleep(1000);
            hand.MoveTo(origin.X + home.X, origin.Y + home.Y);
            hand.Tap();
            game.WaitFor("scene \"Menu\" loading", change + 1, SceneTimeout);
            Thread.Sleep(1000);
            hand.MoveTo(origin.X + 270, origin.Y + 700);
            if (change % 20 == 0) Console.WriteLine($"  at the map after {change} changes ({start.Elapsed.TotalMinutes:0.0} min): {game.Memory()}; load {Machine.Load()}");
        }
        game.End();
        foreach (var line in game.Lines.Where(l => l.Contains("warning:", StringComparison.Ordinal) || l.Contains("error:", StringComparison.Ordinal)).Take(10)) Console.WriteLine($"  {line}");
        Directory.Delete(data, recursive: true);
    }

    /// <summary>Where the level's home button is in the 540x960 window: laid out headless, as the window lays it out.</summary>
    private static (int X, int Y) HomeButtonPoint()
    {
        using var host = new HeadlessHost(new HeadlessOptions { Game = MenuStandIn.Game(6) });
        host.LoadScene(MenuStandIn.SceneName);
        host.LoadScene(IcyKeysGame.GameScene);
        host.RunUntil(() => host.ActiveScene == IcyKeysGame.GameScene && host.Find("HomeButton") != null, 10);
        var at = host.World.UI.ScreenPointOf(host.Find("HomeButton") ?? throw new InvalidOperationException("no home button"), new Vector2(0.5f, 0.5f));
        return ((int)(at.X / 2), (int)(at.Y / 2));
    }

    /// <summary>The game's process, its log's lines read from standard error.</summary>
    private sealed class GameProcess : IDisposable
    {
        private readonly Process process;
        private readonly List<string> lines = [];

        public GameProcess(string[] command, string display, string data)
        {
            var info = new ProcessStartInfo(command[0]) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in (string[])[.. command[1..], "--data-dir", data, "--mute", "--size", "540x960"]) info.ArgumentList.Add(a);
            info.Environment["DISPLAY"] = display;
            info.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
            info.Environment["ICYKEYS_CONSOLE_LOG"] = "info";
            info.Environment.Remove("DOTNET_ROOT");
            process = Process.Start(info)!;
            process.OutputDataReceived += static (_, _) => { };
            process.BeginOutputReadLine();
            process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                lock (lines) lines.Add(e.Data);
            };
            process.BeginErrorReadLine();
        }

        public int Id => process.Id;

        public string[] Lines
        {
            get
            {
                lock (lines) return [.. lines];
            }
        }

        /// <summary>Waits until the log has said <paramref name="text"/> <paramref name="times"/> times.</summary>
        public void WaitFor(string text, int times, TimeSpan timeout)
        {
            var waited = Stopwatch.StartNew();
            while (Count(text) < times)
            {
                if (process.HasExited) throw new InvalidOperationException($"the game ended ({process.ExitCode}):\n" + string.Join("\n", Lines.TakeLast(20)));
                if (waited.Elapsed > timeout) throw new InvalidOperationException($"\"{text}\" did not come a {times}th time:\n" + string.Join("\n", Lines.TakeLast(20)));
                Thread.Sleep(20);
            }
        }

        /// <summary>Resident memory, and of it the anonymous and the files', in MB.</summary>
        public string Memory()
        {
            var status = File.ReadAllLines($"/proc/{process.Id}/status").Select(l => l.Split(':', 2)).Where(p => p.Length == 2).ToDictionary(p => p[0], p => p[1].Trim());
            return $"resident {Megabytes(status["VmRSS"])} MB (anonymous {Megabytes(status["RssAnon"])} MB, files {Megabytes(status["RssFile"])} MB)";
        }

        /// <summary>SIGTERM: the game ends cleanly.</summary>
        public void End()
        {
            using (var term = Process.Start("kill", ["-TERM", process.Id.ToString(CultureInfo.InvariantCulture)])) term.WaitForExit();
            if (!process.WaitForExit(15000)) process.Kill();
            process.WaitForExit();
        }

        public void Dispose()
        {
            if (!process.HasExited) process.Kill();
            process.Dispose();
        }

        private int Count(string text)
        {
            lock (lines) return lines.Count(l => l.Contains(text, StringComparison.Ordinal));
        }

        private static string Megabytes(string kilobytes) =>
            (long.Parse(kilobytes.Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0).ToString("0", CultureInfo.InvariantCulture);
    }
}
