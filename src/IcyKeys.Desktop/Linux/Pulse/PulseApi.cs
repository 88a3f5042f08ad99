/*
 * Binds the libpulse calls that connect to a sound server and feed it a playback stream. A
 * threaded main loop comes first, then a context on that loop's API, then a stream on the context
 * once it is Ready. State changes, requests for data and underflows arrive as callbacks on the
 * loop's own thread, so other threads hold the loop's lock around context and stream calls.
 * Teardown runs the other way, ending with the loop.
 */
using System.Runtime.InteropServices;

namespace IcyKeys.Desktop.Linux.Pulse;

/// <summary>
/// The part of libpulse's asynchronous API (with its threaded main loop) that a playback stream
/// needs, written from the library's documented C interface.
/// </summary>
internal static unsafe partial class PulseApi
{
    public const string Library = "libpulse.so.0";

    public const int ContextNoAutospawn = 1;
    public const int SampleFloat32LittleEndian = 5;
    public const int SeekRelative = 0;

    public const int StreamInterpolateTiming = 0x0002;
    public const int StreamAutoTimingUpdate = 0x0008;
    public const int StreamAdjustLatency = 0x2000;

    /// <summary>
    /// The members take their numbers from their order, which must match the C enum: Ready is 4
    /// here but 2 in StreamState.
    /// </summary>
    public enum ContextState
    {
        Unconnected,
        Connecting,
        Authorizing,
        SettingName,
        Ready,
        Failed,
        Terminated,
    }

    public enum StreamState
    {
        Unconnected,
        Creating,
        Ready,
        Failed,
        Terminated,
    }

    /// <summary>
    /// Passed by pointer, so field order and widths must match C; padding after Channels makes it
    /// 12 bytes.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct SampleSpec
    {
        public int Format;
        public uint Rate;
        public byte Channels;
    }

    /// <summary>Buffer sizes in bytes; uint.MaxValue lets the server choose.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct BufferAttr
    {
        public uint MaxLength;
        public uint TargetLength;
        public uint Prebuffer;
        public uint MinimumRequest;
        public uint FragmentSize;
    }

    /// <summary>The leading fields of pa_server_info.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct ServerInfo
    {
        /// <summary>
        /// The strings belong to the library and last only for the callback, so copy what is needed
        /// there. The C struct goes on after these fields: read it through the pointer given, never
        /// by allocating or copying a whole one.
        /// </summary>
        public byte* UserName;
        public byte* HostName;
        public byte* ServerVersion;
        public byte* ServerName;
    }

    [LibraryImport(Library)]
    public static partial nint pa_threaded_mainloop_new();

    [LibraryImport(Library)]
    public static partial nint pa_threaded_mainloop_get_api(nint mainloop);

    [LibraryImport(Library)]
    public static partial int pa_threaded_mainloop_start(nint mainloop);

    /// <summary>
    /// Call it without holding the loop's lock, and not from a callback: it waits for the loop's
    /// thread to end.
    /// </summary>
    [LibraryImport(Library)]
    public static partial void pa_threaded_mainloop_stop(nint mainloop);

    [LibraryImport(Library)]
    public static partial void pa_threaded_mainloop_free(nint mainloop);

    [LibraryImport(Library)]
    public static partial void pa_threaded_mainloop_lock(nint mainloop);

    [LibraryImport(Library)]
    public static partial void pa_threaded_mainloop_unlock(nint mainloop);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint pa_context_new(nint api, string name);

    /// <summary>
    /// The callback carries only the context and userdata; the new state is read with
    /// pa_context_get_state.
    /// </summary>
    [LibraryImport(Library)]
    public static partial void pa_context_set_state_callback(nint context, delegate* unmanaged[Cdecl]<nint, nint, void> callback, nint userdata);

    [LibraryImport(Library)]
    public static partial int pa_context_connect(nint context, byte* server, int flags, void* spawnApi);

    [LibraryImport(Library)]
    public static partial ContextState pa_context_get_state(nint context);

    [LibraryImport(Library)]
    public static partial int pa_context_errno(nint context);

    [LibraryImport(Library)]
    public static partial nint pa_context_get_server_info(nint context, delegate* unmanaged[Cdecl]<nint, ServerInfo*, nint, void> callback, nint userdata);

    [LibraryImport(Library)]
    public static partial void pa_context_disconnect(nint context);

    [LibraryImport(Library)]
    public static partial void pa_context_unref(nint context);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint pa_stream_new(nint context, string name, SampleSpec* format, void* channelMap);

    [LibraryImport(Library)]
    public static partial void pa_stream_set_state_callback(nint stream, delegate* unmanaged[Cdecl]<nint, nint, void> callback, nint userdata);

    [LibraryImport(Library)]
    public static partial void pa_stream_set_write_callback(nint stream, delegate* unmanaged[Cdecl]<nint, nuint, nint, void> callback, nint userdata);

    [LibraryImport(Library)]
    public static partial void pa_stream_set_underflow_callback(nint stream, delegate* unmanaged[Cdecl]<nint, nint, void> callback, nint userdata);

    /// <summary>
    /// Returning zero only means the request was sent; the stream accepts data once its state is
    /// Ready.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int pa_stream_connect_playback(nint stream, byte* device, BufferAttr* attributes, int flags, void* volume, nint syncStream);

    [LibraryImport(Library)]
    public static partial StreamState pa_stream_get_state(nint stream);

    [LibraryImport(Library)]
    public static partial BufferAttr* pa_stream_get_buffer_attr(nint stream);

    [LibraryImport(Library)]
    public static partial nint pa_stream_set_buffer_attr(nint stream, BufferAttr* attributes, delegate* unmanaged[Cdecl]<nint, int, nint, void> callback, nint userdata);

    /// <summary>
    /// The byte count goes in as the size wanted and comes back as the size granted, so fill no
    /// more than the returned value.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int pa_stream_begin_write(nint stream, void** data, nuint* bytes);

    /// <summary>
    /// With a null freeCallback the library copies the data, unless it came from
    /// pa_stream_begin_write, which requires null here.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int pa_stream_write(nint stream, void* data, nuint bytes, void* freeCallback, long offset, int seek);

    [LibraryImport(Library)]
    public static partial long pa_stream_get_underflow_index(nint stream);

    /// <summary>
    /// Nonzero pauses and zero resumes; the returned operation is the caller's to unref.
    /// </summary>
    [LibraryImport(Library)]
    public static partial nint pa_stream_cork(nint stream, int pause, void* callback, void* userdata);

    [LibraryImport(Library)]
    public static partial int pa_stream_disconnect(nint stream);

    [LibraryImport(Library)]
    public static partial void pa_stream_unref(nint stream);

    /// <summary>
    /// Drops the caller's reference only; the operation still runs to its end.
    /// </summary>
    [LibraryImport(Library)]
    public static partial void pa_operation_unref(nint operation);

    [LibraryImport(Library)]
    public static partial byte* pa_strerror(int error);
}
