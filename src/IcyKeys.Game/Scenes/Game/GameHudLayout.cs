using System.Numerics;

namespace IcyKeys.Game.Scenes;

/// <summary>
/// The measures of the game scene's heads-up parts, in canvas units: the bar, the score and the
/// earned-star panel hang from the top edge, the bottom bar stands on the bottom edge.
/// </summary>
internal static class GameHudLayout
{
    /// <summary>The wrong-move bar, laid out over 160 units and shown <see cref="GameLayout.BarScale"/> times wider.</summary>
    public static readonly Box Bar = new(0, -80, 160, 24);

    public static readonly Vector2 BarLineSize = new(2, 16), BarHandleSize = new(22, 30);

    public static readonly Box Score = new(0, -230, 600, 150);

    public const float ScoreFontSize = 120;

    /// <summary>Small, high on the field under the score, its glow faint: the tiles coming down stay in sight.</summary>
    public static readonly Box EarnStar = new(0, -560, 440, 440);

    public const float EarnStarGlowAlpha = 0.55f;

    public static readonly Vector2 EarnStarImageSize = new(320, 320);

    /// <summary>
    /// The bubble that says the third star has come, in the band at the top where the bar stood
    /// (the bar goes with the third star), between the home and pause buttons: it covers no tile
    /// a finger is about to play, the moment one slip would end the run.
    /// </summary>
    public static readonly Box ThirdStarText = new(0, -100, 750, 170);

    public const float ThirdStarFontSize = 52;

    /// <summary>The bubbles start this far in world units under the bottom of the view.</summary>
    public const float BubblesBelowView = 0.2f;

    public const float BottomBarHeight = 330;

    /// <summary>The song's name, stars and best score sit in the rounded field of the bar's art, the picture at its left.</summary>
    public static readonly Box BarSongName = new(130, 12, 640, 70), BarBestScore = new(300, -68, 300, 66), BarPicture = new(-370, -30, 230, 230);

    /// <summary>The star rows, from their left edge.</summary>
    public static readonly Box BarStars = new(-190, -68, 210, 70);

    /// <summary>At 405 × 720 (a laptop's window) capitals of 52 stand 11 pixels tall.</summary>
    public const float BarSongNameFontSize = 52, BarBestScoreFontSize = 52;
}
