using System.Diagnostics;
using System.Runtime.InteropServices;

namespace IcyKeys.Desktop.Tests;

/// <summary>The built game executable, started as a player would start it.</summary>
internal sealed partial class Executable : IDisposable
{
    private readonly Process process;
    private readonly List<string> errorLines = [];
    private readonly List<string> outputLines = [];

    private Executable(Process process)
    {
        this.process = process;
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (errorLines) errorLines.Add(e.Data);
        };
        process.BeginErrorReadLine();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (outputLines) outputLines.Add(e.Data);
        };
        process.BeginOutputReadLine();
    }

    public int ExitCode => process.ExitCode;

    /// <summary>What it wrote to standard error so far.</summary>
    public string[] ErrorLines
    {
        get
        {
            lock (errorLines) return [.. errorLines];
        }
    }

    /// <summary>What it wrote to standard output so far.</summary>
    public string[] OutputLines
    {
        get
        {
            lock (outputLines) return [.. outputLines];
        }
    }

    /// <summary>Starts the executable with <paramref name="args"/> in the given environment (null removes a variable).</summary>
    public static Executable Start(IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        StartIn(AppContext.BaseDirectory, environment, args);

    /// <summary>Starts the executable that lies in <paramref name="directory"/> (with its own content folder).</summary>
    public static Executable StartIn(string directory, IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        return StartProgram(dotnet, environment, ["exec", Path.Combine(directory, "IcyKeys.dll"), .. args]);
    }

    /// <summary>
    /// Starts a program file itself, as a published build is started by a double click. Its log's
    /// lines from info up come to standard error too (ICYKEYS_CONSOLE_LOG), unless the test's
    /// environment names that variable (null: the console as a player sees it).
    /// </summary>
    public static Executable StartProgram(string program, IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment[ConsoleLog.Variable] = "info";
        // A desktop that names no language, whatever the machine's: the game speaks Turkish, unless the test says otherwise.
        info.Environment["LANG"] = "C.UTF-8";
        foreach (var locale in (string[])["LC_ALL", "LC_MESSAGES", "LANGUAGE"]) info.Environment.Remove(locale);
        foreach (var (name, value) in environment)
        {
            if (value == null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        }
        return new Executable(Process.Start(info) ?? throw new InvalidOperationException($"{program} could not be started"));
    }

    /// <summary>Waits until a line of standard error contains <paramref name="text"/>.</summary>
    public bool WaitForLine(string text, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < timeout)
        {
            if (ErrorLines.Any(l => l.Contains(text, StringComparison.Ordinal))) return true;
            if (process.HasExited) return false;
            Thread.Sleep(50);
        }
        return false;
    }

    /// <summary>Asks the game to end as a desktop session would (SIGTERM) and waits for it.</summary>
    public bool Terminate(TimeSpan timeout)
    {
        if (!process.HasExited) kill(process.Id, SigTerm);
        return WaitForExit(timeout);
    }

    public bool WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout)) return false;
        process.WaitForExit();
        return true;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit();
        }
        process.Dispose();
    }

    private const int SigTerm = 15;

    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int signal);
}
