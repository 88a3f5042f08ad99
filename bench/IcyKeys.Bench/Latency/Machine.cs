namespace IcyKeys.Bench.Latency;

/// <summary>The machine a benchmark ran on and how busy it was, for its figures' notes.</summary>
internal static class Machine
{
    public static string Describe()
    {
        var model = File.Exists("/proc/cpuinfo")
            ? File.ReadLines("/proc/cpuinfo").FirstOrDefault(l => l.StartsWith("model name", StringComparison.Ordinal))?.Split(':', 2)[1].Trim()
            : null;
        return $"{Environment.ProcessorCount} cores ({model ?? "unknown processor"}), {Environment.OSVersion}, .NET {Environment.Version}; load {Load()}";
    }

    /// <summary>The 1, 5 and 15 minute load averages.</summary>
    public static string Load() => File.Exists("/proc/loadavg") ? string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";
}
