using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using IcyKeys.Desktop.Audio;
using IcyKeys.Engine.Audio;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace IcyKeys.Desktop.Raylib;

/// <summary>
/// The window library's sound device (where the sound server cannot be reached directly, as on
/// Windows and macOS): a float stereo stream whose callback, on the library's audio thread, pulls
/// the game's mixer. The library chooses its own period.
/// </summary>
internal sealed unsafe class RaylibOutput : ISoundOutput
{
    /// <summary>Frames the stream asks for at a time; the device may insist on a longer period.</summary>
    private const int PeriodFrames = 256;

    // The library's stream callback carries no context, so the one open device is reached from here.
    private static RaylibOutput? open;

    private readonly AudioStream stream;
    private readonly Mixer mixer;
    private long framesRendered;
    private int largestRequest;
    private bool paused;

    private RaylibOutput(AudioStream stream, Mixer mixer)
    {
        this.stream = stream;
        this.mixer = mixer;
    }

    public string Description => $"the window library's device, {AudioSystem.SampleRate} Hz stereo float, blocks of {PeriodFrames} frames asked (the device keeps its own period)";

    public bool Lost => false;

    public string LostReason => "";

    public long FramesRendered => Volatile.Read(ref framesRendered);

    public int LargestRequest => Volatile.Read(ref largestRequest);

    public int Underruns => 0;

    public int BufferFrames => LargestRequest;

    /// <summary>Opens the default device; null and why not when none opens.</summary>
    public static RaylibOutput? TryOpen(Mixer mixer, out string whyNot)
    {
        if (open != null) throw new InvalidOperationException("a sound device is already open");
        R.InitAudioDevice();
        if (!R.IsAudioDeviceReady())
        {
            whyNot = "no device";
            return null;
        }
        R.SetAudioStreamBufferSizeDefault(PeriodFrames);
        var stream = R.LoadAudioStream(AudioSystem.SampleRate, 32, 2);
        if (!R.IsAudioStreamValid(stream))
        {
            R.CloseAudioDevice();
            whyNot = "the device refused a stream";
            return null;
        }
        var device = new RaylibOutput(stream, mixer);
        open = device;
        R.SetAudioStreamCallback(stream, &Fill);
        R.PlayAudioStream(stream);
        whyNot = "";
        return device;
    }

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
            device.mixer.Render(samples);
        }
        catch (Exception)
        {
            // An exception must not cross into the audio thread's native code.
            samples.Clear();
        }
        device.mixer.MarkHanded(Stopwatch.GetTimestamp());
        Volatile.Write(ref device.framesRendered, device.framesRendered + frames);
        if (frames > device.largestRequest) Volatile.Write(ref device.largestRequest, (int)frames);
    }
}
