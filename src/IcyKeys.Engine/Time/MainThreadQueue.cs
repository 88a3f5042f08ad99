using System.Collections.Concurrent;

namespace IcyKeys.Engine.Time;

/// <summary>
/// Work handed to the main thread from any thread (the end of a background task, a platform
/// callback): each item runs once, at the start of the next frame, after the input. An empty
/// queue costs a look and allocates nothing.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> pending = new();
    private readonly World world;

    internal MainThreadQueue(World world)
    {
        this.world = world;
    }

    /// <summary>Items waiting for the next frame.</summary>
    public int Count => pending.Count;

    /// <summary>Runs <paramref name="action"/> on the main thread at the start of the next frame.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        pending.Enqueue(action);
    }

    /// <summary>Runs what was posted before this call; items posted while it runs wait for the next frame.</summary>
    internal void Drain()
    {
        for (var n = pending.Count; n > 0 && pending.TryDequeue(out var action); n--)
        {
            try
            {
                action();
            }
            catch (Exception e) when (!world.RethrowExceptions)
            {
                world.Log.Error($"work posted to the main thread failed: {e}");
            }
        }
    }
}
