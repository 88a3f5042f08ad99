using IcyKeys.Engine.Diagnostics;
using IcyKeys.Engine.Storage;

namespace IcyKeys;

/// <summary>
/// Writes an exception nobody caught, on any thread, to the log with its stack before the process
/// ends, saves what can still be saved, and ends with <see cref="ExitFault"/>; a background task
/// that failed unobserved is logged too. Watches while it lives.
/// </summary>
public sealed class CrashLog : IDisposable
{
    /// <summary>A fault in the game itself (the log has its stack); the code of "internal software error".</summary>
    public const int ExitFault = 70;

    private readonly Log log;
    private int reported;

    public CrashLog(Log log)
    {
        this.log = log;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        TaskScheduler.UnobservedTaskException += OnUnobserved;
    }

    /// <summary>The store to flush before the process ends, once there is one.</summary>
    public IPreferences? Store { get; set; }

    /// <summary>Logs <paramref name="fault"/> with its stack and what the process does now; returns <see cref="ExitFault"/>.</summary>
    public int Report(object fault, string where)
    {
        // Two threads failing at once write one report.
        if (Interlocked.Exchange(ref reported, 1) == 1) return ExitFault;
        log.Error($"crash: {where}: {fault}");
        Store?.Flush();
        log.Error($"crash: the game ends with exit code {ExitFault}; what was saved before is kept");
        return ExitFault;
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
        Environment.Exit(code);
    }

    private void OnUnobserved(object? sender, UnobservedTaskExceptionEventArgs e)
    {
        log.Error($"crash: a background task failed unobserved: {e.Exception}");
        e.SetObserved();
    }
}
