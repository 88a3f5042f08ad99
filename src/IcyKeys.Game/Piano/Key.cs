using IcyKeys.Engine.Scenes;

namespace IcyKeys.Game.Piano;

/// <summary>A key of the free-play piano.</summary>
public sealed class Key : Component
{
    /// <summary>Presses of all keys together since the piano scene opened; only logged.</summary>
    public static int clickCount;
}
