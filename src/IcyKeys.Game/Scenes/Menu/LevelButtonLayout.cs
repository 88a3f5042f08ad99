using System.Numerics;

namespace IcyKeys.Game.Scenes;

/// <summary>
/// A level button's measures on its picture (840 × 300, origin at its centre); the number's
/// circle is marked on the picture itself. The texts stand left-aligned from these boxes.
/// </summary>
internal static class LevelButtonLayout
{
    public static readonly Vector2 NumberSize = new(150, 150);

    public const float NumberFontSize = 80;

    public static readonly Box SongName = new(55, 58, 470, 104), CartoonName = new(55, -20, 470, 48);

    public const float SongNameFontSize = 50, CartoonNameFontSize = 36;

    /// <summary>The best score, with its caption to its left.</summary>
    public static readonly Box HighScore = new(130, -84, 200, 56), ScoreCaption = new(-75, -84, 220, 56);

    public const float HighScoreFontSize = 46, ScoreCaptionFontSize = 32;

    /// <summary>The lock, the preview button and its caption stand one above the other inside the plate's right end.</summary>
    public static readonly Box Lock = new(345, 62, 86, 86), Preview = new(345, -38, 86, 86), PreviewCaption = new(345, -104, 140, 34);

    public const float PreviewCaptionFontSize = 28;

    /// <summary>The star rows, above the plate.</summary>
    public static readonly Box Stars = new(60, 150, 240, 80);
}
