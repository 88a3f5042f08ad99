using System.Diagnostics;

namespace IcyKeys.Desktop.Tests;

/// <summary>Openbox on a test display: a desktop that decorates, places and shrinks windows as a player's does.</summary>
internal sealed class WindowManager : IDisposable
{
    private readonly Process process;

    private WindowManager(Process process) => this.process = process;

    /// <summary>Starts openbox on <paramref name="display"/>; null and the reason when it is not installed or does not come up.</summary>
    public static WindowManager? TryStart(string display, out string whyNot)
    {
        var openbox = new[] { "/usr/bin/openbox", "/usr/local/bin/openbox" }.FirstOrDefault(File.Exists);
        if (openbox == null)
        {
            whyNot = "openbox is not installed (Debian: apt-get install openbox)";
            return null;
        }
        var info = new ProcessStartInfo(openbox) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        info.Environment["DISPLAY"] = display;
        var process = Process.Start(info)!;
        process.ErrorDataReceived += static (_, _) => { };
        process.OutputDataReceived += static (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        // It takes over the screen in a moment; a window opened before that is placed by nobody.
        for (var waited = 0; waited < 5000 && !process.HasExited && !Running(display); waited += 50) Thread.Sleep(50);
        if (process.HasExited || !Running(display))
        {
            whyNot = "openbox did not come up";
            Stop(process);
            return null;
        }
        whyNot = "";
        return new WindowManager(process);
    }

    public void Dispose() => Stop(process);

    /// <summary>A window manager has published the desktop's work area.</summary>
    private static bool Running(string display) => Desktop.Linux.X11.WorkArea.Read(display) != null;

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
}
