using System.Numerics;
using IcyKeys.Engine.Mathematics;

namespace IcyKeys.Game.Scenes;

/// <summary>
/// The end screen's measures. Each part of its panel stands at a mark of the panel's art
/// ("title", "song", "picture", "stars", "score", "best", "button_0" to "button_2"), at these
/// sizes and type sizes; the score and its label share the "score" box.
/// </summary>
internal static class EndScreenLayout
{
    /// <summary>The game dimmed behind the panel.</summary>
    public static readonly Color Dim = new(0.05f, 0.12f, 0.25f, 0.55f);

    /// <summary>The score in the right of its box, and what the box's left says it holds, beside the "score" mark.</summary>
    public static readonly Box Score = new(80, 0, 360, 110), ScoreLabel = new(-170, 0, 190, 110);

    public const float ScoreFontSize = 96, ScoreLabelFontSize = 52;

    public static readonly Vector2 TitleSize = new(800, 130);

    public const float TitleFontSize = 92;

    /// <summary>The song's name, between the ribbon and the picture's frame, clear of both.</summary>
    public static readonly Vector2 SongNameSize = new(760, 66);

    public const float SongNameFontSize = 52;

    public static readonly Vector2 PictureSize = new(400, 400), StarsSize = new(420, 140), ButtonSize = new(200, 200);

    /// <summary>The line under the score: the song's best score, centred on the "best" mark.</summary>
    public static readonly Vector2 BestLineSize = new(700, 70);

    /// <summary>After a new best, along the same line: "EN İYİ SKOR" ending left of the mark, the new best after it, then "YENİ!" on its badge.</summary>
    public static readonly Box NewBestCaption = new(-180, 0, 340, 70), NewBestScore = new(80, 0, 150, 70), NewBestMark = new(252, 0, 170, 80);

    public const float NewBestFontSize = 52, BestFontSize = 52, NewBestMarkFontSize = 52;

    public static readonly Color NewBest = new(0.95f, 0.55f, 0.1f, 1f);
}
