using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace IcyKeys.Desktop.Linux.Alsa;

/// <summary>
/// ALSA's own messages: without a sound card it prints some forty lines to standard error while
/// the outputs are tried (by us and by the window library, through the same libasound). They
/// are kept out; the game says once, in its log, what it opened or why nothing.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    /// <summary>Sends ALSA's messages nowhere from now on; does nothing where there is no libasound.</summary>
    public static void Silence()
    {
        try
        {
            snd_lib_error_set_handler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    // The C handler also takes the message's arguments after its format; they are not read.
    [LibraryImport(AlsaApi.Library)]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
