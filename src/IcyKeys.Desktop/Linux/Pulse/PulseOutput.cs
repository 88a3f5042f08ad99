using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using IcyKeys.Desktop.Audio;
using IcyKeys.Desktop.Linux.Glibc;
using IcyKeys.Engine.Audio;
using static IcyKeys.Desktop.Linux.Pulse.PulseApi;

namespace IcyKeys.Desktop.Linux.Pulse;

/// <summary>
/// Sound through the PulseAudio server (or PipeWire's PulseAudio service) with a small buffer: a
/// playback stream that asks the server for a short total latency and is filled, on libpulse's
/// own main-loop thread (raised to real-time priority where the system allows), each time the
/// server asks for more, by rendering the mixer straight into the server's buffer. When the
/// server runs dry again and again (a machine too busy for so short a buffer), the buffer grows a
/// step, up to a few milliseconds more, and shrinks back once the server has had enough for a
/// while (<see cref="BufferPolicy"/>); after a dropout the sound comes back with a short fade-in
/// instead of a jump. A server that goes away marks the output lost; it never stalls the game.
/// </summary>
internal sealed unsafe class PulseOutput : ISoundOutput
{
    private const int FrameBytes = 2 * sizeof(float);

    /// <summary>How much of what was written last is kept, to be written again faded in after a dropout (85 ms).</summary>
    private const int RecentFrames = 4096;
    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(2);

    private readonly Mixer mixer;
    private readonly BufferPolicy policy;
    private readonly long calmFrames;
    private readonly int fadeFrames;
    private readonly nint mainloop;
    private readonly nint context;
    private GCHandle self;
    private nint stream;
    private volatile bool lost;
    private volatile bool closing;
    private long framesRendered;
    private int largestRequest;
    private int underruns;
    private int recentUnderruns;
    private long recentSince;
    private BufferAttr asked;
    private uint askedAtOpen;
    private long lastUnderrunFrame;
    private int grantedFrames;
    private int fadeLeft;
    private readonly float[] recent = new float[RecentFrames * 2];
    private readonly float[] refade = new float[RecentFrames * 2];
    private volatile int priority;
    private string serverName = "a PulseAudio server";
    private volatile bool serverNamed;

    private PulseOutput(Mixer mixer, BufferPolicy policy, nint mainloop, nint context)
    {
        this.mixer = mixer;
        this.policy = policy;
        calmFrames = BufferPolicy.FramesOf(policy.CalmFor);
        fadeFrames = BufferPolicy.FramesOf(policy.FadeIn);
        this.mainloop = mainloop;
        this.context = context;
        self = GCHandle.Alloc(this);
    }

    public string Description { get; private set; } = "";

    public bool Lost => lost;

    public string LostReason { get; private set; } = "";

    public long FramesRendered => Volatile.Read(ref framesRendered);

    public int LargestRequest => Volatile.Read(ref largestRequest);

    public int Underruns => Volatile.Read(ref underruns);

    public int BufferFrames => Volatile.Read(ref grantedFrames);

    /// <summary>
    /// Connects to the server (never starting one) and opens a stream that asks for a total
    /// latency of <paramref name="buffer"/> and requests of <paramref name="blockFrames"/>, its
    /// length then kept by <paramref name="policy"/>; null and why not when there is no server or library.
    /// </summary>
    public static PulseOutput? TryOpen(Mixer mixer, TimeSpan buffer, int blockFrames, BufferPolicy policy, out string whyNot)
    {
        if (!NativeLibrary.TryLoad(Library, out _))
        {
            whyNot = $"{Library} is not installed";
            return null;
        }
        var mainloop = pa_threaded_mainloop_new();
        if (mainloop == 0)
        {
            whyNot = "libpulse could not make its main loop";
            return null;
        }
        var context = pa_context_new(pa_threaded_mainloop_get_api(mainloop), "Buzlu Tuşlar");
        var output = new PulseOutput(mixer, policy, mainloop, context);
        if (!output.Open(buffer, blockFrames, out whyNot))
        {
            output.Dispose();
            return null;
        }
        output.WaitForFirstRequest();
        return output;
    }

