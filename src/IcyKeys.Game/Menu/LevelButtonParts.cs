using IcyKeys.Engine.Scenes;

namespace IcyKeys.Game.Menu;

/// <summary>
/// A level button's fixed children, by index: its builder makes them so, and the button, the
/// menu, the menu tutorial and the tests reach them so. Children 6 and 7 are captions no code reads.
/// </summary>
public static class LevelButtonParts
{
    /// <summary>The level number, in the picture's circle.</summary>
    public static readonly ChildSlot Number = new(0, "LevelNumber");

    public static readonly ChildSlot SongName = new(1, "SongName");

    public static readonly ChildSlot CartoonName = new(2, "CartoonName");

    public static readonly ChildSlot HighScore = new(3, "HighScore");

    /// <summary>The lock badge: locked or open.</summary>
    public static readonly ChildSlot Lock = new(4, "Lock");

    /// <summary>The song's preview button, laid out as <see cref="PreviewButtonParts"/>.</summary>
    public static readonly ChildSlot Preview = new(5, PreviewButtonParts.ObjectName);

    public static readonly ChildSlot ScoreCaption = new(6, "ScoreCaption");

    public static readonly ChildSlot PreviewCaption = new(7, "ListenText");

    /// <summary>The star rows: row k − 1 shows k stars; all hidden in the scene.</summary>
    public static readonly ChildSlot StarRows = new(8, "Stars");
}
