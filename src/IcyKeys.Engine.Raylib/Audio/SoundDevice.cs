using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using IcyKeys.Engine.Diagnostics;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace IcyKeys.Engine.Raylib.Audio;

/// <summary>Fills <paramref name="interleavedStereo"/> with the next frames of the game's sound (two floats a frame).</summary>
public delegate void RenderFrames(Span<float> interleavedStereo);

/// <summary>
/// The sound card: a float stereo stream whose callback, on the audio thread, pulls the game's
/// mixer. <see cref="TryOpen"/> returns null when no device opens, after one log line; the game
/// then keeps its mixer going at the pace of real time by itself.
/// </summary>
public sealed unsafe class SoundDevice : IDisposable
{
    public const int SampleRate = 48000;

    /// <summary>Frames the stream asks for at a time; the device may insist on a longer period.</summary>
    public const int PeriodFrames = 256;

    // Raylib's stream callback carries no context, so the one open device is reached from here.
    private static SoundDevice? open;

    private readonly AudioStream stream;
    private readonly RenderFrames render;
    private readonly Log log;
    private long framesRendered;
    private int largestRequest;
    private bool paused;

    private SoundDevice(AudioStream stream, RenderFrames render, Log log)
    {
        this.stream = stream;
        this.render = render;
        this.log = log;
    }

    /// <summary>Frames the mixer rendered so far on the audio thread.</summary>
    public long FramesRendered => Volatile.Read(ref framesRendered);

    /// <summary>The most frames the device asked for at once: the period it really runs at.</summary>
    public int LargestRequest => Volatile.Read(ref largestRequest);

    /// <summary>Opens the default device, or logs why not and returns null.</summary>
    public static SoundDevice? TryOpen(RenderFrames render, Log log)
    {
        if (open != null) throw new InvalidOperationException("a sound device is already open");
        R.InitAudioDevice();
        if (!R.IsAudioDeviceReady())
        {
            log.Warning("sound: no sound device could be opened; the game runs silent");
            return null;
        }
        R.SetAudioStreamBufferSizeDefault(PeriodFrames);
        var stream = R.LoadAudioStream(SampleRate, 32, 2);
        if (!R.IsAudioStreamValid(stream))
        {
            R.CloseAudioDevice();
            log.Warning("sound: the sound device opened but refused a stream; the game runs silent");
            return null;
        }
        var device = new SoundDevice(stream, render, log);
        open = device;
        R.SetAudioStreamCallback(stream, &Fill);
        R.PlayAudioStream(stream);
        log.Info($"sound: {SampleRate} Hz stereo, {PeriodFrames}-frame period");
        return device;
    }

    /// <summary>Stops the device pulling (while the window is in the background) or lets it go on.</summary>
    public void SetPaused(bool pause)
    {
        if (pause == paused) return;
        paused = pause;
        if (pause) R.PauseAudioStream(stream);
        else R.ResumeAudioStream(stream);
    }

    public void Dispose()
    {
        if (open != this) return;
        R.StopAudioStream(stream);
        R.UnloadAudioStream(stream);
        R.CloseAudioDevice();
        open = null;
        log.Info($"sound: the device took {FramesRendered} frames ({(double)FramesRendered / SampleRate:0.0} s), at most {LargestRequest} at a time");
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var samples = new Span<float>(buffer, (int)frames * 2);
        var device = open;
        if (device == null)
        {
            samples.Clear();
            return;
        }
        try
        {
            device.render(samples);
        }
        catch (Exception)
        {
            // An exception must not cross into the audio thread's native code.
            samples.Clear();
        }
        Volatile.Write(ref device.framesRendered, device.framesRendered + frames);
        if (frames > device.largestRequest) Volatile.Write(ref device.largestRequest, (int)frames);
    }
}
