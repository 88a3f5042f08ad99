using System.Numerics;
using IcyKeys.Engine.Mathematics;

namespace IcyKeys.Game.Scenes;

/// <summary>
/// The measures of "Kim oynuyor?": the picker's title, cards and edit button, and the editor and
/// its question on top (in screen units from the middle).
/// </summary>
internal static class ProfilesLayout
{
    public static readonly Box Title = new(0, 800, 1000, 160);

    public const float TitleFontSize = 110;

    /// <summary>The cards stand three a row, the rows centred on this height.</summary>
    public const float CardsMiddle = 40;

    public const int CardsPerRow = 3;

    public static readonly Vector2 CardSize = new(310, 400), CardStep = new(345, 440);

    /// <summary>A card's parts: the animal above the name, the number key in the corner, the pencil while editing.</summary>
    public static readonly Box CardPicture = new(0, 50, 240, 240), CardName = new(0, -125, 300, 110), CardNumber = new(-116, 158, 64, 64), CardPencil = new(118, 160, 84, 84);

    public const float CardNumberFontSize = 52;

    /// <summary>The name on a card: as large as its letters fit, from <see cref="NameFontSizes"/>.X to .Y.</summary>
    public static readonly Vector2 NameFontSizes = new(40, 72);

    /// <summary>How wide a letter of the bold font is, for its size.</summary>
    public const float LetterWidth = 0.6f;

    /// <summary>The "+" card's picture and word.</summary>
    public static readonly Box AddPicture = new(0, 40, 200, 200), AddText = new(0, -125, 290, 90);

    /// <summary>The edit button at the bottom, its word under it.</summary>
    public static readonly Box EditButton = new(0, -740, 160, 160), EditText = new(0, -855, 400, 70);

    public const float ButtonTextFontSize = 52;

    /// <summary>The picker dimmed behind the editor and the question.</summary>
    public static readonly Color Dim = new(0.05f, 0.12f, 0.25f, 0.55f);

    public static readonly Vector2 EditorFrameSize = new(1020, 1600);

    public static readonly Box EditorTitle = new(0, 700, 900, 110), NameBox = new(0, 565, 880, 150), NameText = new(0, 0, 820, 130), Problem = new(0, 430, 940, 120);

    public const float EditorTitleFontSize = 72, NameFontSize = 80, ProblemFontSize = 52;

    public static readonly Color ProblemColor = new(0.72f, 0.14f, 0.22f, 1f);

    /// <summary>
    /// The letter keys, eight a row from the top one, under the line of what is wrong with a name
    /// (two lines of room: the longest name taken); the last row ends with the space and the eraser.
    /// </summary>
    public const float LettersTop = 300;

    public static readonly Vector2 KeySize = new(108, 108), KeyStep = new(118, 118);

    public static readonly Vector2 SpaceKeySize = new(226, 108);

    public const float KeyFontSize = 60, SpaceFontSize = 52;

    /// <summary>The animals, five a row.</summary>
    public const float PicturesTop = -195;

    public const int PicturesPerRow = 5;

    public static readonly Vector2 PictureSize = new(150, 150), PictureStep = new(172, 172);

    /// <summary>The animal not chosen is drawn this clear, the chosen one this much larger.</summary>
    public const float PictureNotChosen = 0.45f, PictureChosen = 1.12f;

    /// <summary>Cancel, then save on the right, the words under them; remove apart, in the top corner, its word under it.</summary>
    public static readonly Box CancelButton = new(-170, -535, 150, 150), SaveButton = new(170, -535, 150, 150), RemoveButton = new(400, 690, 110, 110);

    public const float ButtonTextGap = 105, RemoveTextGap = 80;

    public static readonly Vector2 ButtonTextSize = new(300, 70);

    public static readonly Vector2 QuestionFrameSize = new(900, 620);

    public static readonly Box Question = new(0, 110, 800, 300);

    public static readonly Box YesButton = new(-160, -150, 150, 150), NoButton = new(160, -150, 150, 150);

    public const float QuestionFontSize = 52;

    /// <summary>Lines of text stand this many times their letters' size apart.</summary>
    public const float LineHeight = 1.25f;

    /// <summary>
    /// The name on a card: as large as it fits on one line, or on two when it has words to break
    /// between (the longer line deciding), never below the smallest size.
    /// </summary>
    public static float CardNameFontSize(string name)
    {
        var box = CardName.Size;
        var oneLine = box.X / (LetterWidth * Math.Max(1, name.Length));
        var twoLines = 0f;
        for (var i = name.IndexOf(' '); i > 0; i = name.IndexOf(' ', i + 1))
        {
            var longer = Math.Max(i, name.Length - i - 1);
            twoLines = Math.Max(twoLines, Math.Min(box.X / (LetterWidth * longer), box.Y / (2 * LineHeight)));
        }
        return Math.Clamp(Math.Max(oneLine, twoLines), NameFontSizes.X, NameFontSizes.Y);
    }
}
