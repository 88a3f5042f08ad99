using System.Diagnostics;

namespace IcyKeys.Desktop.Linux;

/// <summary>
/// Tells the player something in a small window of the desktop's own that needs no OpenGL, for
/// when the game cannot open its window at all (a double click would otherwise seem to do
/// nothing): zenity, else kdialog, else xmessage, whichever is installed. The box stays open
/// after the game has ended; nothing waits for it.
/// </summary>
public static class MessageBox
{
    // The text reaches the box as an argument of its own, never as shell code.
    private static readonly (string Program, string Script)[] Boxes =
    [
        ("zenity", "GSK_RENDERER=cairo exec zenity --error --no-markup --width 420 --title \"$1\" --text \"$2\""),
        ("kdialog", "exec kdialog --title \"$1\" --error \"$2\""),
        ("xmessage", "exec xmessage -center -title \"$1\" \"$2\""),
    ];

    /// <summary>Shows <paramref name="text"/> under <paramref name="title"/>; the program that shows it, or null when none can.</summary>
    public static string? TryShow(string title, string text)
    {
        if (!OperatingSystem.IsLinux()
            || (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))))
            return null;
        foreach (var (program, script) in Boxes)
        {
            if (!OnPath(program)) continue;
            // Detached, with nothing of ours open: the box outlives the game and does not hold its output.
            var info = new ProcessStartInfo("/bin/sh") { UseShellExecute = false };
            foreach (var a in (string[])["-c", $"({script}) </dev/null >/dev/null 2>&1 &", "sh", title, text]) info.ArgumentList.Add(a);
            try
            {
                using var shell = Process.Start(info);
                shell?.WaitForExit(2000);
                return program;
            }
            catch (System.ComponentModel.Win32Exception)
            {
                // No shell to start it with: the console line is all there is.
            }
        }
        return null;
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, program)));
}
