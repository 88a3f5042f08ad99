using System.Numerics;
using System.Runtime.InteropServices;

namespace IcyKeys.Engine.Audio;

/// <summary>
/// Picks where a new grain starts: near the place the clip's timeline has reached, at the
/// offset whose waveform best continues the grain that is fading out (normalised
/// cross-correlation), so that the two grains add up without beating. It only looks into the
/// clip, which is all in memory, so it adds no delay to the output.
/// </summary>
internal static class GrainAlignment
{
    /// <summary>How far from the timeline a grain may start, in frames (5 ms at 48 kHz).</summary>
    public const int Tolerance = 240;

    /// <summary>Frames compared per candidate: the length of the cross-fade.</summary>
    public const int CompareFrames = MixerTiming.Crossfade;

    /// <summary>The coarse pass looks at every eighth offset over the first quarter of the cross-fade, the fine pass around the best.</summary>
    private const int CoarseStep = 8;

    private const int CoarseFrames = CompareFrames / 4;

    /// <summary>
    /// The start frame nearest in shape to <paramref name="natural"/> within the tolerance of
    /// <paramref name="nominal"/>; <paramref name="nominal"/> itself when there is nothing to
    /// compare (silence, the clip's edges).
    /// </summary>
    public static double BestStart(float[] mono, int frames, double natural, double nominal)
    {
        var nat = (int)natural;
        var lo = (int)nominal - Tolerance;
        var hi = (int)nominal + Tolerance;
        if (nat < 0 || nat + CompareFrames > frames || lo < 0 || hi + CompareFrames > frames) return nominal;
        var reference = new ReadOnlySpan<float>(mono, nat, CompareFrames);
        if (Dot(reference, reference) < 1e-9f) return nominal;

        var best = (int)nominal;
        var bestScore = float.NegativeInfinity;
        for (var s = lo; s <= hi; s += CoarseStep) Consider(mono, reference[..CoarseFrames], s, ref best, ref bestScore);
        var centre = best;
        bestScore = float.NegativeInfinity;
        for (var s = Math.Max(lo, centre - CoarseStep + 1); s <= Math.Min(hi, centre + CoarseStep - 1); s++)
            Consider(mono, reference, s, ref best, ref bestScore);
        // Keep the fraction of the timeline so the grain's resampling phase stays smooth.
        return best + (nominal - Math.Floor(nominal));
    }

    private static void Consider(float[] mono, ReadOnlySpan<float> reference, int start, ref int best, ref float bestScore)
    {
        var candidate = new ReadOnlySpan<float>(mono, start, reference.Length);
        DotAndEnergy(reference, candidate, out var dot, out var energy);
        if (energy <= 1e-12f) return;
        // Compare dot / sqrt(energy) by sign and square to avoid the root.
        var score = dot * MathF.Abs(dot) / energy;
        if (score > bestScore)
        {
            bestScore = score;
            best = start;
        }
    }

    private static float Dot(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
    {
        DotAndEnergy(a, b, out var dot, out _);
        return dot;
    }

    private static void DotAndEnergy(ReadOnlySpan<float> a, ReadOnlySpan<float> b, out float dot, out float energy)
    {
        var va = MemoryMarshal.Cast<float, Vector<float>>(a);
        var vb = MemoryMarshal.Cast<float, Vector<float>>(b);
        var d = Vector<float>.Zero;
        var e = Vector<float>.Zero;
        for (var i = 0; i < va.Length; i++)
        {
            d += va[i] * vb[i];
            e += vb[i] * vb[i];
        }
        dot = Vector.Sum(d);
        energy = Vector.Sum(e);
        for (var i = va.Length * Vector<float>.Count; i < a.Length; i++)
        {
            dot += a[i] * b[i];
            energy += b[i] * b[i];
        }
    }
}
