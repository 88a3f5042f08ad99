using System.Diagnostics;

namespace IcyKeys.Desktop.Testing;

/// <summary>
/// A private X server in memory (Xvfb) for window tests and benchmarks on machines without a
/// display. Xvfb picks a free display number itself and reports it once it accepts clients.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(15);

    private readonly Process server;

    private VirtualDisplay(Process server, string name, int width, int height)
    {
        this.server = server;
        Name = name;
        Width = width;
        Height = height;
    }

    /// <summary>The display to put into DISPLAY, such as ":99".</summary>
    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Starts Xvfb with one screen of the given size; null and the reason when it cannot. With
    /// <paramref name="startsOverWhenEmpty"/> the server starts itself over whenever its last client
    /// leaves, as a plain Xvfb (and xvfb-run) does, refusing connections meanwhile.
    /// <paramref name="maxClients"/> (64, 128, 256 …) caps the connections it takes at once;
    /// <paramref name="without"/> names extensions it goes without (such as "GLX").
    /// </summary>
    public static VirtualDisplay? TryStart(int width, int height, out string whyNot, bool startsOverWhenEmpty = false, int? maxClients = null, string? without = null)
    {
        var xvfb = FindOnPath("Xvfb");
        if (xvfb == null)
        {
            whyNot = "Xvfb is not installed (Debian: apt-get install xvfb)";
            return null;
        }
        var info = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in (string[])["-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", .. startsOverWhenEmpty ? (string[])[] : ["-noreset"], .. maxClients is { } most ? (string[])["-maxclients", most.ToString(System.Globalization.CultureInfo.InvariantCulture)] : [], .. without is { } extension ? (string[])["-extension", extension] : []]) info.ArgumentList.Add(a);
        Process server;
        try
        {
            server = Process.Start(info)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            whyNot = $"Xvfb could not be started: {e.Message}";
            return null;
        }
        server.ErrorDataReceived += static (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(StartTimeout) || string.IsNullOrWhiteSpace(line.Result))
        {
            whyNot = server.HasExited ? $"Xvfb stopped at once (exit code {server.ExitCode})" : "Xvfb did not report a display in time";
            Stop(server);
            return null;
        }
        whyNot = "";
        return new VirtualDisplay(server, ":" + line.Result.Trim(), width, height);
    }

    /// <summary>Points this process's windows at the display, drawn with Mesa's software OpenGL.</summary>
    public void UseInThisProcess()
    {
        NativeEnvironment.Set("DISPLAY", Name);
        NativeEnvironment.Set("LIBGL_ALWAYS_SOFTWARE", "1");
    }

    public void Dispose() => Stop(server);

    private static void Stop(Process p)
    {
        try
        {
            if (!p.HasExited)
            {
                p.Kill();
                p.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // It has already gone.
        }
        p.Dispose();
    }

    private static string? FindOnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
