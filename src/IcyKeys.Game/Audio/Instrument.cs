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
    public static float[] Tone(double hz, int frames, Timbre timbre, float level) =>
        Released(Ringing(hz, frames, timbre, level), frames, timbre);

    /// <summary>Adds a tone filling <paramref name="into"/> exactly (its attack at the first frame, its release ending on the last).</summary>
    public static void AddTone(Span<float> into, double hz, Timbre timbre, float level)
    {
        var tone = Tone(hz, into.Length, timbre, level);
        for (var i = 0; i < tone.Length; i++) into[i] += tone[i];
    }

    /// <summary>
    /// The tone as it rings from its attack on, without a release: a tone of any length up to
    /// <paramref name="frames"/> is this cut short by <see cref="Released"/>, so notes of one
    /// pitch share one rendering.
    /// </summary>
    public static float[] Ringing(double hz, int frames, Timbre timbre, float level)
    {
        ArgumentNullException.ThrowIfNull(timbre);
        var tone = new double[frames];
        // Higher notes die away faster, as on a struck bar or string.
        var decay = timbre.DecaySeconds * Math.Sqrt(261.63 / hz);
        var norm = 0.0;
        foreach (var p in timbre.Partials) norm += p.Level;
        var bank = new PartialBank();
        foreach (var (ratio, partLevel) in timbre.Partials)
        {
            var f = hz * ratio;
            if (f >= SampleRate * 0.45) continue;
            var tau = decay / (1 + timbre.HigherPartialsDecayFaster * (ratio - 1));
            bank.Add(2 * Math.PI * f / SampleRate, level * partLevel / norm, Math.Exp(-1.0 / (tau * SampleRate)));
            if (bank.IsFull)
            {
                bank.AddInto(tone);
                bank = new PartialBank();
            }
        }
        bank.AddInto(tone);
        var attack = Math.Min(frames, AttackFrames(timbre));
        for (var i = 0; i < attack; i++) tone[i] *= SmoothStep(i / (double)AttackFrames(timbre));
        var result = new float[frames];
        for (var i = 0; i < frames; i++) result[i] = (float)tone[i];
        return result;
    }

    /// <summary>
    /// The first <paramref name="frames"/> of a ringing tone with the release laid over its end,
    /// reaching silence on the last frame (a short tone gets a shorter release).
    /// </summary>
    public static float[] Released(ReadOnlySpan<float> ringing, int frames, Timbre timbre)
    {
        ArgumentNullException.ThrowIfNull(timbre);
        var tone = ringing[..frames].ToArray();
        if (frames == 0) return tone;
        var release = Math.Max(1, Math.Min(frames / 3, (int)(timbre.ReleaseSeconds * SampleRate)));
        for (var fromEnd = 0; fromEnd < release; fromEnd++) tone[frames - 1 - fromEnd] *= (float)SmoothStep(fromEnd / (double)release);
        return tone;
    }

    /// <summary>
    /// A tone of exactly <paramref name="frames"/> frames whose pitch slides from
    /// <paramref name="fromHz"/> to <paramref name="toHz"/> (evenly in pitch, not in hertz), with
    /// the timbre's partials, decay, attack and release; its loudest point is near <paramref name="level"/>.
    /// </summary>
    public static float[] Glide(double fromHz, double toHz, int frames, Timbre timbre, float level)
    {
        ArgumentNullException.ThrowIfNull(timbre);
        var tone = new float[frames];
        var norm = 0.0;
        foreach (var p in timbre.Partials) norm += p.Level;
        var phases = new double[timbre.Partials.Count];
        var attack = AttackFrames(timbre);
        for (var i = 0; i < frames; i++)
        {
            var x = frames > 1 ? i / (double)(frames - 1) : 0;
            var hz = fromHz * Math.Pow(toHz / fromHz, x);
            var t = i / (double)SampleRate;
            var sum = 0.0;
            for (var k = 0; k < phases.Length; k++)
            {
                var (ratio, partLevel) = timbre.Partials[k];
                var tau = timbre.DecaySeconds / (1 + timbre.HigherPartialsDecayFaster * (ratio - 1));
                sum += partLevel * Math.Exp(-t / tau) * Math.Sin(phases[k]);
                phases[k] += 2 * Math.PI * hz * ratio / SampleRate;
            }
            tone[i] = (float)(level * sum / norm * SmoothStep(i / (double)attack));
        }
        return Released(tone, frames, timbre);
    }

    private static int AttackFrames(Timbre timbre) => Math.Max(1, (int)(timbre.AttackSeconds * SampleRate));

    /// <summary>0 → 0, 1 → 1, with level ends (a half cosine).</summary>
    private static double SmoothStep(double x) => 0.5 - 0.5 * Math.Cos(Math.PI * Math.Clamp(x, 0, 1));
}
