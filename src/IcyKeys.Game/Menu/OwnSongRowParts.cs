using IcyKeys.Engine.Scenes;

namespace IcyKeys.Game.Menu;

/// <summary>One row of the "Şarkılarım" list: its fixed children, as its builder makes them.</summary>
public static class OwnSongRowParts
{
    public static readonly ChildSlot Name = new(0, "Name");

    public static readonly ChildSlot HighScore = new(1, "HighScore");

    /// <summary>The star rows: row k − 1 shows k stars.</summary>
    public static readonly ChildSlot StarRows = new(2, "Stars");

    /// <summary>The preview button, laid out as <see cref="PreviewButtonParts"/>.</summary>
    public static readonly ChildSlot Preview = new(3, PreviewButtonParts.ObjectName);

    public static readonly ChildSlot Play = new(4, "PlayButton");

    public static readonly ChildSlot Remove = new(5, "RemoveButton");
}
