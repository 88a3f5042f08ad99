/*
 * Finds the strongest frequency by windowing the samples, running an in-place radix-2 FFT and
 * refining the largest bin between its neighbours.
 */
using System.Numerics;

namespace IcyKeys.Bench;

/// <summary>The strongest frequency of a signal: Hann window, zero-padded FFT, parabolic peak.</summary>
internal static class Spectrum
{
    public static double PeakFrequency(ReadOnlySpan<float> samples, int rate = 48000)
    {
        var n = 1;
        while (n < samples.Length) n <<= 1;
        // One doubling beyond the padding narrows the bins: 48000 samples give n = 131072, about
        // 0.37 Hz a bin.
        n <<= 1;
        var a = new Complex[n];
        for (var i = 0; i < samples.Length; i++) a[i] = samples[i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (samples.Length - 1)));
        // Bit-reversal reordering, which the butterflies below need; i < j swaps each pair once.
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        for (var len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (var i = 0; i < n; i += len)
            {
                var wn = Complex.One;
                for (var j = 0; j < len / 2; j++)
                {
                    var u = a[i + j];
                    var v = a[i + j + len / 2] * wn;
                    a[i + j] = u + v;
                    a[i + j + len / 2] = u - v;
                    wn *= w;
                }
            }
        }
        // Starting at 1 skips the constant offset and keeps best - 1 valid.
        var best = 1;
        for (var k = 1; k < n / 2; k++)
            if (a[k].Magnitude > a[best].Magnitude) best = k;
        double m0 = a[best - 1].Magnitude, m1 = a[best].Magnitude, m2 = a[best + 1].Magnitude;
        // Magnitudes 1, 3, 2 shift the peak by 0.17 bins towards the larger neighbour.
        return (best + 0.5 * (m0 - m2) / (m0 - 2 * m1 + m2)) * rate / n;
    }
}
