using System.Numerics;
using IcyKeys.Engine.Mathematics;

namespace IcyKeys.Game.Scenes;

/// <summary>The free-play piano's measures, in canvas units of the 1080 × 1920 screen (origin at its centre, y up).</summary>
internal static class PianoLayout
{
    /// <summary>The title, hanging from the top edge.</summary>
    public static readonly Box Title = new(0, -205, 900, 140);

    public const float TitleFontSize = 96;

    /// <summary>The middles of the two octaves' keys: the higher above, the lower below.</summary>
    public static readonly Vector2 HighOctave = new(0, 300), LowOctave = new(0, -480);

    public const float WhiteWidth = 144, WhiteHeight = 600, BlackWidth = 92, BlackHeight = 380;

    /// <summary>The white keys stand this far apart.</summary>
    public const float KeyGap = 6;

    /// <summary>Room the case leaves round its keys, and the band above them where its name stands.</summary>
    public const float CaseMargin = 20, CaptionBand = 80, FeltHeight = 12;

    public const float CaptionFontSize = 52;

    public static readonly Color Felt = new(0.75f, 0.22f, 0.35f, 1f);

    /// <summary>The computer key's letter sits low on the piano key, where the finger goes: this high above its bottom edge.</summary>
    public const float LetterAbove = 70, LetterHeight = 80, LetterFontSize = 56;

    public static readonly Color LetterOnWhite = Palette.TextDark.WithAlpha(0.55f), LetterOnBlack = Palette.TextLight.WithAlpha(0.7f);
}
