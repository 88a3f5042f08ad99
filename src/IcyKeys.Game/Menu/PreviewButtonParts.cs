using IcyKeys.Engine.Scenes;

namespace IcyKeys.Game.Menu;

/// <summary>A song preview's play button (on a level button, on a row of the player's own songs): its fixed children.</summary>
public static class PreviewButtonParts
{
    public const string ObjectName = "PlayMusicButton";

    public static readonly ChildSlot Icon = new(0, "Icon");

    /// <summary>The pause button, hidden until the preview plays.</summary>
    public static readonly ChildSlot Pause = new(1, "PauseButton");
}
