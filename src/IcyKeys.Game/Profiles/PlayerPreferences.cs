using IcyKeys.Engine.Storage;

namespace IcyKeys.Game.Profiles;

/// <summary>
/// The store the game plays with: every key it reads and writes goes to the progress of the
/// child playing now. The host is given this one store; <see cref="Family.Choose"/> turns it to
/// another child's file.
/// </summary>
public sealed class PlayerPreferences(IPreferences first) : IPreferences
{
    /// <summary>The store of the child playing now.</summary>
    public IPreferences Current { get; private set; } = first;

    public string? SaveProblem => Current.SaveProblem;

    public int GetInt(string key) => Current.GetInt(key);

    public void SetInt(string key, int value) => Current.SetInt(key, value);

    public bool HasKey(string key) => Current.HasKey(key);

    public void DeleteKey(string key) => Current.DeleteKey(key);

    public void Flush() => Current.Flush();

    internal void PlayWith(IPreferences store) => Current = store;
}
