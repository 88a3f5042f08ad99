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

    /// <summary>A reference this quiet (its 16-bit samples' energy) is silence: nothing to line up with.</summary>
    private const float Silence = CompareFrames * 4f;

    /// <summary>
    /// The start frame nearest in shape to <paramref name="natural"/> within the tolerance of
    /// <paramref name="nominal"/>; <paramref name="nominal"/> itself when there is nothing to
    /// compare (silence, the clip's edges).
    /// </summary>
    public static double BestStart(short[] mono, int frames, double natural, double nominal)
    {
        var nat = (int)natural;
        var lo = (int)nominal - Tolerance;
        var hi = (int)nominal + Tolerance;
        if (nat < 0 || nat + CompareFrames > frames || lo < 0 || hi + CompareFrames > frames) return nominal;
        var reference = new ReadOnlySpan<short>(mono, nat, CompareFrames);
        if (Dot(reference, reference) < Silence) return nominal;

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

    private static void Consider(short[] mono, ReadOnlySpan<short> reference, int start, ref int best, ref float bestScore)
    {
        var candidate = new ReadOnlySpan<short>(mono, start, reference.Length);
        DotAndEnergy(reference, candidate, out var dot, out var energy);
        if (energy <= 0f) return;
        // Compare dot / sqrt(energy) by sign and square to avoid the root.
        var score = dot * MathF.Abs(dot) / energy;
        if (score > bestScore)
        {
            bestScore = score;
            best = start;
        }
    }

    private static float Dot(ReadOnlySpan<short> a, ReadOnlySpan<short> b)
    {
        DotAndEnergy(a, b, out var dot, out _);
        return dot;
    }

    /// <summary>Sums in floats of the 16-bit samples as they are (each vector of them widened into two).</summary>
    private static void DotAndEnergy(ReadOnlySpan<short> a, ReadOnlySpan<short> b, out float dot, out float energy)
    {
        var va = MemoryMarshal.Cast<short, Vector<short>>(a);
        var vb = MemoryMarshal.Cast<short, Vector<short>>(b);
        var d = Vector<float>.Zero;
        var e = Vector<float>.Zero;
        for (var i = 0; i < va.Length; i++)
        {
            Vector.Widen(va[i], out var aLow, out var aHigh);
            Vector.Widen(vb[i], out var bLow, out var bHigh);
            var fa0 = Vector.ConvertToSingle(aLow);
            var fa1 = Vector.ConvertToSingle(aHigh);
            var fb0 = Vector.ConvertToSingle(bLow);
            var fb1 = Vector.ConvertToSingle(bHigh);
            d += fa0 * fb0 + fa1 * fb1;
            e += fb0 * fb0 + fb1 * fb1;
        }
        dot = Vector.Sum(d);
        energy = Vector.Sum(e);
        for (var i = va.Length * Vector<short>.Count; i < a.Length; i++)
        {
            dot += (float)a[i] * b[i];
            energy += (float)b[i] * b[i];
        }
    }
}
