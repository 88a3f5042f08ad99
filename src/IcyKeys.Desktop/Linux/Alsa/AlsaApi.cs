/*
 * Opens, sets up, feeds and closes an ALSA playback device. AlsaOutput opens the handle, sets its
 * format and latency and reads back the sizes granted; its thread then writes and recovers in a
 * loop until the handle is dropped and closed. Negative results are error codes.
 */
using System.Runtime.InteropServices;

namespace IcyKeys.Desktop.Linux.Alsa;

/// <summary>The few calls of ALSA's PCM interface (libasound) a blocking playback thread needs, from its documented C API.</summary>
internal static unsafe partial class AlsaApi
{
    public const string Library = "libasound.so.2";

    public const int StreamPlayback = 0;
    public const int FormatFloatLittleEndian = 14;
    public const int AccessReadWriteInterleaved = 3;

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int snd_pcm_open(out nint pcm, string name, int stream, int mode);

    [LibraryImport(Library)]
    public static partial int snd_pcm_set_params(nint pcm, int format, int access, uint channels, uint rate, int softResample, uint latencyMicroseconds);

    [LibraryImport(Library)]
    public static partial int snd_pcm_get_params(nint pcm, out nuint bufferFrames, out nuint periodFrames);

    /// <summary>
    /// Returns the frames taken, perhaps fewer than asked, or a negative error; 100 stereo frames
    /// taken move the caller's float pointer by 200.
    /// </summary>
    [LibraryImport(Library)]
    public static partial nint snd_pcm_writei(nint pcm, float* buffer, nuint frames);

    [LibraryImport(Library)]
    public static partial int snd_pcm_recover(nint pcm, int error, int silent);

    [LibraryImport(Library)]
    public static partial int snd_pcm_drop(nint pcm);

    [LibraryImport(Library)]
    public static partial int snd_pcm_close(nint pcm);

    [LibraryImport(Library)]
    public static partial byte* snd_strerror(int error);
}
