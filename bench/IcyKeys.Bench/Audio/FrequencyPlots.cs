/*
 * Turns mono sample arrays into PNG pictures by way of a temporary WAV and a sox process. The
 * public Draw cuts or joins clips into one array per picture and hands them on one at a time; the
 * private Draw blocks until sox exits. An exception stops the run and leaves the pictures already
 * drawn.
 */
using System.Diagnostics;
using IcyKeys.Engine.Audio;
using IcyKeys.Game.Audio;

namespace IcyKeys.Bench.Audio;

/// <summary>Frequency-over-time pictures (spectrograms, 0–4 kHz, drawn by sox) of the sounds the figures speak of: a song's accompaniment and mix, a song with rests, the effects and the menu loop.</summary>
internal static class FrequencyPlots
{
    /// <summary>
    /// Positions in the renders list, not song ids, so they depend on the order the songs were
    /// loaded in.
    /// </summary>
    private const int Twinkle = 6;
    private const int Rondo = 9;

    public static void Draw(string folder, GameSounds sounds, IReadOnlyList<SongRender> renders)
    {
        Directory.CreateDirectory(folder);
        // The trailing separator must go, or GetFileName returns an empty string: "out/new/" gives
        // "new".
        var label = Path.GetFileName(Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar));
        var twinkle = renders[Twinkle];
        var rondo = renders[Rondo];
        Draw(folder, label, "twinkle-accompaniment", First(twinkle.Accompaniment, 16));
        Draw(folder, label, "twinkle-melody", First(twinkle.Melody, 16));
        Draw(folder, label, "twinkle-mix", First(twinkle.Mix.ToFloats(), 16));
        Draw(folder, label, "rondo-mix", First(rondo.Mix.ToFloats(), 8));
        Draw(folder, label, "effects", InARow(SoundCheckBench.EffectClips(sounds).Where(c => c != sounds.MenuMusic)));
        Draw(folder, label, "wrong-move", sounds.WrongMove.ToFloats());
        Draw(folder, label, "menu-loop", sounds.MenuMusic.ToFloats());
    }

    /// <summary>
    /// Without the cap, a sound shorter than the excerpt would make the range throw.
    /// </summary>
    private static float[] First(float[] s, double seconds) => s[..Math.Min(s.Length, Instrument.FramesOf(seconds))];

    /// <summary>The clips one after the other, a quarter second of silence between them.</summary>
    private static float[] InARow(IEnumerable<AudioClip> clips)
    {
        var all = new List<float>();
        foreach (var clip in clips)
        {
            all.AddRange(clip.ToFloats());
            // The last clip gets this gap too.
            all.AddRange(new float[Instrument.FramesOf(0.25)]);
        }
        return [.. all];
    }

    private static void Draw(string folder, string label, string name, float[] samples)
    {
        var wav = Path.Combine(Path.GetTempPath(), $"icykeys-{name}-{Environment.ProcessId}.wav");
        var png = Path.Combine(folder, name + ".png");
        WavFile.Write(wav, samples, channels: 1, AudioSystem.SampleRate);
        try
        {
            // Resampling to 8 kHz puts the top of the picture at half that, 4 kHz.
            var sox = Process.Start(new ProcessStartInfo("sox", [wav, "-n", "rate", "8k", "spectrogram", "-x", "1000", "-y", "400", "-z", "90", "-t", $"{name} ({label})", "-o", png])
            {
                RedirectStandardError = true,
            }) ?? throw new InvalidOperationException("sox did not start");
            // Read before waiting: sox would block on a full error pipe and never exit.
            var errors = sox.StandardError.ReadToEnd();
            sox.WaitForExit();
            if (sox.ExitCode != 0) throw new InvalidOperationException($"sox failed on {name}: {errors}");
            Console.WriteLine($"wrote {png}");
        }
        finally
        {
            File.Delete(wav);
        }
    }
}
