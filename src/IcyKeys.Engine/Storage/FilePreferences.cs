using System.Globalization;
using System.Text.Json;
using IcyKeys.Engine.Diagnostics;

namespace IcyKeys.Engine.Storage;

/// <summary>
/// The durable store: a JSON object of integers in one file. A write is visible at once and
/// reaches the disk shortly after on a background thread, never torn (temporary file, flush,
/// rename). A damaged file is moved aside with a log line and the store starts from defaults.
/// </summary>
public sealed class FilePreferences : IPreferences, IDisposable
{
    public const string FileName = "preferences.json";

    /// <summary>How long the writer waits for further changes before it writes.</summary>
    private static readonly TimeSpan WriteDelay = TimeSpan.FromMilliseconds(50);

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly Lock valuesGate = new();
    private readonly Lock diskGate = new();
    private readonly AutoResetEvent changed = new(false);
    private readonly Thread writer;
    private readonly Log? log;
    private long version;
    private long writtenVersion;
    private volatile bool disposed;

    public FilePreferences(string path, Log? log = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.log = log;
        var dir = System.IO.Path.GetDirectoryName(Path);
        if (dir != null) Directory.CreateDirectory(dir);
        Load();
        writer = new Thread(WriteBehind) { IsBackground = true, Name = "preferences writer" };
        writer.Start();
    }

    /// <summary>Full path of the store's file.</summary>
    public string Path { get; }

    /// <summary>Where a damaged file was moved on load, if one was.</summary>
    public string? SetAsidePath { get; private set; }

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

    /// <summary>Writes pending values now and returns when they are on the disk.</summary>
    public void Flush() => WriteIfChanged();

    public void Dispose()
    {
        if (disposed) return;
        WriteIfChanged();
        disposed = true;
        changed.Set();
        writer.Join();
        changed.Dispose();
    }

    private void Load()
    {
        if (!File.Exists(Path)) return;
        try
        {
            var bytes = File.ReadAllBytes(Path);
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the file is not a JSON object");
            var read = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var v))
                    throw new FormatException($"the value of \"{p.Name}\" is not a 32-bit integer");
                read[p.Name] = v;
            }
            foreach (var (k, v) in read) values[k] = v;
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or UnauthorizedAccessException)
        {
            SetAside(e.Message);
        }
    }

    private void SetAside(string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = Path + ".damaged-" + stamp;
        for (var n = 1; File.Exists(aside); n++) aside = Path + ".damaged-" + stamp + "-" + n;
        try
        {
            File.Move(Path, aside);
            SetAsidePath = aside;
            log?.Error($"preferences: {Path} could not be read ({reason}); it was moved to {aside} and defaults are used");
        }
        catch (IOException e)
        {
            log?.Error($"preferences: {Path} could not be read ({reason}) nor moved aside ({e.Message}); defaults are used");
        }
    }

    private void WriteBehind()
    {
        while (!disposed)
        {
            changed.WaitOne();
            if (disposed) break;
            // Let a burst of writes land in one file write.
            Thread.Sleep(WriteDelay);
            try
            {
                WriteIfChanged();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log?.Error($"preferences: could not write {Path}: {e.Message}");
            }
        }
    }

    private void WriteIfChanged()
    {
        lock (diskGate)
        {
            KeyValuePair<string, int>[] snapshot;
            long snapshotVersion;
            lock (valuesGate)
            {
                if (version == writtenVersion) return;
                snapshot = [.. values];
                snapshotVersion = version;
            }
            Array.Sort(snapshot, (a, b) => string.CompareOrdinal(a.Key, b.Key));
            var temp = Path + ".tmp";
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    json.WriteStartObject();
                    foreach (var (k, v) in snapshot) json.WriteNumber(k, v);
                    json.WriteEndObject();
                }
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, Path, overwrite: true);
            writtenVersion = snapshotVersion;
        }
    }
}
