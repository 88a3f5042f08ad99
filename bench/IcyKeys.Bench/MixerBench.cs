/*
 * Measures the software mixer in a headless host and prints one line per result. Run calls three
 * independent measurements in turn: throughput, onset delay and pitch error. Each builds its own
 * Rig for every pitch pair, so no voice or setting carries over, and pulls sound by calling
 * Mixer.Render itself. The buffers are interleaved stereo: a block of 1024 frames needs 2 * 1024
 * floats, and the left channel sits at the even indexes.
 */
using System.Diagnostics;
using IcyKeys.Engine.Audio;
using IcyKeys.Engine.Testing;
using IcyKeys.Engine.Tests.Audio;

namespace IcyKeys.Bench;

/// <summary>
/// The software mixer: real-time factor and cost per voice with 32 voices through a group at
/// MainPitch 1.5 / BalancePitch 1/1.5 (grain playback) and at 1 / 1 (plain playback), the
/// onset delay from a play command to the voice's first sounding frame, and the pitch error.
/// </summary>
public sealed class MixerBench : IBenchmark
{
    private const int Rate = AudioSystem.SampleRate;
    /// <summary>
    /// The requested audio is split over this many rounds, so raising it makes each round shorter,
    /// not the whole run longer.
    /// </summary>
    private const int Rounds = 10;

    public string Name => "mixer";

    public string Description => "mixer real-time factor, cost per voice, onset delay and pitch error";

    public void Run(string[] args)
    {
        var seconds = args.Length > 0 ? double.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 20;
        Console.WriteLine($"machine: {Environment.ProcessorCount} cores, {System.Runtime.InteropServices.RuntimeInformation.OSDescription}");
        // In the first two pairs the pitches multiply to 1; the third speeds up playback without
        // compensating for it.
        foreach (var (main, balance) in new[] { (1.5f, 1f / 1.5f), (1f, 1f), (1.5f, 1f) })
        {
            var (rtf, nsPerVoiceFrame) = RealTimeFactor(32, main, balance, seconds);
            // Nanoseconds per voice-frame times frames per second gives nanoseconds per
            // voice-second, and the 1000 turns that into microseconds: 10 ns at 48000 Hz is 480
            // us.
            Console.WriteLine($"32 voices, MainPitch {main:0.###}, BalancePitch {balance:0.###}: real-time factor {rtf:0}x on one core, {nsPerVoiceFrame:0.0} ns per voice-frame ({nsPerVoiceFrame * Rate / 1000:0} us per voice-second)");
        }
        Onset();
        PitchError();
    }

    /// <summary>
    /// Real-time factor is seconds of audio rendered per second of wall time; the second result
    /// spreads the same time over every frame of every voice.
    /// </summary>
    private static (double Rtf, double NsPerVoiceFrame) RealTimeFactor(int voices, float main, float balance, double seconds)
    {
        using var rig = new Rig(main, balance);
        var players = new AudioPlayer[voices];
        for (var i = 0; i < voices; i++)
        {
            players[i] = rig.Add(Note(48 + i, 0.6));
            players[i].Play();
        }
        var buffer = new float[2 * 1024];
        // Cut down to whole blocks: 20 s at 48000 Hz gives 93 blocks a round.
        var blocks = (int)(seconds * Rate / 1024 / Rounds);
        // Untimed blocks first, so that JIT compilation and cold caches do not fall into the
        // measured rounds.
        for (var warm = 0; warm < 200; warm++) RenderKeepingVoices(rig, players, buffer);
        // Best of several rounds: the machine is shared, the fastest round is the mixer's own cost.
        var best = double.MaxValue;
        for (var round = 0; round < Rounds; round++)
        {
            var watch = Stopwatch.StartNew();
            for (var b = 0; b < blocks; b++) RenderKeepingVoices(rig, players, buffer);
            best = Math.Min(best, watch.Elapsed.TotalSeconds);
        }
        // Computed from the blocks really rendered, since the division above dropped a remainder.
        var audioSeconds = blocks * 1024.0 / Rate;
        return (audioSeconds / best, best * 1e9 / (blocks * 1024.0 * voices));
    }

    /// <summary>
    /// The notes last only 0.6 s, so finished voices are restarted after each block; otherwise the
    /// load would fall during a round and the cost per voice would come out too low.
    /// </summary>
    private static void RenderKeepingVoices(Rig rig, AudioPlayer[] players, float[] buffer)
    {
        rig.Audio.Mixer.Render(buffer);
        foreach (var p in players)
            if (!p.IsPlaying) p.Play();
    }

