using System.Numerics;
using IcyKeys.Engine.Mathematics;

namespace IcyKeys.Game.Scenes;

/// <summary>
/// The measures of "Şarkılarım": its place on the map (in map pixels, at the point the map's
/// picture marks), and its list panel and question on the overlay (in screen units from the
/// middle; the rows are <see cref="OwnSongRow"/>'s).
/// </summary>
internal static class OwnSongsLayout
{
    public const float PlaceScale = 0.62f;

    /// <summary>The place's name, this far under it.</summary>
    public const float PlaceNameGap = 20;

    public static readonly Vector2 PlaceNameSize = new(380, 76);

    /// <summary>The menu dimmed behind the list and the question.</summary>
    public static readonly Color Dim = new(0.05f, 0.12f, 0.25f, 0.55f);

    public static readonly Vector2 ListFrameSize = new(1000, 1640), ListSize = new(900, 1200);

    /// <summary>The title and the closing button along the frame's top.</summary>
    public static readonly Box Title = new(0, 720, 700, 110), CloseButton = new(400, 720, 120, 120);

    /// <summary>What an empty list says, in its upper half.</summary>
    public static readonly Box EmptyText = new(0, 200, 820, 420);

    /// <summary>
    /// The page buttons and the page's number along the frame's bottom, the notice (what became of
    /// a dropped file, and why a file was refused) above them, between them and the last row: room
    /// for four lines of it.
    /// </summary>
    public static readonly Box PreviousPage = new(-300, -690, 110, 110), NextPage = new(300, -690, 110, 110), PageText = new(0, -690, 300, 80), Notice = new(0, -500, 900, 250);

    public const float TitleFontSize = 72, TextFontSize = 52, NoticeFontSize = 52;

    public static readonly Vector2 QuestionFrameSize = new(900, 620);

    public static readonly Box Question = new(0, 120, 800, 280);

    /// <summary>Yes on the left, no on the right, each with its word under it.</summary>
    public static readonly Box YesButton = new(-150, -150, 150, 150), YesText = new(-150, -262, 280, 66), NoButton = new(150, -150, 150, 150), NoText = new(150, -262, 280, 66);

    public const float AnswerFontSize = 52;

    /// <summary>"Evet, sil" in the deep red of its bin (6.9 : 1 on the white panel).</summary>
    public static readonly Color RemoveText = new(0.66f, 0.16f, 0.22f, 1f);
}