    public void SetPaused(bool pause)
    {
        if (lost) return;
        pa_threaded_mainloop_lock(mainloop);
        var operation = pa_stream_cork(stream, pause ? 1 : 0, null, null);
        if (operation != 0) pa_operation_unref(operation);
        pa_threaded_mainloop_unlock(mainloop);
    }

    public void Dispose()
    {
        if (!self.IsAllocated) return;
        closing = true;
        pa_threaded_mainloop_lock(mainloop);
        if (stream != 0)
        {
            pa_stream_disconnect(stream);
            pa_stream_unref(stream);
            stream = 0;
        }
        pa_context_disconnect(context);
        pa_context_unref(context);
        pa_threaded_mainloop_unlock(mainloop);
        pa_threaded_mainloop_stop(mainloop);
        pa_threaded_mainloop_free(mainloop);
        self.Free();
    }

    private bool Open(TimeSpan buffer, int blockFrames, out string whyNot)
    {
        var handle = GCHandle.ToIntPtr(self);
        pa_context_set_state_callback(context, &OnContextState, handle);
        if (pa_context_connect(context, null, ContextNoAutospawn, null) < 0)
        {
            whyNot = ErrorText(pa_context_errno(context));
            return false;
        }
        if (pa_threaded_mainloop_start(mainloop) < 0)
        {
            whyNot = "libpulse could not start its thread";
            return false;
        }
        pa_threaded_mainloop_lock(mainloop);
        try
        {
            if (!WaitFor(() => pa_context_get_state(context) is ContextState.Ready or ContextState.Failed or ContextState.Terminated)
                || pa_context_get_state(context) != ContextState.Ready)
            {
                whyNot = pa_context_get_state(context) == ContextState.Ready ? "" : $"no sound server ({ErrorText(pa_context_errno(context))})";
                return false;
            }
            AskServerName(handle);
            var format = new SampleSpec { Format = SampleFloat32LittleEndian, Rate = AudioSystem.SampleRate, Channels = 2 };
            stream = pa_stream_new(context, "game", &format, null);
            pa_stream_set_state_callback(stream, &OnStreamState, handle);
            pa_stream_set_write_callback(stream, &OnWrite, handle);
            pa_stream_set_underflow_callback(stream, &OnUnderflow, handle);
            var bufferFrames = (uint)Math.Round(buffer.TotalSeconds * AudioSystem.SampleRate);
            asked = new BufferAttr
            {
                MaxLength = uint.MaxValue,
                TargetLength = bufferFrames * FrameBytes,
                Prebuffer = uint.MaxValue,
                MinimumRequest = (uint)blockFrames * FrameBytes,
                FragmentSize = uint.MaxValue,
            };
            askedAtOpen = asked.TargetLength;
            var attributes = asked;
            if (pa_stream_connect_playback(stream, null, &attributes, StreamAdjustLatency | StreamInterpolateTiming | StreamAutoTimingUpdate, null, 0) < 0
                || !WaitFor(() => pa_stream_get_state(stream) is not StreamState.Creating and not StreamState.Unconnected)
                || pa_stream_get_state(stream) != StreamState.Ready)
            {
                whyNot = $"the server refused a playback stream ({ErrorText(pa_context_errno(context))})";
                return false;
            }
            var granted = *pa_stream_get_buffer_attr(stream);
            grantedFrames = (int)(granted.TargetLength / FrameBytes);
            Description = $"{serverName}, {AudioSystem.SampleRate} Hz stereo float, blocks of {granted.MinimumRequest / FrameBytes} frames " +
                $"({Milliseconds(granted.MinimumRequest / FrameBytes)}, asked {blockFrames}); buffer asked {Milliseconds(bufferFrames)}, " +
                $"granted {Milliseconds((uint)grantedFrames)} ({grantedFrames} frames)";
            whyNot = "";
            return true;
        }
        finally
        {
            pa_threaded_mainloop_unlock(mainloop);
        }
    }

