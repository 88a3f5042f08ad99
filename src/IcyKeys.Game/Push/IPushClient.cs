namespace IcyKeys.Game.Push;

/// <summary>
/// The platform's push-messaging client, as the game uses it: a dependency check whose status
/// arrives later, a way to continue on the main thread, its default app, and two events.
/// </summary>
public interface IPushClient
{
    /// <summary>Checks (and where it can, fixes) what the client needs; finishes in the background.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>Calls <paramref name="continuation"/> on the main thread once <paramref name="pending"/> has finished.</summary>
    void ContinueOnMainThread<T>(Task<T> pending, Action<Task<T>> continuation);

    /// <summary>
    /// The platform has a push service at all. Where it has none (the desktop), a check that
    /// finds nothing is no fault to report: the game says once, as information, that there are
    /// no push messages here.
    /// </summary>
    bool PlatformHasService { get; }

    /// <summary>The client's default app; usable once the check reported <see cref="DependencyStatus.Available"/>.</summary>
    object DefaultInstance { get; }

    /// <summary>Raised when the service issues or renews the registration token.</summary>
    event EventHandler<TokenReceivedEventArgs>? TokenReceived;

    /// <summary>Raised when a message arrives.</summary>
    event EventHandler<MessageReceivedEventArgs>? MessageReceived;
}
