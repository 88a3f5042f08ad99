using System.Globalization;

namespace IcyKeys.Engine.Diagnostics;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}

/// <summary>
/// The engine log: every line is kept in memory (tests read it), and lines at or above
/// <see cref="ConsoleLevel"/> go to standard error; a file can be attached beside the store.
/// </summary>
public sealed class Log : IDisposable
{
    private readonly List<string> lines = [];
    private readonly Lock gate = new();
    private StreamWriter? file;

    public LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>Lines written to standard error, or nowhere when false (tests keep their output quiet).</summary>
    public bool WriteToConsole { get; set; } = true;

    /// <summary>Every line so far, oldest first.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (gate) return lines.ToArray();
        }
    }

    /// <summary>Also appends every line to <paramref name="path"/> (the directory is created).</summary>
    public void AttachFile(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        lock (gate)
        {
            file?.Dispose();
            file = new StreamWriter(path, append: true) { AutoFlush = true };
        }
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var line = level switch
        {
            LogLevel.Debug => "debug: ",
            LogLevel.Info => "info: ",
            LogLevel.Warning => "warning: ",
            _ => "error: ",
        } + message;
        lock (gate)
        {
            lines.Add(line);
            file?.WriteLine(DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff ", CultureInfo.InvariantCulture) + line);
        }
        if (WriteToConsole && level >= ConsoleLevel) Console.Error.WriteLine("icykeys " + line);
    }

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }
}
