using IcyKeys.Desktop;
using IcyKeys.Desktop.Linux.Glibc;
using IcyKeys.Engine.Diagnostics;
using IcyKeys.Engine.Storage;

namespace IcyKeys;

/// <summary>
/// Writes an exception nobody caught, on any thread, to the log with its stack before the process
/// ends, saves what can still be saved, and ends with <see cref="ExitCode.Fault"/>; a background task
/// that failed unobserved is logged too. Watches while it lives.
/// </summary>
public sealed class CrashLog : IDisposable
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
        ImmediateExit.With(code);
    }

    private void OnUnobserved(object? sender, UnobservedTaskExceptionEventArgs e)
    {
        log.Error($"crash: a background task failed unobserved: {e.Exception}");
        e.SetObserved();
    }
}
