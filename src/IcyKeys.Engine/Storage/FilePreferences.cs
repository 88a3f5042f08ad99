using IcyKeys.Engine.Diagnostics;

namespace IcyKeys.Engine.Storage;

/// <summary>
/// The durable store: a JSON object of integers in one file. A write is visible at once and
/// reaches the disk shortly after on a background thread, never torn (a new temporary file,
/// flushed, renamed over the old one, the folder synced). A damaged file is kept aside with a log
/// line and whatever could be read of it is kept. When the disk refuses a write, the values stay
/// in memory, <see cref="SaveProblem"/> says why and the write is tried again.
/// </summary>
public sealed class FilePreferences : IPreferences, IDisposable
{
    public const string FileName = "preferences.json";

    /// <summary>
    /// The most of a file the store reads. The game's own saves are a few hundred bytes; a file
    /// far larger is no save of it, and reading all of a huge one would hold up the start.
    /// </summary>
    public const int ReadLimit = 1 << 20;

    /// <summary>How long the writer waits for further changes before it writes.</summary>
    private static readonly TimeSpan WriteDelay = TimeSpan.FromMilliseconds(50);

    /// <summary>How long the writer waits before it tries a refused write again, growing to the last.</summary>
    private static readonly TimeSpan[] RetryDelays = [TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(2), TimeSpan.FromSeconds(5)];

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly Lock valuesGate = new();
    private readonly Lock diskGate = new();
    private readonly AutoResetEvent changed = new(false);
    private readonly Thread writer;
    private readonly Log? log;
    private readonly string folder;
    private long version;
    private long writtenVersion;
    private volatile bool disposed;
    private volatile string? saveProblem;

    // Set when the file on disk must not be replaced (it cannot be read, or is a folder): the
    // values of this run are kept in memory only.
    private string? held;

    public FilePreferences(string path, Log? log = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.log = log;
        folder = System.IO.Path.GetDirectoryName(Path) ?? ".";
        Load();
        writer = new Thread(WriteBehind) { IsBackground = true, Name = "preferences writer" };
        writer.Start();
    }

    /// <summary>Full path of the store's file.</summary>
    public string Path { get; }

    /// <summary>Where a damaged file was kept aside on load, if one was.</summary>
    public string? SetAsidePath { get; private set; }

    public string? SaveProblem => saveProblem;

    /// <summary>The store in the data directory, <see cref="FileName"/>.</summary>
    public static FilePreferences InDirectory(string directory, Log? log = null) =>
        new(System.IO.Path.Combine(directory, FileName), log);

    public int GetInt(string key)
    {
        lock (valuesGate) return values.TryGetValue(key, out var v) ? v : 0;
    }

    public bool HasKey(string key)
    {
        lock (valuesGate) return values.ContainsKey(key);
    }

