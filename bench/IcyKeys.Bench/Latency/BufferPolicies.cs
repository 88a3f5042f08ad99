/*
 * Turns a policy's name, spelled exactly, into the BufferPolicy to play with; an unknown name
 * throws.
 */
using IcyKeys.Desktop.Audio;

namespace IcyKeys.Bench.Latency;

/// <summary>The sound buffer's policies the benchmarks compare, by the name given after <c>--policy</c>.</summary>
internal static class BufferPolicies
{
    /// <summary>
    /// Kept by hand beside the switch below: a case added there needs its name here, since the
    /// error quotes this list.
    /// </summary>
    public const string Names = "now, grow-by-half, steps, fixed (with --buffer MS for its length)";

    public static BufferPolicy Named(string name) => name switch
    {
        "now" => new BufferPolicy(),
        "grow-by-half" => BufferPolicy.GrowByHalf,
        "fixed" => BufferPolicy.Fixed,
        "steps" => new BufferPolicy { GrowStep = TimeSpan.FromMilliseconds(1.5), Longest = TimeSpan.FromMilliseconds(9), CalmFor = TimeSpan.FromSeconds(10) },
        _ => throw new ArgumentException($"no policy named \"{name}\": {Names}"),
    };
}