    /// <summary>The server asks for the first sound at once; by then the thread that feeds it has tried for real-time priority.</summary>
    private void WaitForFirstRequest()
    {
        var waited = Stopwatch.StartNew();
        while (priority == 0 && waited.Elapsed < ConnectTimeout) Thread.Sleep(1);
        Description += priority == 1 ? "; the sound thread runs at real-time priority" : "; the sound thread runs at normal priority (real-time is not permitted)";
    }

    private static string Milliseconds(uint frames) => $"{frames * 1000.0 / AudioSystem.SampleRate:0.0} ms";

    /// <summary>With the loop's lock held: lets the loop run until <paramref name="done"/> holds or the time is up.</summary>
    private bool WaitFor(Func<bool> done)
    {
        var waited = Stopwatch.StartNew();
        while (!done())
        {
            if (waited.Elapsed > ConnectTimeout) return false;
            pa_threaded_mainloop_unlock(mainloop);
            Thread.Sleep(1);
            pa_threaded_mainloop_lock(mainloop);
        }
        return true;
    }

    private void AskServerName(nint handle)
    {
        var operation = pa_context_get_server_info(context, &OnServerInfo, handle);
        if (operation == 0) return;
        WaitFor(() => serverNamed);
        pa_operation_unref(operation);
    }

    private void Fill(nuint bytes)
    {
        if (priority == 0) priority = RealtimePriority.TryRaise() ? 1 : 2;
        var frames = (int)(bytes / FrameBytes);
        if (frames > largestRequest) Volatile.Write(ref largestRequest, frames);
        // Asked for (nearly) the whole buffer at once: the server has run dry, so what comes now starts from silence.
        if (frames >= grantedFrames * 3 / 4 && framesRendered > 0) fadeLeft = fadeFrames;
        while (bytes >= FrameBytes)
        {
            void* data;
            var size = bytes;
            if (pa_stream_begin_write(stream, &data, &size) < 0 || data == null) return;
            size = Math.Min(size, bytes) / FrameBytes * FrameBytes;
            var samples = new Span<float>(data, (int)(size / sizeof(float)));
            try
            {
                mixer.Render(samples);
            }
            catch (Exception)
            {
                // An exception must not cross into libpulse's thread.
                samples.Clear();
            }
            if (fadeLeft > 0) FadeIn(samples);
            Remember(samples);
            pa_stream_write(stream, data, size, null, 0, SeekRelative);
            mixer.MarkHanded(Stopwatch.GetTimestamp());
            Volatile.Write(ref framesRendered, framesRendered + (long)(size / FrameBytes));
            bytes -= size;
        }
        ShrinkWhenCalm();
    }

    /// <summary>Brings the block up from silence over the fade's frames (both channels alike).</summary>
    private void FadeIn(Span<float> samples)
    {
        for (var i = 0; i + 1 < samples.Length && fadeLeft > 0; i += 2, fadeLeft--)
        {
            var gain = 1f - (float)fadeLeft / fadeFrames;
            samples[i] *= gain;
            samples[i + 1] *= gain;
        }
    }

    /// <summary>Keeps a copy of a block written, at its place in the stream.</summary>
    private void Remember(ReadOnlySpan<float> samples)
    {
        var at = (int)(framesRendered % RecentFrames) * 2;
        var first = Math.Min(samples.Length, recent.Length - at);
        samples[..first].CopyTo(recent.AsSpan(at));
        samples[first..].CopyTo(recent);
    }

