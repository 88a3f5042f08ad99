using IcyKeys.Engine.Audio;
using IcyKeys.Engine.Diagnostics;
using IcyKeys.Engine.Hosting;

namespace IcyKeys.Desktop.Audio;

/// <summary>
/// The sound device's life in the desktop host: opened with the window (unless muted), looked at
/// every frame (a server or card that went away leaves the game silent, its sounds kept in step
/// with real time; a buffer that grew or shrank is said in the log), paused in the background and
/// closed with a line of what it played.
/// </summary>
public sealed class SoundDevice : IHostSound, IDisposable
{
    private readonly AudioSystem audio;
    private readonly Log log;
    private ISoundOutput? output;
    private int loggedBufferFrames;

    private SoundDevice(AudioSystem audio, Log log)
    {
        this.audio = audio;
        this.log = log;
    }

    /// <summary>Opens the way out the options ask for; without one (muted, or none opens) the game runs silent.</summary>
    public static SoundDevice Open(AudioSystem audio, DesktopOptions options, Log log)
    {
        var device = new SoundDevice(audio, log);
        // The list of every sound started only serves tests; a long game would grow it without end.
        audio.RecordsPlayed = false;
        if (options.Mute)
        {
            log.Info("sound: muted (--mute); the game runs silent");
            return device;
        }
        device.output = SoundOutputs.TryOpen(audio.Mixer, options.SoundBuffer, options.SoundBlockFrames, options.SoundPolicy, log);
        if (device.output != null) audio.UseDevice();
        return device;
    }

    /// <summary>Once a frame: a lost device leaves the game silent; a buffer that changed is said.</summary>
    public void Look()
    {
        if (output is { Lost: true }) Lose();
        else if (output != null && output.BufferFrames != loggedBufferFrames) LogBufferChange(output);
    }

    public void SetPaused(bool pause) => output?.SetPaused(pause);

    public void Dispose()
    {
        if (output == null) return;
        var s = output;
        output = null;
        s.Dispose();
        log.Info($"sound: the device took {s.FramesRendered} frames ({(double)s.FramesRendered / AudioSystem.SampleRate:0.0} s), at most {s.LargestRequest} at a time, {s.Underruns} underruns");
    }

    /// <summary>The server or the card went away: the game goes on silent, its sounds kept in step with real time.</summary>
    private void Lose()
    {
        log.Warning($"sound: {output!.LostReason}; the game goes on silent");
        Dispose();
        audio.UseNoDevice();
    }

    private void LogBufferChange(ISoundOutput s)
    {
        if (loggedBufferFrames != 0)
            log.Info($"sound: the server ran dry {s.Underruns} times so far; the buffer {(s.BufferFrames > loggedBufferFrames ? "grows" : "shrinks back")} to {s.BufferFrames * 1000.0 / AudioSystem.SampleRate:0.0} ms ({s.BufferFrames} frames)");
        loggedBufferFrames = s.BufferFrames;
    }
}
