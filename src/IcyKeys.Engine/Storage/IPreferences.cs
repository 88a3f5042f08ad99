namespace IcyKeys.Engine.Storage;

/// <summary>The preferences store: 32-bit integers under text keys.</summary>
public interface IPreferences
{
    /// <summary>The value under <paramref name="key"/>; an absent key reads 0.</summary>
    int GetInt(string key);

    /// <summary>Stores a value; it is visible to the next read at once.</summary>
    void SetInt(string key, int value);

    bool HasKey(string key);

    /// <summary>Removes <paramref name="key"/> and its value; an absent key is no error.</summary>
    void DeleteKey(string key);

    /// <summary>Makes every written value durable before returning (a no-op where nothing is durable); never throws.</summary>
    void Flush();

    /// <summary>Why written values are not reaching the disk now (they are kept in memory); null while they are.</summary>
    string? SaveProblem { get; }
}
