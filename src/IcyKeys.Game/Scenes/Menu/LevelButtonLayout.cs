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

    /// <summary>
    /// The three lines between the number's circle and the preview: the song, the cartoon, the best
    /// score after its caption. Every text is 50 map pixels, the most the plate's width takes for
    /// the longest song name: 14 pixels a line (8 pixels of capitals) in a 405 × 720 window.
    /// </summary>
    public static readonly Box SongName = new(40, 60, 450, 64), CartoonName = new(40, 2, 450, 60);

    public const float SongNameFontSize = 50, CartoonNameFontSize = 50;

    /// <summary>The best score, with its caption to its left (room for "BEST SCORE" as well as "EN İYİ SKOR").</summary>
    public static readonly Box HighScore = new(170, -58, 200, 60), ScoreCaption = new(-64, -58, 248, 60);

    public const float HighScoreFontSize = 50, ScoreCaptionFontSize = 50;

    /// <summary>
    /// The preview button and its caption at the plate's right end, the button 140 map pixels
    /// (40 pixels in a 405 × 720 window); the lock rides on the number's circle.
    /// </summary>
    public static readonly Box Lock = new(-262, 84, 72, 72), Preview = new(345, 18, 140, 140), PreviewCaption = new(345, -92, 150, 56);

    public const float PreviewCaptionFontSize = 50;

    /// <summary>The star rows, above the plate.</summary>
    public static readonly Box Stars = new(60, 150, 240, 80);
}
