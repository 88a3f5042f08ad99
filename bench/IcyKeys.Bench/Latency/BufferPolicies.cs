using IcyKeys.Desktop.Audio;

namespace IcyKeys.Bench.Latency;

/// <summary>The sound buffer's policies the benchmarks compare, by the name given after <c>--policy</c>.</summary>
internal static class BufferPolicies
{
    public const string Names = "now, grow-by-half, fixed (with --buffer MS for its length)";

    public static BufferPolicy Named(string name) => name switch
    {
        "now" => new BufferPolicy(),
        "grow-by-half" => BufferPolicy.GrowByHalf,
        "fixed" => BufferPolicy.Fixed,
        _ => throw new ArgumentException($"no policy named \"{name}\": {Names}"),
    };
}
