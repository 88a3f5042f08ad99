using System.Globalization;
using IcyKeys.Engine.Storage;

namespace IcyKeys.Engine.Diagnostics;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}

/// <summary>
/// The engine log: the latest <see cref="MemoryLimit"/> lines are kept in memory (tests read them,
/// and a long run cannot grow it without end), and lines at or above
/// <see cref="ConsoleLevel"/> go to standard error; a file can be attached beside the store. The
/// file is opened without following a link, and once it holds <see cref="FileLimit"/> bytes it
/// becomes the previous log (".1", replacing the one before) and a new file is begun. A link, a
/// pipe or a device at the log's name is moved aside and a new file begun; a log whose name is
/// gone (the data folder deleted while the game runs) is made again before the next line.
/// </summary>
public sealed class Log : IDisposable
{
    /// <summary>The size at which the log file is begun anew.</summary>
    public const long DefaultFileLimit = 2 << 20;

    /// <summary>How many of the latest lines are kept in memory by default.</summary>
    public const int DefaultMemoryLimit = 10_000;

    private readonly Queue<string> lines = new();
    private readonly Lock gate = new();
    private StreamWriter? file;
    private string? filePath;
    private long fileLength;

    /// <summary>The size in bytes at which the log file is begun anew.</summary>
    public long FileLimit { get; init; } = DefaultFileLimit;

    /// <summary>How many of the latest lines <see cref="Lines"/> keeps; older ones are in the file only.</summary>
    public int MemoryLimit { get; init; } = DefaultMemoryLimit;

    public LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>Lines written to standard error, or nowhere when false (tests keep their output quiet).</summary>
    public bool WriteToConsole { get; set; } = true;

    /// <summary>The latest lines, oldest first.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (gate) return lines.ToArray();
        }
    }

    /// <summary>
    /// Also appends every line to <paramref name="path"/> (the directory is created). Throws when
    /// the file cannot be opened, or is a folder.
    /// </summary>
    public void AttachFile(string path)
    {
        path = Path.GetFullPath(path);
        string? movedAside;
        lock (gate)
        {
            file?.Dispose();
            file = null;
            filePath = path;
            movedAside = Open();
        }
        if (movedAside != null) Warning(movedAside);
    }

    /// <summary>The previous log file beside <paramref name="path"/>.</summary>
    public static string PreviousFile(string path) => path + ".1";

    // Opens the file (its folder made again if it is gone); says what was moved aside, if anything.
    private string? Open()
    {
        var dir = Path.GetDirectoryName(filePath);
        if (dir != null) Directory.CreateDirectory(dir);
        string? movedAside = null;
        if (DataFiles.KindAt(filePath!) is var kind and (FileKind.Link or FileKind.Special))
            movedAside = $"log: {filePath} was {DataFiles.Describe(kind)}; it was moved to {DataFiles.MoveAside(filePath!)} and a new log is begun";
        var stream = DataFiles.OpenToAppend(filePath!);
        fileLength = stream.Length;
        if (fileLength >= FileLimit)
        {
            stream.Dispose();
            // The name is moved, never what it points at (the previous file may be anything).
            File.Move(filePath!, PreviousFile(filePath!), overwrite: true);
            stream = DataFiles.OpenToAppend(filePath!);
            fileLength = 0;
        }
        file = new StreamWriter(stream) { AutoFlush = true };
        return movedAside;
    }

    // Called under the gate. Writing the log never fails the caller: when the file refuses a
    // line, the console and the memory still have every line, and the file resumes with the next start.
    private void WriteToFile(string line)
    {
        try
        {
            if (DataFiles.KindAt(filePath!) != FileKind.Regular) Reopen();
            var stamped = Stamped(line);
            file!.WriteLine(stamped);
            fileLength += System.Text.Encoding.UTF8.GetByteCount(stamped) + 1;
            if (fileLength < FileLimit) return;
            file.Dispose();
            file = null;
            WriteNote(Open());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var broken = file;
            file = null;
            try
            {
                broken?.Dispose();
            }
            catch (IOException)
            {
                // What it still held is lost with the file; the console has it.
            }
            if (WriteToConsole) Console.Error.WriteLine($"icykeys warning: log: {filePath} cannot be written ({e.Message}); lines go to the console only");
        }
    }

    // The file's name is gone or taken by something else: the lines so far are in the file that
    // was there; the next go to a file at the name again.
    private void Reopen()
    {
        file!.Dispose();
        file = null;
        WriteNote(Open());
    }

    private void WriteNote(string? note)
    {
        if (note == null) return;
        var line = "warning: " + note;
        Remember(line);
        file!.WriteLine(Stamped(line));
        if (WriteToConsole && LogLevel.Warning >= ConsoleLevel) Console.Error.WriteLine("icykeys " + line);
    }

    private void Remember(string line)
    {
        if (lines.Count == MemoryLimit) lines.Dequeue();
        lines.Enqueue(line);
    }

    private static string Stamped(string line) => DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff ", CultureInfo.InvariantCulture) + line;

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
            Remember(line);
            if (file != null) WriteToFile(line);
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
