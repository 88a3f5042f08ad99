using IcyKeys.Desktop;
using IcyKeys.Engine.Diagnostics;
using IcyKeys.Engine.Storage;

namespace IcyKeys;

/// <summary>
/// Writes an exception nobody caught, on any thread, to the log with its stack before the process
/// ends, saves what can still be saved, and ends with <see cref="ExitCode.Fault"/>; a background task
/// that failed unobserved is logged too. Watches while it lives.
/// </summary>
public sealed partial class CrashLog : IDisposable
{
    private readonly Log log;
    private int reported;

    private readonly ConsoleTexts texts;

    public CrashLog(Log log, ConsoleTexts texts)
    {
        this.log = log;
        this.texts = texts;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        TaskScheduler.UnobservedTaskException += OnUnobserved;
    }

    /// <summary>The store to flush before the process ends, once there is one.</summary>
    public IPreferences? Store { get; set; }

    /// <summary>The log's file, which the console names, once there is one.</summary>
    public string? LogFile { get; set; }

    /// <summary>Logs <paramref name="fault"/> with its stack and what the process does now; returns <see cref="ExitCode.Fault"/>.</summary>
    public ExitCode Report(object fault, string where)
    {
        // Two threads failing at once write one report.
        if (Interlocked.Exchange(ref reported, 1) == 1) return ExitCode.Fault;
        log.Error($"crash: {where}: {fault}");
        Store?.Flush();
        log.Error($"crash: the game ends with exit code {(int)ExitCode.Fault}; what was saved before is kept");
        Console.Error.WriteLine(texts.Fault(LogFile ?? "-"));
        return ExitCode.Fault;
    }

    public void Dispose()
    {
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        TaskScheduler.UnobservedTaskException -= OnUnobserved;
    }

    private void OnUnhandled(object? sender, UnhandledExceptionEventArgs e)
    {
        var code = Report(e.ExceptionObject, $"unhandled on thread \"{Thread.CurrentThread.Name ?? Environment.CurrentManagedThreadId.ToString(System.Globalization.CultureInfo.InvariantCulture)}\"");
        log.Dispose();
        EndAtOnce(code);
    }

    /// <summary>
    /// Ends the process with <paramref name="code"/> without the native libraries' exit handlers:
    /// run from a failing thread they would tear the GL driver down under the main thread while it
    /// draws, and the process would die of that (SIGSEGV) instead of ending with its code. The log
    /// and the store are written already.
    /// </summary>
    private static void EndAtOnce(ExitCode code)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()) ExitNow((int)code);
        Environment.Exit((int)code);
    }

    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "_exit")]
    private static partial void ExitNow(int status);

    private void OnUnobserved(object? sender, UnobservedTaskExceptionEventArgs e)
    {
        log.Error($"crash: a background task failed unobserved: {e.Exception}");
        e.SetObserved();
    }
}
