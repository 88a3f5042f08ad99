/*
 * Counts dropouts while sound plays for a set time, once from the player's own report and once
 * from silent gaps in a recording of the same sound. Run reads the arguments, brings up a sound
 * server and a display of its own, starts the recording and only then PlayGame or PlayFloor, which
 * both fill the loads list it hands them and return a description, a count and notes. The
 * recording is then trimmed to its sounding part and searched for gaps, and both counts are scaled
 * to ten minutes so that runs of different lengths compare.
 */
using System.Diagnostics;
using System.Globalization;
using IcyKeys.Bench.Game;
using IcyKeys.Bench.Window;
using IcyKeys.Desktop;
using IcyKeys.Desktop.Audio;
using IcyKeys.Desktop.Testing;
using IcyKeys.Engine.Diagnostics;
using IcyKeys.Game.Gameplay;

namespace IcyKeys.Bench.Latency;

/// <summary>
/// Dropouts in play, counted two ways: by the game's own sound output (the server said it ran
/// dry) and by ear, in a recording of the sink (silent gaps cut into sounding music, with how
/// loud the sound came back). The real game plays a level in the real window for MINUTES, the
/// autoplayer pressing its tiles, its sound through a PulseAudio null sink of its own; with
/// <c>--floor</c> the bare C program plays a quiet steady tone instead, as the floor at the same
/// load. <c>--policy</c> picks how the buffer answers a dropout.
/// </summary>
public sealed class DropoutBenchmark : IBenchmark
{
    private const int Song = 6;

    public string Name => "dropouts";

    public string Description => "dropouts in play, counted by the game and in the sink's recording: [MINUTES] [--floor] [--policy NAME] [--buffer MS] [--record-latency MS]";

    public void Run(string[] args)
    {
        var minutes = 3.0;
        var floor = false;
        var policyName = "now";
        var buffer = SoundOutputs.DefaultBuffer;
        var recordLatency = 1;
        for (var i = 0; i < args.Length; i++)
        {
            // Options with a value take the next argument through ++i; whatever matches no option
            // is read as the minutes, so a misspelt option throws at the parse.
            switch (args[i])
            {
                case "--record-latency": recordLatency = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--floor": floor = true; break;
                case "--policy": policyName = args[++i]; break;
                case "--buffer": buffer = TimeSpan.FromMilliseconds(double.Parse(args[++i], CultureInfo.InvariantCulture)); break;
                default: minutes = double.Parse(args[i], CultureInfo.InvariantCulture); break;
            }
        }
        var policy = BufferPolicies.Named(policyName);
        Console.WriteLine($"{Name}: {Machine.Describe()}");
        // Server and display are set for this process before the recorder and the player start,
        // since those have to use them. The using declarations undo them in reverse order,
        // recording first and server last.
        using var daemon = PulseDaemon.TryStart(out var noServer) ?? throw new InvalidOperationException(noServer);
        daemon.UseInThisProcess();
        using var display = VirtualDisplay.TryStart(540, 960, out var noDisplay) ?? throw new InvalidOperationException(noDisplay);
        display.UseInThisProcess();
        // The recording's length is fixed at the start, so a minute is added to leave room around
        // the play: 3 minutes ask for 240 s.
        using var recording = MonitorRecording.Start(daemon, seconds: (int)(minutes * 60) + 60, recordLatency);
        var loads = new List<double>();
        var (what, underruns, notes) = floor
            ? PlayFloor(minutes, buffer, loads)
            : PlayGame(minutes, policy, buffer, loads);
        var heard = FirstAndLastSounding(recording);
        var gaps = SilentGaps.Find(recording, heard.First, heard.Last);
        var seconds = (heard.Last - heard.First) / (double)MonitorRecording.Rate;
        var jumps = gaps.Count(g => g.After > SilentGaps.Jump);
        Console.WriteLine();
        Console.WriteLine($"{Name}: {what}{(floor ? "" : $", policy {policyName}")}, buffer asked {buffer.TotalMilliseconds:0.#} ms, recorded in pieces of {recordLatency} ms, {seconds:0} s recorded, load (1 min) {loads.Min():0.0}–{loads.Max():0.0}, median {Median(loads):0.0}");
        foreach (var n in notes) Console.WriteLine($"  {n}");
        // Scaled by the recorded seconds: 3 dropouts in 180 s are 3 × 600 / 180 = 10.0 per ten
        // minutes. Max keeps a recording with next to no sound from dividing by zero.
        Console.WriteLine($"  the output's own count: {underruns} dropouts ({underruns * 600 / Math.Max(1, seconds):0.0} per 10 minutes)");
        Console.WriteLine($"  in the recording: {gaps.Count} silent gaps ({gaps.Count * 600 / Math.Max(1, seconds):0.0} per 10 minutes), {jumps} of them ending in a jump (above {SilentGaps.Jump})");
        if (gaps.Count > 0)
        {
            var lengths = gaps.Select(g => g.Length * 1000.0 / MonitorRecording.Rate).Order().ToList();
            Console.WriteLine($"  gaps' length, ms: median {Median(lengths):0.0}, longest {lengths[^1]:0.0}; the sound where it came back, median {Median(gaps.Select(g => (double)g.After).ToList()):0.0000}, loudest {gaps.Max(g => g.After):0.0000}");
        }
    }

