namespace IcyKeys.Engine.Storage;

/// <summary>
/// Assets by path ("Songs/0FULL/7", "StarEffect"). The game registers a loader per path, whose
/// asset is made on first load and then kept and shared, or per folder, for assets that take
/// long to make: the folder's loader makes them off the main thread (<see cref="LoadAsync"/>
/// lets the game go on meanwhile) and keeps them as long as it sees fit; the resources keep
/// none of them. A missing path gives nothing.
/// </summary>
public sealed class Resources
{
    private readonly Dictionary<string, Func<object?>> loaders = new(StringComparer.Ordinal);
    private readonly List<(string Prefix, Func<string, Task<object?>> Load)> folders = [];
    private readonly Dictionary<string, object?> loaded = new(StringComparer.Ordinal);

    /// <summary>Registers the asset at <paramref name="path"/>, made on first load.</summary>
    public void Register(string path, Func<object?> load) => loaders[path] = load;

    /// <summary>Registers every asset under <paramref name="prefix"/>; the loader gets the rest of the path and gives the task that makes its asset.</summary>
    public void RegisterFolder(string prefix, Func<string, Task<object?>> load) => folders.Add((prefix, load));

    /// <summary>The asset at <paramref name="path"/> if there is one of type <typeparamref name="T"/>; one of a folder is waited for.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (InFolder(path) is { } making) return making.GetAwaiter().GetResult() as T;
        if (!loaded.TryGetValue(path, out var asset))
        {
            asset = loaders.TryGetValue(path, out var load) ? load() : null;
            loaded[path] = asset;
        }
        return asset as T;
    }

    /// <summary>The asset at <paramref name="path"/>: on its way for one of a folder, at hand otherwise.</summary>
    public ResourceRequest LoadAsync(string path) => InFolder(path) is { } making ? new ResourceRequest(making) : ResourceRequest.Done(Load<object>(path));

    private Task<object?>? InFolder(string path)
    {
        foreach (var (prefix, load) in folders)
        {
            if (path.Length > prefix.Length && path.StartsWith(prefix, StringComparison.Ordinal))
                return load(path[prefix.Length..]);
        }
        return null;
    }
}
