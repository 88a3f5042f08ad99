using IcyKeys.Desktop.Linux.Alsa;
using IcyKeys.Desktop.Linux.Pulse;
using IcyKeys.Desktop.Raylib;
using IcyKeys.Engine.Audio;
using IcyKeys.Engine.Diagnostics;

namespace IcyKeys.Desktop.Audio;

/// <summary>
/// Opens the way out with the least delay there is: on Linux the sound server directly
/// (PulseAudio, or PipeWire's PulseAudio service), else ALSA's default device; elsewhere, or when
/// neither opens, the window library's device. One log line says what was opened, or why nothing
/// was and that the game runs silent.
/// </summary>
public static class SoundOutputs
{
    /// <summary>
    /// Latency asked of the server or the card (bench/README.md, press to sound): a sound server
    /// grants a little less with small blocks; where the machine cannot keep so short a buffer
    /// filled, the output lets it grow.
    /// </summary>
    public static readonly TimeSpan DefaultBuffer = TimeSpan.FromMilliseconds(5);

    /// <summary>Frames the server is asked to request at a time (1.3 ms); the mixer renders them in one block.</summary>
    public const int DefaultBlockFrames = 64;

    public static ISoundOutput? TryOpen(Mixer mixer, TimeSpan buffer, int blockFrames, BufferPolicy policy, Log log)
    {
        Mixer.PrepareRenderPath();
        var reasons = new List<string>();
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            AlsaMessages.Silence();
            var pulse = PulseOutput.TryOpen(mixer, buffer, blockFrames, policy, out var whyNotPulse);
            if (pulse != null) return Opened(pulse, log);
            reasons.Add($"PulseAudio: {whyNotPulse}");
            var alsa = AlsaOutput.TryOpen(mixer, buffer, out var whyNotAlsa);
            if (alsa != null) return Opened(alsa, log);
            reasons.Add($"ALSA: {whyNotAlsa}");
        }
        var library = RaylibOutput.TryOpen(mixer, out var whyNotLibrary);
        if (library != null) return Opened(library, log);
        reasons.Add($"window library: {whyNotLibrary}");
        log.Warning($"sound: no sound device could be opened ({string.Join("; ", reasons)}); the game runs silent");
        return null;
    }

    private static ISoundOutput Opened(ISoundOutput output, Log log)
    {
        log.Info($"sound: {output.Description}");
        return output;
    }
}
