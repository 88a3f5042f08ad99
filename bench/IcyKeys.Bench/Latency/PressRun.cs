using System.Diagnostics;
using System.Globalization;
using IcyKeys.Engine.Audio;

namespace IcyKeys.Bench.Latency;

/// <summary>What one case of the press benchmark saw, and its figures.</summary>
internal sealed class PressRun(string name, MonitorRecording recording)
{
    private const int SearchMilliseconds = 250;

    public List<string> Notes { get; } = [];

    /// <summary>When the hand sent each press.</summary>
    public List<long> PressedAt { get; } = [];

    /// <summary>Each press the game got: when the input saw it, when the frame that delivered it started.</summary>
    public List<(long Seen, long Frame)> Deliveries { get; } = [];

    /// <summary>The tile group's MainPitch and BalancePitch when each press was delivered.</summary>
    public List<(float Main, float Balance)> Pitches { get; } = [];

    /// <summary>The sound each delivered press started.</summary>
    public List<StartTiming> Starts { get; } = [];

    public long Frames { get; set; }

    /// <summary>How long each frame drawn while the hand pressed took to draw and present (ticks).</summary>
    public List<long> Draws { get; } = [];

    /// <summary>Garbage collections meanwhile (each one stops every managed thread, the sound thread's callback included).</summary>
    public int Collections { get; set; }

    /// <summary>Runs of the game started again after a missed tile ended one.</summary>
    public int Restarts { get; set; }

    public void Print(string tool)
    {
        var heard = new List<double>();
        var stages = new Dictionary<string, List<double>>();
        var inside = new List<double>();
        string[] order = ["press → seen by the input", "seen → its frame starts", "frame start → play sent", "play sent → first block rendered", "rendered → handed to the server", "handed → on the sink's monitor"];
        foreach (var s in order) stages[s] = [];
        var missed = 0;
        var placed = new List<(long Pressed, long Onset, long Frame)>();
        foreach (var pressed in PressedAt)
        {
            var d = Deliveries.FindIndex(x => x.Seen >= pressed && x.Seen - pressed < Stopwatch.Frequency / 10);
            var (seen, frame) = d < 0 ? (0L, 0L) : Deliveries[d];
            var s = d < 0 ? -1 : Starts.FindIndex(x => x.Sent >= frame && x.Sent - frame < Stopwatch.Frequency / 20);
            // Nothing of the note can sound before it was handed to the server: when that moment is
            // known the search starts there, so a note of an earlier press still ringing is not taken for it.
            var from = s < 0 ? pressed : Math.Max(pressed, Starts[s].Handed);
            var onset = OnsetFinder.Find(recording, recording.IndexAt(from), SearchMilliseconds * MonitorRecording.Rate / 1000);
            if (onset < 0)
            {
                missed++;
                continue;
            }
            var heardAt = recording.TimeOf(onset);
            heard.Add(Ms(heardAt - pressed));
            if (d < 0) continue;
            stages[order[0]].Add(Ms(seen - pressed));
            stages[order[1]].Add(Ms(frame - seen));
            if (s < 0) continue;
            var start = Starts[s];
            stages[order[2]].Add(Ms(start.Sent - frame));
            stages[order[3]].Add(Ms(start.Rendered - start.Sent));
            stages[order[4]].Add(Ms(start.Handed - start.Rendered));
            stages[order[5]].Add(Ms(heardAt - start.Handed));
            inside.Add(Ms(start.Handed - pressed));
            placed.Add((pressed, onset, start.Frame));
        }
        var (byPlace, lateness) = HeardByPlace(placed);
        Console.WriteLine();
        Console.WriteLine($"{tool}: {name}: {PressedAt.Count} presses, {heard.Count} heard, {missed} not found on the monitor, {Frames} frames ({Draws.Count} drawn), {Collections} collections{(Restarts > 0 ? $", the run started again {Restarts} times" : "")}");
        foreach (var note in Notes) Console.WriteLine($"  {note}");
        if (Pitches.Count > 0)
            Console.WriteLine($"  tile group at the presses: MainPitch {string.Join("/", Pitches.Select(p => p.Main.ToString("0.##", CultureInfo.InvariantCulture)).Distinct())}, BalancePitch {string.Join("/", Pitches.Select(p => p.Balance.ToString("0.##", CultureInfo.InvariantCulture)).Distinct())}");
        Console.WriteLine($"  | stage | n | median | p90 | p99 | max | min |");
        Console.WriteLine($"  | --- | --- | --- | --- | --- | --- | --- |");
        Row("press → heard (end to end)", heard);
        Row("press → its first frame on the sink's monitor (found by its place)", byPlace);
        Row("the loudness probe's lateness after that frame", lateness);
        Row("press → handed to the server (the program's part)", inside);
        foreach (var s in order) Row(s, stages[s]);
        Row("a frame drawn and presented", Draws.Select(Ms).ToList());
        heard.Sort();
        inside.Sort();
        Console.WriteLine($"  press → heard, every press, ms: {string.Join(" ", heard.Select(h => h.ToString("0.0", CultureInfo.InvariantCulture)))}");
        Console.WriteLine($"  the program's part, the slowest tenth, ms: {string.Join(" ", inside.Skip(inside.Count * 9 / 10).Select(h => h.ToString("0.0", CultureInfo.InvariantCulture)))}");
    }

    /// <summary>
    /// The moment each press's sound reached the sink, found by where its first frame stands in
    /// the recording rather than by how loud it is: the monitor records the mixer's output frame
    /// for frame, so a recorded sample's index is the mixer's frame number plus an offset that
    /// grows only where the stream ran dry (the server plays silence and then goes on with the
    /// frames it was given). The loudness probe can find a sound late (a note over others still
    /// ringing has to rise above them) but never early, so (onset − frame) of this press and of
    /// the next ones is never below this press's offset, and is that offset wherever one of them
    /// started over silence: the smallest of them is the offset, or errs late. Also what the
    /// loudness probe added to each press.
    /// </summary>
    private (List<double> Heard, List<double> Lateness) HeardByPlace(List<(long Pressed, long Onset, long Frame)> placed)
    {
        const int neighbours = 20;
        var heard = new List<double>();
        var lateness = new List<double>();
        for (var i = 0; i < placed.Count; i++)
        {
            var offset = long.MaxValue;
            for (var j = i; j <= Math.Min(placed.Count - 1, i + neighbours); j++)
                offset = Math.Min(offset, placed[j].Onset - placed[j].Frame);
            var first = placed[i].Frame + offset;
            heard.Add(Ms(recording.TimeOf(first) - placed[i].Pressed));
            lateness.Add((placed[i].Onset - first) * 1000.0 / MonitorRecording.Rate);
        }
        return (heard, lateness);
    }

    private static void Row(string label, List<double> values)
    {
        if (values.Count == 0)
        {
            Console.WriteLine($"  | {label} | 0 | | | | | |");
            return;
        }
        var sorted = values.Order().ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  | {label} | {sorted.Count} | {Quantile(sorted, 0.5):0.00} | {Quantile(sorted, 0.9):0.00} | {Quantile(sorted, 0.99):0.00} | {sorted[^1]:0.00} | {sorted[0]:0.00} |"));
    }

    private static double Quantile(List<double> sorted, double q) => sorted[(int)Math.Min(sorted.Count - 1, Math.Floor(q * sorted.Count))];

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
