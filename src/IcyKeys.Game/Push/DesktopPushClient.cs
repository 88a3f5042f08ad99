using IcyKeys.Engine.Time;

namespace IcyKeys.Game.Push;

/// <summary>
/// The push client of the desktop, where no push service exists: its dependency check reports
/// <see cref="DependencyStatus.UnavailableOther"/> from the background, its continuations run
/// through the host's main-thread queue, and no token or message ever arrives.
/// </summary>
public sealed class DesktopPushClient(MainThreadQueue mainThread) : IPushClient
{
    public bool PlatformHasService => false;

    public object DefaultInstance => throw new InvalidOperationException("the desktop has no push service");

    public event EventHandler<TokenReceivedEventArgs>? TokenReceived
    {
        add { }
        remove { }
    }

    public event EventHandler<MessageReceivedEventArgs>? MessageReceived
    {
        add { }
        remove { }
    }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(static () => DependencyStatus.UnavailableOther);

    public void ContinueOnMainThread<T>(Task<T> pending, Action<Task<T>> continuation)
    {
        ArgumentNullException.ThrowIfNull(pending);
        ArgumentNullException.ThrowIfNull(continuation);
        pending.ContinueWith(done => mainThread.Post(() => continuation(done)), TaskScheduler.Default);
    }
}
