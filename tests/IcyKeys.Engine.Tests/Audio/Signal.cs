/*
 * Builds clips with known content and measures rendered samples, so that audio tests can compare
 * numbers instead of listening. The two spectral measures, PeakFrequency and EnergyAboveDb, weight
 * the samples with a Hann window, pad them with zeros to a power of two and pass them to Fft; the
 * others scan the samples directly. The measures take one channel, which Left extracts from stereo
 * output.
 */
using System.Numerics;
using IcyKeys.Engine.Audio;

namespace IcyKeys.Engine.Tests.Audio;

/// <summary>Test signals and measurements: tones, the strongest frequency, the sounding length, the largest step.</summary>
internal static class Signal
{
    public const int Rate = AudioSystem.SampleRate;

    /// <summary>A steady tone; a cosine starts at full level, a sine at zero.</summary>
    /// <summary>A struck string: three partials, a 4 ms rise from silence and a slow fall, as a piano key sounds.</summary>
    public static AudioClip Struck(string name, double hz, double seconds, float amplitude)
    {
        var n = (int)Math.Round(seconds * Rate);
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / Rate;
            // The level climbs linearly, half way at 2 ms, while the exponential brings it down to
            // about 37% after 0.8 s.
            var envelope = Math.Min(1, t / 0.004) * Math.Exp(-t / 0.8);
            var wave = Math.Sin(2 * Math.PI * hz * t) + 0.4 * Math.Sin(4 * Math.PI * hz * t) + 0.15 * Math.Sin(6 * Math.PI * hz * t);
            // The three partials together reach at most about 1.24, so dividing by 1.3 keeps each
            // sample within the amplitude.
            s[i] = (float)(amplitude * envelope * wave / 1.3);
        }
        return new AudioClip(name, s);
    }

    public static AudioClip Tone(string name, double hz, double seconds, float amplitude = 0.5f, bool cosine = false)
    {
        var n = (int)Math.Round(seconds * Rate);
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            // The phase comes from the index, not from a running sum, so rounding errors don't
            // build up over a long tone.
            var phase = 2 * Math.PI * hz * i / Rate;
            s[i] = (float)(amplitude * (cosine ? Math.Cos(phase) : Math.Sin(phase)));
        }
        return new AudioClip(name, s);
    }

    public static float[] Left(ReadOnlySpan<float> stereo)
    {
        // Stereo samples alternate left and right: L0, R0, L1, R1 gives L0, L1.
        var left = new float[stereo.Length / 2];
        for (var i = 0; i < left.Length; i++) left[i] = stereo[2 * i];
        return left;
    }

    /// <summary>The strongest frequency of <paramref name="samples"/> (Hann window, FFT, parabolic peak).</summary>
    public static double PeakFrequency(ReadOnlySpan<float> samples)
    {
        var n = 1;
        while (n < samples.Length) n <<= 1;
        // Doubling the padded length halves the spacing of the bins: 1000 samples go to 1024, then
        // 2048.
        n <<= 1;
        var data = new Complex[n];
        for (var i = 0; i < samples.Length; i++)
        {
            var w = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (samples.Length - 1));
            data[i] = samples[i] * w;
        }
        Fft(data);
        // Starting at bin 1 leaves out the constant level and keeps best - 1 in range; stopping
        // below n / 2 keeps best + 1 in range and skips the mirrored half of a real signal's
        // spectrum.
        var best = 1;
        for (var k = 1; k < n / 2; k++)
            if (data[k].Magnitude > data[best].Magnitude) best = k;
        var a = data[best - 1].Magnitude;
        var b = data[best].Magnitude;
        var c = data[best + 1].Magnitude;
        // The top of a parabola through the three bins lies between them: magnitudes 1, 3, 2 give
        // an offset of about +0.17, towards the larger neighbour. Silence has no peak to place, so
        // the input must contain sound.
        var offset = 0.5 * (a - c) / (a - 2 * b + c);
        return (best + offset) * Rate / n;
    }

    /// <summary>Seconds from the start to the last sample above <paramref name="fraction"/> of the peak.</summary>
    public static double SoundingSeconds(ReadOnlySpan<float> samples, float fraction = 0.05f)
    {
        var peak = 0f;
        foreach (var s in samples) peak = Math.Max(peak, Math.Abs(s));
        // Searching from the end means silent gaps inside the sound count towards its length,
        // which the group pause test relies on. Silence never exceeds its own peak of zero and
        // gives 0.
        for (var i = samples.Length - 1; i >= 0; i--)
            if (Math.Abs(samples[i]) > peak * fraction) return (i + 1) / (double)Rate;
        return 0;
    }

    /// <summary>The largest difference between two neighbouring samples.</summary>
    public static float LargestStep(ReadOnlySpan<float> samples)
    {
        var step = 0f;
        for (var i = 1; i < samples.Length; i++) step = Math.Max(step, Math.Abs(samples[i] - samples[i - 1]));
        return step;
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    /// <summary>The share of <paramref name="samples"/>' energy above <paramref name="hz"/> (Hann window, FFT), in decibels.</summary>
    public static double EnergyAboveDb(ReadOnlySpan<float> samples, double hz)
    {
        var n = 1;
        while (n < samples.Length) n <<= 1;
        var data = new Complex[n];
        for (var i = 0; i < samples.Length; i++)
            data[i] = samples[i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (samples.Length - 1)));
        Fft(data);
        double above = 0, all = 0;
        for (var k = 1; k < n / 2; k++)
        {
            var e = data[k].Magnitude * data[k].Magnitude;
            all += e;
            if (k * (double)Rate / n > hz) above += e;
        }
        // The tiny term keeps the logarithm finite: no energy above hz gives -300 dB, and half of
        // it gives about -3 dB.
        return 10 * Math.Log10(above / all + 1e-30);
    }

    /// <summary>
    /// Transforms the array in place without scaling. The length must be a power of two, which both
    /// callers ensure by padding.
    /// </summary>
    internal static void Fft(Complex[] a)
    {
        var n = a.Length;
        // Puts the items in bit-reversed order, with j counting as i does but from the top bit
        // down. For 8 items, 1 swaps with 4 and 3 with 6; i < j stops a pair from being swapped
        // back.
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
                    // Both values are read before either is written, as the sum and difference
                    // overwrite the same two places.
                    var u = a[i + j];
                    var v = a[i + j + len / 2] * wn;
                    a[i + j] = u + v;
                    a[i + j + len / 2] = u - v;
                    wn *= w;
                }
            }
        }
    }
}