    private static (string What, int Underruns, List<string> Notes) PlayGame(double minutes, BufferPolicy policy, TimeSpan buffer, List<double> loads)
    {
        using var log = new Log { WriteToConsole = false };
        var content = WindowFrameRateBenchmark.ContentRoot();
        var options = new DesktopOptions
        {
            Title = "Buzlu Tuşlar",
            Width = 540,
            Height = 960,
            StartScene = MenuStandIn.SceneName,
            ScreenshotDirectory = Path.GetTempPath(),
            ContentRoot = content,
            FontFiles = Directory.GetFiles(Path.Combine(content, "fonts"), "*.ttf").Order(StringComparer.Ordinal).ToArray(),
            SoundBuffer = buffer,
            SoundPolicy = policy,
            Seed = 5,
        };
        using var host = new DesktopHost(options, MenuStandIn.Game(Song), PlayerStore.TutorialDone(), log);
        if (!host.Open()) throw new InvalidOperationException(string.Join("\n", log.Lines));
        GameStart.OpenAndPlay(host);
        var player = new AutoPlayer(host.World);
        var watch = Stopwatch.StartNew();
        var nextLoad = TimeSpan.Zero;
        var restarts = 0;
        while (watch.Elapsed.TotalMinutes < minutes)
        {
            // The next reading moves on in fixed steps from zero, so the load is read at about 0,
            // 10, 20 s whatever a frame takes.
            if (watch.Elapsed >= nextLoad)
            {
                loads.Add(OneMinuteLoad());
                nextLoad += TimeSpan.FromSeconds(10);
            }
            player.BeforeFrame();
            host.Step();
            // Play goes on until the game is lost; then a new run is opened, with a new AutoPlayer
            // for it, and the time this takes counts toward the minutes.
            if (host.World.MainCamera?.GetComponent<GameController>() is not { isGameLost: true }) continue;
            restarts++;
            GameStart.StepFor(host, 1.5);
            GameStart.OpenAndPlay(host);
            player = new AutoPlayer(host.World);
        }
        // Closed before the log is read, so that lines written on closing are among the notes.
        host.Close();
        var notes = log.Lines.Where(l => l.Contains("sound:", StringComparison.Ordinal)).ToList();
        if (restarts > 0) notes.Add($"the run started again {restarts} times");
        var closing = notes.LastOrDefault(l => l.Contains("underruns", StringComparison.Ordinal)) ?? "";
        // The count is the last word but one: a line ending in "4 underruns" gives 4. With no such
        // line there is no second word and First throws.
        var underruns = int.Parse(closing.Split(' ').Reverse().Skip(1).First(), CultureInfo.InvariantCulture);
        return ($"the game in play (song {Song})", underruns, notes);
    }

    private static (string What, int Underruns, List<string> Notes) PlayFloor(double minutes, TimeSpan buffer, List<double> loads)
    {
        var floor = FloorProgram.Start(buffer, hum: true);
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalMinutes < minutes)
        {
            loads.Add(OneMinuteLoad());
            Thread.Sleep(10_000);
        }
        // Ending the program is what makes it print its underruns, so Output is read after this.
        floor.Dispose();
        var notes = floor.Output.ToList();
        var closing = notes.LastOrDefault(l => l.StartsWith("floor: underruns", StringComparison.Ordinal)) ?? "floor: underruns 0";
        return ("the floor program's steady tone", int.Parse(closing.Split(' ')[^1], CultureInfo.InvariantCulture), notes);
    }

    /// <summary>
    /// Cuts the exact zeros off both ends, so the silence before and after play is not taken for
    /// gaps. In a recording of zeros only, first climbs to last and the span is 0.
    /// </summary>
    private static (long First, long Last) FirstAndLastSounding(MonitorRecording recording)
    {
        long first = 0, last = recording.Count - 1;
        while (first < last && recording[first] == 0f) first++;
        while (last > first && recording[last] == 0f) last--;
        return (first, last);
    }

    private static double OneMinuteLoad() =>
        double.Parse(File.ReadAllText("/proc/loadavg").Split(' ')[0], CultureInfo.InvariantCulture);

    /// <summary>
    /// With an even count this is the upper of the two middle values: 1, 2, 3, 4 gives 3. An empty
    /// list gives 0.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count == 0 ? 0 : sorted[sorted.Count / 2];
    }
}
