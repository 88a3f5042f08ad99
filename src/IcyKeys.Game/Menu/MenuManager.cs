using IcyKeys.Engine.Scenes;

namespace IcyKeys.Game.Menu;

/// <summary>The menu controller on "UILayers".</summary>
public sealed class MenuManager : Component
{
    /// <summary>Selects the web variant of the piano scene; no game logic changes it.</summary>
    public static bool isWebPlatform;
}
