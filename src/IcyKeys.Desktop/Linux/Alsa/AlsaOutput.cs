using System.Diagnostics;
using System.Runtime.InteropServices;
using IcyKeys.Desktop.Audio;
using IcyKeys.Desktop.Linux.Glibc;
using IcyKeys.Engine.Audio;
using static IcyKeys.Desktop.Linux.Alsa.AlsaApi;

namespace IcyKeys.Desktop.Linux.Alsa;

/// <summary>
/// Sound straight to ALSA's default device where no sound server runs: a thread of its own
/// renders the mixer a period at a time and writes it, blocking until the card takes it. While
/// paused it writes silence, so the card runs on and the game's sounds stand still. A card that
/// fails for good marks the output lost.
/// </summary>
internal sealed unsafe class AlsaOutput : ISoundOutput
{
    /// <summary>How long closing waits for the sound thread to finish its write.</summary>
    private static readonly TimeSpan StopWait = TimeSpan.FromSeconds(1);

    private readonly Mixer mixer;
    private readonly nint pcm;
    private readonly int periodFrames;
    private readonly int bufferFrames;
    private readonly float* buffer;
    private readonly Thread thread;
    private volatile bool lost;
    private volatile bool paused;
    private volatile bool stopping;
    private long framesRendered;
    private int underruns;

    private AlsaOutput(Mixer mixer, nint pcm, int periodFrames, int bufferFrames, string description)
    {
        this.mixer = mixer;
        this.pcm = pcm;
        this.periodFrames = periodFrames;
        this.bufferFrames = bufferFrames;
        Description = description;
        buffer = (float*)NativeMemory.AllocZeroed((nuint)(periodFrames * 2), sizeof(float));
        thread = new Thread(Run) { IsBackground = true, Name = "sound (ALSA)", Priority = ThreadPriority.Highest };
        thread.Start();
    }

    public string Description { get; }

    public bool Lost => lost;

    public string LostReason { get; private set; } = "";

    public long FramesRendered => Volatile.Read(ref framesRendered);

    public int LargestRequest => periodFrames;

    public int Underruns => Volatile.Read(ref underruns);

    public int BufferFrames => bufferFrames;

    /// <summary>Opens ALSA's default device for a latency of <paramref name="buffer"/>; null and why not when it cannot.</summary>
    public static AlsaOutput? TryOpen(Mixer mixer, TimeSpan buffer, out string whyNot)
    {
        if (!NativeLibrary.TryLoad(Library, out _))
        {
            whyNot = $"{Library} is not installed";
            return null;
        }
        var error = snd_pcm_open(out var pcm, "default", StreamPlayback, 0);
        if (error < 0)
        {
            whyNot = $"no default device ({ErrorText(error)})";
            return null;
        }
        var askedMicroseconds = (uint)Math.Round(buffer.TotalMilliseconds * 1000);
        error = snd_pcm_set_params(pcm, FormatFloatLittleEndian, AccessReadWriteInterleaved, 2, AudioSystem.SampleRate, 1, askedMicroseconds);
        nuint granted = 0, period = 0;
        if (error >= 0) error = snd_pcm_get_params(pcm, out granted, out period);
        if (error < 0 || period == 0)
        {
            snd_pcm_close(pcm);
            whyNot = $"the default device refused float stereo at {AudioSystem.SampleRate} Hz ({ErrorText(error)})";
            return null;
        }
        whyNot = "";
        var description = $"ALSA default device, {AudioSystem.SampleRate} Hz stereo float, blocks of {period} frames ({Milliseconds((int)period)}); " +
            $"buffer asked {buffer.TotalMilliseconds:0.0} ms, granted {Milliseconds((int)granted)} ({granted} frames)";
        return new AlsaOutput(mixer, pcm, (int)period, (int)granted, description);
    }

    public void SetPaused(bool pause) => paused = pause;

    public void Dispose()
    {
        if (stopping) return;
        stopping = true;
        // A card that stopped taking frames keeps its thread in the write: the device and its
        // buffer are then left to that thread rather than closed under it, and the game goes on.
        if (!thread.Join(StopWait)) return;
        snd_pcm_drop(pcm);
        snd_pcm_close(pcm);
        NativeMemory.Free(buffer);
    }

    private void Run()
    {
        RealtimePriority.TryRaise();
        var samples = new Span<float>(buffer, periodFrames * 2);
        var clock = Stopwatch.StartNew();
        long written = 0;
        while (!stopping)
        {
            if (paused)
            {
                samples.Clear();
            }
            else
            {
                try
                {
                    mixer.Render(samples);
                }
                catch (Exception)
                {
                    samples.Clear();
                }
            }
            if (!Write()) return;
            if (!paused)
            {
                mixer.MarkHanded(Stopwatch.GetTimestamp());
                Volatile.Write(ref framesRendered, framesRendered + periodFrames);
            }
            written += periodFrames;
            // A device that takes frames faster than it plays them (ALSA's null device) must not
            // spin the mixer ahead of real time.
            var ahead = written - bufferFrames - clock.Elapsed.TotalSeconds * AudioSystem.SampleRate;
            if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead / AudioSystem.SampleRate));
        }
    }

    private bool Write()
    {
        var left = periodFrames;
        var at = buffer;
        while (left > 0)
        {
            var n = (int)snd_pcm_writei(pcm, at, (nuint)left);
            if (n < 0)
            {
                underruns++;
                if (snd_pcm_recover(pcm, n, 1) < 0)
                {
                    LostReason = $"the sound card failed ({ErrorText(n)})";
                    lost = true;
                    return false;
                }
                continue;
            }
            left -= n;
            at += n * 2;
        }
        return true;
    }

    private static string Milliseconds(int frames) => $"{frames * 1000.0 / AudioSystem.SampleRate:0.0} ms";

    private static string ErrorText(int error) => Marshal.PtrToStringUTF8((nint)snd_strerror(error)) ?? $"error {error}";
}
