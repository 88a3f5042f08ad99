using IcyKeys.Engine.Audio;
using IcyKeys.Game.Content;

namespace IcyKeys.Game.Audio;

/// <summary>
/// The game's sound effects and menu music, made by the instrument: the effects of the
/// sound-effect player by id (0 confirm, 1 loss, 2 star, 3 end screen, 4 button click, 5 a locked level), the
/// wrong-move sound, the water splash, the intro sound, the calm menu-music loop and the
/// free-play piano's notes. Each is rendered on first use and kept.
/// </summary>
public sealed class GameSounds
{
    /// <summary>How long a piano key's note rings when held.</summary>
    public const double PianoKeySeconds = 2.5;

    private readonly Lazy<IReadOnlyList<AudioClip>> effects;
    private readonly Lazy<AudioClip> wrongMove;
    private readonly Lazy<AudioClip> splash;
    private readonly Lazy<AudioClip> intro;
    private readonly Lazy<AudioClip> menuMusic;
    private readonly Dictionary<int, AudioClip> pianoKeys = [];

    public GameSounds()
    {
        effects = new(() => [Confirm(), Loss(), Star(), EndScreen(), Click(), Locked()]);
        wrongMove = new(WrongMoveSound);
        splash = new(SplashSound);
        intro = new(IntroSound);
        menuMusic = new(MenuMusicLoop.Render);
    }

    /// <summary>The sound-effect clips, indexed by sound id.</summary>
    public IReadOnlyList<AudioClip> Effects => effects.Value;

    /// <summary>
    /// The bar's sound for a wrong move: a soft "oh-oh" that slides down from G4 to C4, where
    /// every speaker plays it and a child hears it over the song, without a harsh buzz.
    /// </summary>
    public AudioClip WrongMove => wrongMove.Value;

    /// <summary>A logo falling into the water.</summary>
    public AudioClip Splash => splash.Value;

    /// <summary>The intro's shimmer while the ice falls into place.</summary>
    public AudioClip Intro => intro.Value;

    /// <summary>Music id 0: a calm loop for the menu; it joins seamlessly when played looped.</summary>
    public AudioClip MenuMusic => menuMusic.Value;

    /// <summary>
    /// The free-play piano's note for MIDI <paramref name="midi"/>: the tiles' tone, ringing for
    /// <see cref="PianoKeySeconds"/> so that a held key sounds on until it is let go and faded.
    /// </summary>
    public AudioClip PianoKey(int midi)
    {
        if (!pianoKeys.TryGetValue(midi, out var clip))
        {
            var tone = Instrument.Tone(Instrument.Frequency(midi), Instrument.FramesOf(PianoKeySeconds), Timbre.Note, SongRenderer.NoteLevel);
            clip = new AudioClip($"Piano {NoteName.Format(midi)}", tone);
            pianoKeys[midi] = clip;
        }
        return clip;
    }

    /// <summary>Id 0: two bright notes going up.</summary>
    private static AudioClip Confirm() => Phrase("Confirm", 0.45, Timbre.Bell, 0.32f, (0, 84, 0.3), (0.09, 91, 0.36));

    /// <summary>Id 1: three soft notes going down, the last one longer.</summary>
    private static AudioClip Loss() =>
        Phrase("Loss", 1.1, Timbre.Note, 0.34f, (0, 67, 0.3), (0.2, 63, 0.3), (0.4, 60, 0.7), (0.4, 48, 0.7));

    /// <summary>Id 2: a quick sparkling run up.</summary>
    private static AudioClip Star() =>
        Phrase("Star", 0.85, Timbre.Bell, 0.26f, (0, 84, 0.45), (0.06, 88, 0.45), (0.12, 91, 0.5), (0.18, 96, 0.65));

    /// <summary>Id 3: a gentle rising chord that stays.</summary>
    private static AudioClip EndScreen() =>
        Phrase("EndScreen", 1.6, Timbre.Note, 0.28f, (0, 60, 1.5), (0.1, 64, 1.4), (0.2, 67, 1.3), (0.3, 72, 1.3), (0.3, 48, 1.3));

