using System.Diagnostics;
using IcyKeys.Bench.Window;

namespace IcyKeys.Bench.Latency;

/// <summary>
/// The bare C program of <c>bench/floor/press-floor.c</c> (an X11 window and a PulseAudio stream
/// asked for the game's buffer, a tone on each press), built with the system's C compiler and
/// started on the benchmark's display and sound server: the floor the game's figures are held to.
/// </summary>
internal sealed class FloorProgram : IDisposable
{
    private readonly Process process;
    private readonly List<string> output = [];
    private bool ended;

    private FloorProgram(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (output) output.Add(e.Data);
        };
        process.BeginOutputReadLine();
    }

    public int ProcessId => process.Id;

    /// <summary>What it printed so far (the buffer granted; at the end, its underruns).</summary>
    public IReadOnlyList<string> Output
    {
        get
        {
            lock (output) return [.. output];
        }
    }

    /// <summary>Builds and starts it, asking for <paramref name="buffer"/>; with <paramref name="hum"/> it also plays a quiet steady tone.</summary>
    public static FloorProgram Start(TimeSpan buffer, bool hum = false)
    {
        var source = Path.Combine(Path.GetDirectoryName(WindowFrameRateBenchmark.ContentRoot())!, "bench", "floor", "press-floor.c");
        var binary = Path.Combine(Path.GetTempPath(), "icykeys-press-floor");
        var compile = Process.Start("cc", ["-O2", "-o", binary, source, "/usr/lib/x86_64-linux-gnu/libpulse.so.0", "-lX11", "-lm", "-lpthread"])
            ?? throw new InvalidOperationException("cc could not be started");
        compile.WaitForExit();
        if (compile.ExitCode != 0) throw new InvalidOperationException($"the floor program did not build ({source})");
        var info = new ProcessStartInfo(binary) { UseShellExecute = false, RedirectStandardOutput = true };
        if (hum) info.ArgumentList.Add("--hum");
        info.ArgumentList.Add("--buffer");
        info.ArgumentList.Add(buffer.TotalMilliseconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var floor = new FloorProgram(Process.Start(info) ?? throw new InvalidOperationException("the floor program could not be started"));
        var waited = Stopwatch.StartNew();
        while (!floor.Output.Any(l => l.Contains("granted", StringComparison.Ordinal)) && waited.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(20);
        Thread.Sleep(300);
        return floor;
    }

    /// <summary>Asks it to end (it prints its underruns) and waits.</summary>
    public void Dispose()
    {
        if (ended) return;
        ended = true;
        if (!process.HasExited) Process.Start("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])?.WaitForExit();
        // Waiting without a limit once it has ended takes in the last lines it printed.
        if (process.WaitForExit(5000)) process.WaitForExit();
        process.Dispose();
    }
}