    /// <summary>
    /// After a dropout: what was already written after the moment the server ran dry is written
    /// again over itself, faded in from silence (the server has not played it yet: it waits to
    /// fill its buffer again first), and the fade goes on in the blocks still to come.
    /// </summary>
    private void FadeInFromDropout()
    {
        fadeLeft = fadeFrames;
        var dryAt = pa_stream_get_underflow_index(stream);
        if (dryAt < 0 || fadeFrames == 0) return;
        var since = framesRendered - dryAt / FrameBytes;
        if (since <= 0 || since > RecentFrames) return;
        var frames = (int)since;
        var from = (int)((framesRendered - frames) % RecentFrames) * 2;
        var copy = refade.AsSpan(0, frames * 2);
        var first = Math.Min(copy.Length, recent.Length - from);
        recent.AsSpan(from, first).CopyTo(copy);
        recent.AsSpan(0, copy.Length - first).CopyTo(copy[first..]);
        FadeIn(copy);
        fixed (float* p = refade) pa_stream_write(stream, p, (nuint)(frames * FrameBytes), null, -(long)frames * FrameBytes, SeekRelative);
    }

    /// <summary>On libpulse's thread: the server ran dry; the sound that follows fades in, and once it runs dry again and again, the buffer grows.</summary>
    private void RanDry()
    {
        Interlocked.Increment(ref underruns);
        lastUnderrunFrame = framesRendered;
        FadeInFromDropout();
        var now = Stopwatch.GetTimestamp();
        if (now - recentSince > policy.GrowWithin.TotalSeconds * Stopwatch.Frequency)
        {
            recentSince = now;
            recentUnderruns = 0;
        }
        if (++recentUnderruns < policy.GrowAfter) return;
        recentUnderruns = 0;
        var current = (int)(asked.TargetLength / FrameBytes);
        var grown = policy.Grown(current);
        if (grown > current) AskBuffer((uint)grown * FrameBytes);
    }

    /// <summary>On libpulse's thread, after a write: a buffer that grew shrinks a step once the server has had enough for a while.</summary>
    private void ShrinkWhenCalm()
    {
        if (asked.TargetLength <= askedAtOpen || framesRendered - lastUnderrunFrame < calmFrames) return;
        lastUnderrunFrame = framesRendered;
        AskBuffer((uint)policy.Shrunk((int)(asked.TargetLength / FrameBytes), (int)(askedAtOpen / FrameBytes)) * FrameBytes);
    }

    private void AskBuffer(uint bytes)
    {
        asked.TargetLength = bytes / FrameBytes * FrameBytes;
        var attributes = asked;
        var operation = pa_stream_set_buffer_attr(stream, &attributes, &OnBufferSet, GCHandle.ToIntPtr(self));
        if (operation != 0) pa_operation_unref(operation);
    }

    private void MarkLost(string reason)
    {
        if (lost || closing) return;
        LostReason = reason;
        lost = true;
    }

    private static string ErrorText(int error) => Marshal.PtrToStringUTF8((nint)pa_strerror(error)) ?? $"error {error}";

    private static PulseOutput Of(nint userdata) => (PulseOutput)GCHandle.FromIntPtr(userdata).Target!;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnContextState(nint context, nint userdata)
    {
        var output = Of(userdata);
        var state = pa_context_get_state(context);
        if (state is ContextState.Failed or ContextState.Terminated) output.MarkLost($"the sound server went away ({ErrorText(pa_context_errno(context))})");
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnStreamState(nint stream, nint userdata)
    {
        var output = Of(userdata);
        if (pa_stream_get_state(stream) is StreamState.Failed or StreamState.Terminated) output.MarkLost("the sound server closed the game's stream");
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnWrite(nint stream, nuint bytes, nint userdata) => Of(userdata).Fill(bytes);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnUnderflow(nint stream, nint userdata) => Of(userdata).RanDry();

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnBufferSet(nint stream, int success, nint userdata)
    {
        var output = Of(userdata);
        var granted = pa_stream_get_buffer_attr(stream);
        if (granted != null) Volatile.Write(ref output.grantedFrames, (int)(granted->TargetLength / FrameBytes));
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnServerInfo(nint context, ServerInfo* info, nint userdata)
    {
        var output = Of(userdata);
        if (info != null) output.serverName = $"{Marshal.PtrToStringUTF8((nint)info->ServerName)} {Marshal.PtrToStringUTF8((nint)info->ServerVersion)}";
        output.serverNamed = true;
    }
}
