using IcyKeys.Engine.Audio;

namespace IcyKeys.Game.Audio;

/// <summary>
/// The game's own instrument: renders tones from a pitch, a length and a timbre as additive
/// synthesis (decaying partials, a short attack from silence, a release that reaches silence
/// on the clip's last frame, so neither end clicks). Pure arithmetic: the same call gives the
/// same samples every time.
/// </summary>
public static class Instrument
{
    public const int SampleRate = AudioSystem.SampleRate;

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double Frequency(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>Frames of a sound of <paramref name="seconds"/>, rounded to the nearest frame.</summary>
    public static int FramesOf(double seconds) => Math.Max(0, (int)Math.Round(seconds * SampleRate));

    /// <summary>A tone of exactly <paramref name="frames"/> frames whose loudest point is near <paramref name="level"/>.</summary>
    public static float[] Tone(double hz, int frames, Timbre timbre, float level)
    {
        var samples = new float[frames];
        AddTone(samples, hz, timbre, level);
        return samples;
    }

    /// <summary>Adds a tone filling <paramref name="into"/> exactly (its attack at the first frame, its release ending on the last).</summary>
    public static void AddTone(Span<float> into, double hz, Timbre timbre, float level)
    {
        ArgumentNullException.ThrowIfNull(timbre);
        var n = into.Length;
        if (n == 0) return;
        var tone = new double[n];
        // Higher notes die away faster, as on a struck bar or string.
        var decay = timbre.DecaySeconds * Math.Sqrt(261.63 / hz);
        var norm = 0.0;
        foreach (var p in timbre.Partials) norm += p.Level;
        for (var k = 0; k < timbre.Partials.Count; k++)
        {
            var (ratio, partLevel) = timbre.Partials[k];
            var f = hz * ratio;
            if (f >= SampleRate * 0.45) continue;
            var tau = decay / (1 + timbre.HigherPartialsDecayFaster * (ratio - 1));
            AddPartial(tone, f, partLevel / norm, Math.Exp(-1.0 / (tau * SampleRate)));
        }

        var attack = Math.Max(1, Math.Min(n / 4, (int)(timbre.AttackSeconds * SampleRate)));
        var release = Math.Max(1, Math.Min(n / 3, (int)(timbre.ReleaseSeconds * SampleRate)));
        for (var i = 0; i < n; i++)
        {
            var env = 1.0;
            if (i < attack) env = SmoothStep(i / (double)attack);
            var fromEnd = n - 1 - i;
            if (fromEnd < release) env *= SmoothStep(fromEnd / (double)release);
            into[i] += (float)(level * env * tone[i]);
        }
    }

    /// <summary>One decaying sine from phase 0, by a rotating phasor (two multiplies a frame instead of a sine).</summary>
    private static void AddPartial(double[] tone, double hz, double level, double decayPerFrame)
    {
        var w = 2 * Math.PI * hz / SampleRate;
        double c = Math.Cos(w), s = Math.Sin(w);
        double re = level, im = 0;
        for (var i = 0; i < tone.Length; i++)
        {
            tone[i] += im;
            var nre = (re * c - im * s) * decayPerFrame;
            im = (re * s + im * c) * decayPerFrame;
            re = nre;
        }
    }

    /// <summary>0 → 0, 1 → 1, with level ends (a half cosine).</summary>
    private static double SmoothStep(double x) => 0.5 - 0.5 * Math.Cos(Math.PI * Math.Clamp(x, 0, 1));
}
