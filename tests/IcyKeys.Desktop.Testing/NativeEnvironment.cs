using System.Runtime.InteropServices;

namespace IcyKeys.Desktop.Testing;

/// <summary>Sets an environment variable for native code too (the window library reads the C environment).</summary>
public static partial class NativeEnvironment
{
    public static void Set(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (OperatingSystem.IsLinux() && setenv(name, value, 1) != 0) throw new InvalidOperationException($"setenv {name} failed");
    }

    /// <summary>Removes an environment variable for native code too.</summary>
    public static void Unset(string name)
    {
        Environment.SetEnvironmentVariable(name, null);
        if (OperatingSystem.IsLinux()) unsetenv(name);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int unsetenv(string name);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
