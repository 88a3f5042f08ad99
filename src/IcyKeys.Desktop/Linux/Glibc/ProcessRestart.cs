using System.Collections;
using System.Runtime.InteropServices;

namespace IcyKeys.Desktop.Linux.Glibc;

/// <summary>
/// Starts this process over in place (the same program, arguments, process id and terminal) with
/// a changed environment, for what reads the environment once, as it loads (OpenGL's drivers).
/// Only the console passes to the new run: every other file of this one is let go, so that a lock
/// it held (the data folder's) is free for the new run to take.
/// </summary>
internal static unsafe partial class ProcessRestart
{
    /// <summary>
    /// Replaces the process with a fresh run of itself, its environment changed by
    /// <paramref name="changes"/> (a null value removes the variable). Returns only when that
    /// cannot be done, with the reason.
    /// </summary>
    public static string WithEnvironment(IReadOnlyDictionary<string, string?> changes)
    {
        byte[] commandLine;
        try
        {
            commandLine = File.ReadAllBytes("/proc/self/cmdline");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"its command line cannot be read ({e.Message})";
        }
        var arguments = Split(commandLine);
        var environment = new List<string>();
        foreach (DictionaryEntry entry in Environment.GetEnvironmentVariables())
        {
            var name = (string)entry.Key;
            if (!changes.ContainsKey(name)) environment.Add($"{name}={entry.Value}");
        }
        foreach (var (name, value) in changes)
        {
            if (value != null) environment.Add($"{name}={value}");
        }
        var argv = Strings(arguments);
        var envp = Strings(environment);
        Console.Out.Flush();
        Console.Error.Flush();
        LetGoOfFilesAtStart();
        execve("/proc/self/exe", argv, envp);
        var error = Marshal.GetLastPInvokeErrorMessage();
        Free(argv, arguments.Count);
        Free(envp, environment.Count);
        return $"execve failed ({error})";
    }

    /// <summary>Marks every open file but the console to be closed by execve.</summary>
    private static void LetGoOfFilesAtStart()
    {
        foreach (var entry in Directory.EnumerateFileSystemEntries("/proc/self/fd"))
        {
            if (int.TryParse(Path.GetFileName(entry), out var fd) && fd > 2) fcntl(fd, SetDescriptorFlags, CloseOnExec);
        }
    }

    private static List<string> Split(byte[] zeroSeparated)
    {
        var parts = new List<string>();
        var start = 0;
        for (var i = 0; i < zeroSeparated.Length; i++)
        {
            if (zeroSeparated[i] != 0) continue;
            parts.Add(System.Text.Encoding.UTF8.GetString(zeroSeparated, start, i - start));
            start = i + 1;
        }
        return parts;
    }

    /// <summary>A null-ended array of C strings.</summary>
    private static nint* Strings(List<string> values)
    {
        var array = (nint*)NativeMemory.Alloc((nuint)(values.Count + 1), (nuint)sizeof(nint));
        for (var i = 0; i < values.Count; i++) array[i] = Marshal.StringToCoTaskMemUTF8(values[i]);
        array[values.Count] = 0;
        return array;
    }

    private static void Free(nint* array, int count)
    {
        for (var i = 0; i < count; i++) Marshal.FreeCoTaskMem(array[i]);
        NativeMemory.Free(array);
    }

    private const int SetDescriptorFlags = 2;
    private const int CloseOnExec = 1;

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int execve(string path, nint* argv, nint* envp);

    [LibraryImport("libc")]
    private static partial int fcntl(int fd, int command, int argument);
}