    private static void Onset()
    {
        foreach (var (main, balance) in new[] { (1f, 1f), (1.5f, 1f / 1.5f), (2f, 0.5f) })
        {
            using var rig = new Rig(main, balance);
            var note = Note(69, 0.5);
            var player = rig.Add(note);
            // The attack starts at zero, so the clip has a silent start of its own; it is
            // subtracted below to leave only the delay added by playback.
            var lead = 0;
            while (Math.Abs(note.ToFloats()[lead]) < 1e-6f) lead++;
            var random = new Random(7);
            var buffer = new float[2 * 256];
            var worst = 0;
            for (var trial = 0; trial < 500; trial++)
            {
                player.Stop();
                // A random length moves the mixer to a different position before each trial, so
                // the worst case is not tied to one block alignment. The seed is fixed, so runs
                // repeat.
                var skip = new float[2 * random.Next(1, 2048)];
                rig.Audio.Mixer.Render(skip);
                // Renders past the stopped voice, so that a remainder of it is not taken for the
                // new onset.
                rig.Audio.Mixer.Render(new float[2 * 512]);
                player.Play();
                rig.Audio.Mixer.Render(buffer);
                // Stays within one 256-frame block: if nothing sounds in it, first ends at 256.
                var first = 0;
                while (first < 256 && Math.Abs(buffer[2 * first]) < 1e-6f) first++;
                worst = Math.Max(worst, first - lead);
            }
            Console.WriteLine($"onset, MainPitch {main:0.###} BalancePitch {balance:0.###}: the note sounds {worst} frames after the start of the first block rendered after the play command (worst of 500; the clip's own first non-zero frame is its frame {lead})");
        }
    }

    private static void PitchError()
    {
        foreach (var s in new[] { 0.5f, 1f, 1.25f, 1.5f, 2f })
        {
            // The balance is the reciprocal of the main pitch, so the tone should keep its 440 Hz
            // while playing s times as fast.
            using var rig = new Rig(s, 1f / s);
            var tone = new float[Rate];
            for (var i = 0; i < tone.Length; i++)
            {
                var t = 2 * Math.PI * 440 * i / Rate;
                // The fundamental is the strongest of the three harmonics, so the spectrum's peak
                // belongs near 440 Hz. The amplitudes add up to 0.63, which stays below full
                // scale.
                tone[i] = (float)(0.4 * Math.Sin(t) + 0.15 * Math.Sin(2 * t + 1) + 0.08 * Math.Sin(3 * t + 2));
            }
            var player = rig.Add(new AudioClip("a4", tone));
            player.Play();
            // One second of tone lasts 1 / s seconds at this speed: for s = 1.5 at 48000 Hz that
            // is 32000 frames.
            var output = new float[2 * (int)(Rate / s)];
            rig.Audio.Mixer.Render(output);
            var left = new float[output.Length / 2];
            for (var i = 0; i < left.Length; i++) left[i] = output[2 * i];
            var peak = Signal.PeakFrequency(left);
            Console.WriteLine($"pitch, MainPitch {s:0.###} BalancePitch {1 / s:0.###}: 440 Hz comes out at {peak:0.00} Hz ({(peak / 440 - 1) * 100:+0.000;-0.000;0.000} %), level ripple {Ripple(left):0.00} dB");
        }
    }

    /// <summary>How much the level of a steady tone wavers (max/min RMS over 10 ms windows, in dB): grains that do not line up beat.</summary>
    private static double Ripple(float[] left)
    {
        // A window holds 4.4 periods of 440 Hz, not a whole number, so even a perfectly steady
        // tone shows a little ripple.
        const int window = 480;
        double lo = double.MaxValue, hi = 0;
        // Steady part only: skip the first and the last 50 ms.
        for (var start = 2400; start + window + 2400 < left.Length; start += window / 4)
        {
            double sum = 0;
            for (var i = start; i < start + window; i++) sum += left[i] * (double)left[i];
            var rms = Math.Sqrt(sum / window);
            lo = Math.Min(lo, rms);
            hi = Math.Max(hi, rms);
        }
        // RMS is an amplitude, hence the factor 20: a level that halves gives about 6 dB.
        return 20 * Math.Log10(hi / lo);
    }

    /// <summary>A plucked harmonic tone with a decay, like the game's notes.</summary>
    private static AudioClip Note(int midi, double seconds)
    {
        // Equal temperament around note 69 at 440 Hz; 12 steps up doubles it, so 81 gives 880 Hz.
        var hz = 440 * Math.Pow(2, (midi - 69) / 12.0);
        var n = (int)(seconds * Rate);
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)Rate;
            // A 3 ms linear attack, an exponential decay (about 0.14 left after 0.5 s) and a
            // linear fade over the last 20 ms, so the clip does not end in a jump.
            var env = Math.Min(1, t / 0.003) * Math.Exp(-t * 4) * Math.Min(1, (n - i) / (0.02 * Rate));
            s[i] = (float)(0.2 * env * (Math.Sin(2 * Math.PI * hz * t) + 0.4 * Math.Sin(4 * Math.PI * hz * t) + 0.15 * Math.Sin(6 * Math.PI * hz * t)));
        }
        return new AudioClip($"n{midi}", s);
    }

    /// <summary>
    /// Owns a headless host with one mixer group; disposing the rig disposes the host and so ends
    /// the use of its players.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        private readonly HeadlessHost host = new(new HeadlessOptions());
        private readonly MixerGroup tiles;

        public Rig(float main, float balance)
        {
            tiles = Audio.CreateGroup("Tiles");
            tiles.Pitch = main;
            tiles.PitchShift = balance;
            Audio.UseDevice();
            Audio.RecordsPlayed = false;
        }

        public AudioSystem Audio => host.Audio;

        /// <summary>
        /// Gives the clip its own object and player in the group but does not start it; the caller
        /// calls Play.
        /// </summary>
        public AudioPlayer Add(AudioClip clip)
        {
            var p = host.World.CreateObject(clip.Name).AddComponent<AudioPlayer>();
            p.OutputGroup = tiles;
            p.Clip = clip;
            return p;
        }

        public void Dispose() => host.Dispose();
    }
}
