using System.Globalization;
using System.Runtime.InteropServices;

namespace IcyKeys.Bench.Window;

/// <summary>
/// Where this process's resident memory lies, from /proc/self/smaps and glibc's own account of
/// its heap: the C heap (held, and the part of it in use), the other anonymous memory (the
/// managed heap, thread stacks, memory taken straight from the system such as the software
/// renderer's pictures), and the mapped files, the largest by name.
/// </summary>
internal static partial class ProcessMemory
{
    public static string Describe()
    {
        long anonymous = 0, cHeap = 0;
        var files = new Dictionary<string, long>(StringComparer.Ordinal);
        string name = "";
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            if (IsMappingLine(line))
            {
                var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                name = fields.Length > 5 ? fields[5].Trim() : "";
            }
            else if (line.StartsWith("Rss:", StringComparison.Ordinal))
            {
                var kb = long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
                if (name == "[heap]") cHeap += kb;
                else if (name.Length == 0 || name.StartsWith('[')) anonymous += kb;
                else files[Path.GetFileName(name)] = files.GetValueOrDefault(Path.GetFileName(name)) + kb;
            }
        }
        var text = $"resident by kind: C main heap {cHeap / 1024.0:0} MB, other anonymous {anonymous / 1024.0:0} MB, files {files.Values.Sum() / 1024.0:0} MB (" +
                   string.Join(", ", files.OrderByDescending(f => f.Value).Take(4).Select(f => $"{f.Key} {f.Value / 1024.0:0}")) + ")";
        if (OperatingSystem.IsLinux())
        {
            var heap = mallinfo2();
            text += $"; glibc heap: {(heap.Arena + heap.Mapped) / 1048576.0:0} MB held ({heap.Mapped / 1048576.0:0} MB of it in blocks from the system), {(heap.InUse + heap.Mapped) / 1048576.0:0} MB in use";
        }
        return text;
    }

    /// <summary>A mapping's own line ("start-end perms offset dev inode name"), not one of its "Field: value" lines.</summary>
    private static bool IsMappingLine(string line)
    {
        var space = line.IndexOf(' ', StringComparison.Ordinal);
        return space > 0 && line[space - 1] != ':';
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint Arena;
        public nuint OrdinaryBlocks;
        public nuint SmallBlocks;
        public nuint MappedBlocks;
        public nuint Mapped;
        public nuint MaxTotal;
        public nuint FreeSmall;
        public nuint InUse;
        public nuint Free;
        public nuint TopFree;
    }

    [LibraryImport("libc")]
    private static partial MallInfo2 mallinfo2();
}
