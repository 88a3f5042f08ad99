using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace IcyKeys.Desktop.Raylib;

/// <summary>
/// Raylib has its own F12 screenshot (and a Ctrl+F12 recording) that it writes into the working
/// directory. The game saves its screenshots itself into the data directory, so every file the
/// library would write on its own is refused.
/// </summary>
internal static unsafe class NoLibraryFileWrites
{
    public static void Install() => R.SetSaveFileDataCallback(&Refuse);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static CBool Refuse(sbyte* fileName, void* data, int length) => false;
}
