namespace IcyKeys.Engine.Storage;

/// <summary>A store that lives only as long as the process: for tests and for a muted demo.</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);

    public int GetInt(string key) => values.TryGetValue(key, out var v) ? v : 0;

    public void SetInt(string key, int value) => values[key] = value;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key) => values.Remove(key);

    public void Flush()
    {
    }

    public string? SaveProblem => null;

    /// <summary>A copy of every key and value, for tests that compare whole stores.</summary>
    public IReadOnlyDictionary<string, int> Snapshot() => new Dictionary<string, int>(values, StringComparer.Ordinal);
}
