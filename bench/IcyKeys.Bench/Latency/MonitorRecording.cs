using System.Diagnostics;
using System.Runtime.InteropServices;
using IcyKeys.Desktop.Testing;

namespace IcyKeys.Bench.Latency;

/// <summary>
/// Records what the null sink plays (its monitor, mono float at 48 kHz) through parec, stamping
/// each piece as it arrives. A sample's time is read off the pieces that arrived in the half
/// second after it: a piece can only arrive after its samples were played, so the lowest of
/// (arrival − samples since) over them is the closest bound of when the sample was played (it
/// errs late by parec's smallest delivery delay, which makes the measured latencies a little
/// longer, never shorter). Looking only after the sample keeps this true across the gaps of a
/// sink that idles while nothing plays.
/// </summary>
internal sealed class MonitorRecording : IDisposable
{
    public const int Rate = 48000;

    private readonly Process parec;
    private readonly Thread reader;
    private const int LookAhead = Rate / 2;
    private const int MaxPieces = 4_000_000;

    private readonly float[] samples;
    private readonly long[] pieceEnds = new long[MaxPieces];
    private readonly long[] pieceArrivals = new long[MaxPieces];
    private int pieces;
    private long count;

    private MonitorRecording(Process parec, int seconds)
    {
        this.parec = parec;
        samples = new float[seconds * Rate];
        reader = new Thread(Read) { IsBackground = true, Name = "monitor recording", Priority = ThreadPriority.AboveNormal };
        reader.Start();
    }

    /// <summary>Samples recorded so far.</summary>
    public long Count => Interlocked.Read(ref count);

    /// <summary>Starts parec on the sink's monitor, asking for pieces of <paramref name="latencyMs"/> (the finer, the closer each sample's time).</summary>
    public static MonitorRecording Start(PulseDaemon daemon, int seconds, int latencyMs = 1)
    {
        var info = new ProcessStartInfo("parec") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in (string[])[$"--server={daemon.Server}", $"--device={PulseDaemon.Sink}.monitor", "--format=float32le", "--channels=1",
                     $"--rate={Rate}", $"--latency-msec={latencyMs}", "--raw"])
            info.ArgumentList.Add(a);
        var parec = Process.Start(info) ?? throw new InvalidOperationException("parec could not be started");
        parec.ErrorDataReceived += static (_, _) => { };
        parec.BeginErrorReadLine();
        return new MonitorRecording(parec, seconds);
    }

    /// <summary>The Stopwatch time at which sample <paramref name="index"/> was played.</summary>
    public long TimeOf(long index) => OriginNear(index) + index * Stopwatch.Frequency / Rate;

    /// <summary>The sample played at Stopwatch time <paramref name="ticks"/>, or the first after it (-1 when none is recorded yet).</summary>
    public long IndexAt(long ticks)
    {
        var n = Volatile.Read(ref pieces);
        var first = LowerBound(pieceArrivals, n, ticks);
        if (first >= n) return -1;
        var end = pieceEnds[first];
        var index = (ticks - OriginNear(end)) * Rate / Stopwatch.Frequency;
        return Math.Max(index, first == 0 ? 0 : pieceEnds[first - 1]);
    }

    /// <summary>The lowest (arrival − samples before) of the pieces that end within half a second after <paramref name="index"/>.</summary>
    private long OriginNear(long index)
    {
        var n = Volatile.Read(ref pieces);
        var origin = long.MaxValue;
        for (var i = LowerBound(pieceEnds, n, index); i < n && pieceEnds[i] <= index + LookAhead; i++)
            origin = Math.Min(origin, pieceArrivals[i] - pieceEnds[i] * Stopwatch.Frequency / Rate);
        return origin;
    }

    private static int LowerBound(long[] values, int n, long value)
    {
        int lo = 0, hi = n;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (values[mid] < value) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    public float this[long index] => samples[index];

    /// <summary>Writes what was recorded as raw 32-bit floats (for a look at it with sox).</summary>
    public void Save(string file)
    {
        File.WriteAllBytes(file, MemoryMarshal.AsBytes(samples.AsSpan(0, (int)Count)).ToArray());
        File.WriteAllLines(file + ".pieces", Enumerable.Range(0, pieces).Select(i => $"{pieceEnds[i]} {pieceArrivals[i] * 1000.0 / Stopwatch.Frequency:0.000}"));
    }

    public void Dispose()
    {
        if (!parec.HasExited) parec.Kill();
        parec.WaitForExit(5000);
        reader.Join(5000);
        parec.Dispose();
    }

    private void Read()
    {
        var stream = parec.StandardOutput.BaseStream;
        var bytes = MemoryMarshal.AsBytes(samples.AsSpan());
        var filled = 0;
        while (filled < bytes.Length)
        {
            int n;
            try
            {
                n = stream.Read(bytes[filled..]);
            }
            catch (IOException)
            {
                return;
            }
            if (n <= 0) return;
            var now = Stopwatch.GetTimestamp();
            filled += n;
            var whole = filled / sizeof(float);
            if (pieces < MaxPieces && whole > (pieces == 0 ? 0 : pieceEnds[pieces - 1]))
            {
                pieceEnds[pieces] = whole;
                pieceArrivals[pieces] = now;
                Volatile.Write(ref pieces, pieces + 1);
            }
            Interlocked.Exchange(ref count, whole);
        }
    }
}
