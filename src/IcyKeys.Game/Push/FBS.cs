using IcyKeys.Engine;
using IcyKeys.Engine.Scenes;

namespace IcyKeys.Game.Push;

/// <summary>
/// Registers the game with the push-messaging client when its scene opens and logs what the
/// client reports. Tokens are neither logged nor kept, and messages change nothing in the game.
/// </summary>
public sealed class FBS : Component
{
    /// <summary>Where the host's push client is found among its resources.</summary>
    public const string ClientResource = "IcyKeys/PushClient";

    /// <summary>The push client of the host that runs <paramref name="world"/>, if it has one.</summary>
    public static IPushClient? ClientOf(World world) => world.Resources.Load<IPushClient>(ClientResource);

    protected override void Start()
    {
        if (ClientOf(World) is not { } client)
        {
            World.Log.Error("push: this host has no push client");
            return;
        }
        client.ContinueOnMainThread(client.CheckAndFixDependenciesAsync(), task =>
        {
            if (task.IsCompletedSuccessfully && task.Result == DependencyStatus.Available)
            {
                _ = client.DefaultInstance;
                return;
            }
            var status = task.IsCompletedSuccessfully ? task.Result.ToString() : $"the check failed ({task.Exception?.GetBaseException().Message})";
            if (client.PlatformHasService) World.Log.Error($"push: could not resolve all dependencies: {status}");
            else World.Log.Info($"push: this platform has no push messages ({status}); the game needs none");
        });
        client.TokenReceived += OnTokenReceived;
        client.MessageReceived += OnMessageReceived;
    }

    public void OnTokenReceived(object? sender, TokenReceivedEventArgs token) =>
        World.Log.Info("push: received a registration token");

    public void OnMessageReceived(object? sender, MessageReceivedEventArgs e) =>
        World.Log.Info($"push: received a message from {e.Message.From}");
}