    /// <summary>
    /// Id 5: a locked level pressed: two quiet plucks going down, a gentle "not yet" (A4, F4: high
    /// enough for a small speaker, still the softest of the effects).
    /// </summary>
    private static AudioClip Locked() => Phrase("Locked", 0.4, Timbre.Pluck, 0.32f, (0, 69, 0.14), (0.12, 65, 0.22));

    /// <summary>Id 4: a short soft tick.</summary>
    private static AudioClip Click() => Phrase("Click", 0.06, Timbre.Pluck, 0.4f, (0, 91, 0.06));

    private static AudioClip WrongMoveSound() =>
        new("WrongMove", Instrument.Glide(Instrument.Frequency(67), Instrument.Frequency(60), Instrument.FramesOf(0.38), Timbre.Wobble, 0.55f));

    private static AudioClip IntroSound()
    {
        // An unhurried pentatonic glissando up, ringing on.
        int[] scale = [72, 74, 76, 79, 81, 84, 86, 88, 91, 93];
        var notes = scale.Select((pitch, i) => (i * 0.11, pitch, 0.9)).ToArray();
        return Phrase("Intro", 2.1, Timbre.Bell, 0.22f, notes);
    }

    private static AudioClip SplashSound()
    {
        var n = Instrument.FramesOf(0.9);
        var s = new float[n];
        // Water: noise darkened by a one-pole low-pass, a quick rise and a long fall, then bubbles.
        var noise = new NoiseSource(0x5EED);
        var low = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)Instrument.SampleRate;
            var cutoff = 0.25 * Math.Exp(-t * 3) + 0.03;
            low += cutoff * (noise.Next() - low);
            var env = Math.Min(1, t / 0.006) * Math.Exp(-t * 5.5);
            s[i] = (float)(0.9 * env * low);
        }
        foreach (var (at, from, to) in new[] { (0.12, 500.0, 1100.0), (0.23, 650.0, 1400.0), (0.31, 420.0, 950.0), (0.44, 700.0, 1500.0) })
            AddBubble(s, Instrument.FramesOf(at), from, to);
        FadeEnds(s);
        return new AudioClip("Splash", s);
    }

    /// <summary>A bubble: a short sine gliding up, fading out.</summary>
    private static void AddBubble(float[] into, int start, double fromHz, double toHz)
    {
        var n = Math.Min(Instrument.FramesOf(0.045), into.Length - start);
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var x = i / (double)n;
            phase += 2 * Math.PI * (fromHz + (toHz - fromHz) * x) / Instrument.SampleRate;
            into[start + i] += (float)(0.12 * Math.Sin(Math.PI * x) * Math.Sin(phase));
        }
    }

    /// <summary>Tones (start seconds, MIDI pitch, length seconds) laid into one clip.</summary>
    private static AudioClip Phrase(string name, double seconds, Timbre timbre, float level, params (double At, int Pitch, double Seconds)[] notes)
    {
        var mix = new float[Instrument.FramesOf(seconds)];
        foreach (var (at, pitch, length) in notes)
        {
            var start = Instrument.FramesOf(at);
            var frames = Math.Min(Instrument.FramesOf(length), mix.Length - start);
            Instrument.AddTone(mix.AsSpan(start, frames), Instrument.Frequency(pitch), timbre, level);
        }
        return new AudioClip(name, mix);
    }

    /// <summary>A few milliseconds of fade at both ends, so a clip made of raw noise starts and stops from silence.</summary>
    private static void FadeEnds(float[] s)
    {
        var fade = Math.Min(s.Length / 2, Instrument.FramesOf(0.003));
        for (var i = 0; i < fade; i++)
        {
            var g = (float)i / fade;
            s[i] *= g;
            s[^(i + 1)] *= g;
        }
    }
}
