namespace IcyKeys.Engine.Storage;

/// <summary>
/// An asset being made off the main thread (<see cref="Resources.LoadAsync"/>): the game looks
/// each frame whether it is done and takes it then, so no frame waits for it.
/// </summary>
public sealed class ResourceRequest(Task<object?> loading)
{
    /// <summary>The asset is made (or its making failed, and there is none).</summary>
    public bool IsDone => loading.IsCompleted;

    /// <summary>The asset once done; null while it is being made, and for a path with no asset.</summary>
    public object? Asset => loading.IsCompletedSuccessfully ? loading.Result : null;

    /// <summary>A request for an asset at hand.</summary>
    public static ResourceRequest Done(object? asset) => new(Task.FromResult(asset));
}
