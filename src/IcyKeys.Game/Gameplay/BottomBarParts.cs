using IcyKeys.Engine.Scenes;

namespace IcyKeys.Game.Gameplay;

/// <summary>The game scene's bottom bar: its fixed children, which the controller fills at the start.</summary>
public static class BottomBarParts
{
    public const string ObjectName = "BottomBar";

    public static readonly ChildSlot Panel = new(0, "Panel");

    public static readonly ChildSlot SongName = new(1, "SongName");

    public static readonly ChildSlot BestScore = new(2, "BestScore");

    public static readonly ChildSlot SongPicture = new(3, "SongPicture");

    /// <summary>The star rows: row k − 1 shows k stars.</summary>
    public static readonly ChildSlot StarRows = new(4, "Stars");
}
