namespace IcyKeys.Engine.Storage;

/// <summary>
/// Assets by path ("Songs/0FULL/7", "StarEffect"). The game registers a loader per path or per
/// folder; a loaded asset is kept and shared. A missing path gives nothing.
/// </summary>
public sealed class Resources
{
    private readonly Dictionary<string, Func<object?>> loaders = new(StringComparer.Ordinal);
    private readonly List<(string Prefix, Func<string, object?> Load)> folders = [];
    private readonly Dictionary<string, object?> loaded = new(StringComparer.Ordinal);

    /// <summary>Registers the asset at <paramref name="path"/>, made on first load.</summary>
    public void Register(string path, Func<object?> load) => loaders[path] = load;

    /// <summary>Registers every asset under <paramref name="prefix"/>; the loader gets the rest of the path.</summary>
    public void RegisterFolder(string prefix, Func<string, object?> load) => folders.Add((prefix, load));

    /// <summary>The asset at <paramref name="path"/> if there is one of type <typeparamref name="T"/>.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (!loaded.TryGetValue(path, out var asset))
        {
            asset = Find(path);
            loaded[path] = asset;
        }
        return asset as T;
    }

    private object? Find(string path)
    {
        if (loaders.TryGetValue(path, out var load)) return load();
        foreach (var (prefix, loadIn) in folders)
        {
            if (path.Length > prefix.Length && path.StartsWith(prefix, StringComparison.Ordinal))
                return loadIn(path[prefix.Length..]);
        }
        return null;
    }
}
