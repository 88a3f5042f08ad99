using System.Runtime.InteropServices;
using R = Raylib_cs.Raylib;

namespace IcyKeys.Desktop.Raylib;

/// <summary>Files dropped onto the window since the last look, as full paths (a drop of many files gives them all).</summary>
internal static unsafe class DroppedFiles
{
    /// <summary>The most paths taken from one drop; a folder's worth dropped at once is no song to add.</summary>
    private const int MaxPaths = 20;

    public static IReadOnlyList<string> Take()
    {
        if (!R.IsFileDropped()) return [];
        var list = R.LoadDroppedFiles();
        try
        {
            var paths = new List<string>();
            for (var i = 0; i < list.Count && i < MaxPaths; i++)
            {
                if (Marshal.PtrToStringUTF8((nint)list.Paths[i]) is { Length: > 0 } path) paths.Add(path);
            }
            return paths;
        }
        finally
        {
            R.UnloadDroppedFiles(list);
        }
    }
}
