namespace IcyKeys.Bench.Latency;

/// <summary>
/// Finds where a new sound begins in a recording: the first sample from a moment on that stands
/// out from what sounded just before that moment. Over silence that is the first sample above
/// −60 dB; over a note still ringing, the first that rises above one and a half times the loudest
/// of the 10 ms before the moment (a new note's attack does; a decaying one does not).
/// </summary>
internal static class OnsetFinder
{
    /// <summary>What counts as sound at all (−60 dB); the game's silence is exact zeros.</summary>
    private const float Floor = 1e-3f;

    private const float Rise = 1.5f;

    /// <summary>How far back the level a new sound must stand out from reaches (10 ms).</summary>
    private const int Memory = 480;

    /// <summary>The index of the first sample from <paramref name="from"/> on, within <paramref name="within"/> samples, that starts a new sound; -1 when none does.</summary>
    public static long Find(MonitorRecording recording, long from, int within)
    {
        if (from < 0) return -1;
        var before = 0f;
        for (var i = Math.Max(0, from - Memory); i < from; i++) before = MathF.Max(before, MathF.Abs(recording[i]));
        var threshold = MathF.Max(Floor, Rise * before);
        var end = Math.Min(recording.Count, from + within);
        for (var i = from; i < end; i++)
        {
            if (MathF.Abs(recording[i]) > threshold) return i;
        }
        return -1;
    }
}
