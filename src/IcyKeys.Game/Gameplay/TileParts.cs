using IcyKeys.Engine.Scenes;

namespace IcyKeys.Game.Gameplay;

/// <summary>
/// The pooled tile's fixed children, by index: the tile's builder makes them so, and the tile,
/// the pool and the tests reach them so.
/// </summary>
public static class TileParts
{
    /// <summary>The tile image: colour and picture of the tile; its height is the tile's length.</summary>
    public static readonly ChildSlot Image = new(0, "TileImage");

    /// <summary>Carries the base player, the audio player of the accompaniment note.</summary>
    public static readonly ChildSlot BasePlayer = new(1, "BasePlayer");

    /// <summary>Shown on long tiles only.</summary>
    public static readonly ChildSlot LongPanel = new(2, "LongPanel");

    /// <summary>Shown on a held long tile at the finger's height; hidden when the tile goes back to the pool.</summary>
    public static readonly ChildSlot TouchMarker = new(3, "TouchMarker");

    /// <summary>The long panel's frame; no code reads it.</summary>
    public static readonly ChildSlot Frame = new(0, "Frame", LongPanel);

    /// <summary>The fill that grows up a held long tile, from the tile's bottom edge.</summary>
    public static readonly ChildSlot HoldFill = new(1, "HoldFill", LongPanel);

    public static readonly ChildSlot HoldGuide = new(2, "HoldGuide", LongPanel);

    /// <summary>The long score label, with its text.</summary>
    public static readonly ChildSlot ScoreLabel = new(3, "LongScore", LongPanel);

    public static readonly ChildSlot ScoreText = new(0, "Text", ScoreLabel);

    public static readonly ChildSlot StartMarkerHolder = new(4, "StartMarkerHolder", LongPanel);

    public static readonly ChildSlot StartMarker = new(0, "StartMarker", StartMarkerHolder);
}