    public void SetInt(string key, int value)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        lock (valuesGate)
        {
            if (values.TryGetValue(key, out var old) && old == value) return;
            values[key] = value;
            version++;
        }
        changed.Set();
    }

    public void DeleteKey(string key)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        lock (valuesGate)
        {
            if (!values.Remove(key)) return;
            version++;
        }
        changed.Set();
    }

    /// <summary>Writes pending values now and returns when they are on the disk, or when the disk refused them (<see cref="SaveProblem"/>).</summary>
    public void Flush() => TryWrite();

    public void Dispose()
    {
        if (disposed) return;
        if (!TryWrite()) log?.Error($"preferences: the game ends with progress that could not be saved to {Path} ({saveProblem})");
        disposed = true;
        changed.Set();
        writer.Join();
        changed.Dispose();
    }

    private void Load()
    {
        FileKind kind;
        byte[] bytes;
        bool cut;
        try
        {
            kind = DataFiles.TryRead(Path, ReadLimit, out bytes, out cut);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Hold($"{Path} cannot be read ({e.Message}); it is left as it is, and nothing is saved while the game runs");
            return;
        }
        switch (kind)
        {
            case FileKind.Missing:
                return;
            case FileKind.Directory:
                Hold($"{Path} is a folder, not a file; it is left as it is, and nothing is saved while the game runs");
                return;
            case FileKind.Link or FileKind.Special:
                MoveAside(DataFiles.Describe(kind));
                return;
        }

        var salvage = SaveSalvage.Read(bytes);
        foreach (var (k, v) in salvage.Values) values[k] = v;
        if (salvage.IsSound && !cut) return;
        var problems = cut ? [.. salvage.Problems, $"it is larger than {ReadLimit >> 20} MB, far more than any save of the game, and only its first {ReadLimit >> 20} MB were read"] : salvage.Problems;
        KeepAside(bytes, cut, string.Join("; ", problems), salvage.Values.Count);
    }

    // A damaged file is kept aside as it is, under a second name where the file system has them
    // (a huge or sparse file costs no room), else as a copy of the bytes that were read. Then the
    // file is written again at once with what could be read, so no moment passes without the
    // player's progress on the disk.
    private void KeepAside(byte[] bytes, bool cut, string problems, int kept)
    {
        var keptAs = "the file as it was is kept at";
        try
        {
            SetAsidePath = DataFiles.TryLinkAside(Path);
            if (SetAsidePath == null)
            {
                using var copy = DataFiles.CreateAside(Path, out var aside);
                copy.Write(bytes);
                copy.Flush(flushToDisk: true);
                SetAsidePath = aside;
                if (cut) keptAs = $"a copy of its first {ReadLimit >> 20} MB (what was read) is kept at";
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Hold($"{Path} is damaged ({problems}) and no copy of it could be kept aside ({e.Message}); it is left as it is, {kept} {(kept == 1 ? "key was" : "keys were")} read, and nothing is saved while the game runs");
            return;
        }
        log?.Error($"preferences: {Path} was damaged ({problems}); {kept} {(kept == 1 ? "key was" : "keys were")} kept, and {keptAs} {SetAsidePath}");
        version++;
        TryWrite();
    }

    // Something that is no save (a link, a pipe, a device) is moved aside as it is and the store starts empty.
    private void MoveAside(string what)
    {
        try
        {
            SetAsidePath = DataFiles.MoveAside(Path);
            log?.Error($"preferences: {Path} is {what}; it was not read and was moved to {SetAsidePath}, and the game starts without saved progress");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Hold($"{Path} is {what} and could not be moved aside ({e.Message}); nothing is saved while the game runs");
        }
    }

    private void Hold(string reason)
    {
        held = reason;
        saveProblem = reason;
        log?.Error("preferences: " + reason);
    }

    private void WriteBehind()
    {
        var failures = 0;
        while (!disposed)
        {
            var wait = saveProblem == null || held != null ? Timeout.InfiniteTimeSpan : RetryDelays[Math.Min(failures, RetryDelays.Length - 1)];
            var signalled = changed.WaitOne(wait);
            if (disposed) break;
            // Let a burst of writes land in one file write.
            if (signalled) Thread.Sleep(WriteDelay);
            failures = TryWrite() ? 0 : failures + 1;
        }
    }

    /// <summary>Writes the values if they changed since the last write; false when the disk refused them.</summary>
    private bool TryWrite()
    {
        lock (diskGate)
        {
            KeyValuePair<string, int>[] snapshot;
            long snapshotVersion;
            lock (valuesGate)
            {
                if (version == writtenVersion) return true;
                snapshot = [.. values];
                snapshotVersion = version;
            }
            if (held != null) return false;
            try
            {
                Write(SaveSalvage.Write(snapshot));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (saveProblem == null) log?.Error($"preferences: cannot save to {Path} ({e.Message}); the progress is kept in memory and saving is tried again");
                saveProblem = e.Message;
                return false;
            }
            writtenVersion = snapshotVersion;
            if (saveProblem != null) log?.Info($"preferences: saving to {Path} works again");
            saveProblem = null;
            return true;
        }
    }

    private void Write(byte[] file)
    {
        // A folder deleted while the game runs is made again: the progress has a place to go.
        Directory.CreateDirectory(folder);
        if (DataFiles.WriteWhole(Path, file) is { } folderMoved)
            log?.Warning($"preferences: a folder stood at {Path}.tmp, where the save is written first; it was moved to {folderMoved}");
    }
}
