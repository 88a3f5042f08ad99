using IcyKeys.Engine.Mathematics;

namespace IcyKeys.Game.Scenes;

/// <summary>
/// The menu's measures. The map lies in world space; its picture and the canvas over it are laid
/// out in the picture's own pixels ("map pixels", origin at the top left of the picture as the
/// art catalogue gives its places).
/// </summary>
internal static class MenuLayout
{
    /// <summary>Half the height of the camera's view in world units.</summary>
    public const float CameraHalfHeight = 5;

    /// <summary>
    /// Map pixels in one world unit. The map is drawn a little narrower than the view (its edges
    /// go on in mirror copies) so that each start height of the camera shows a group of four
    /// levels: y −10 the first four, −4.6 the next four, −0.8 the last four.
    /// </summary>
    public const float MapPixelsPerUnit = 250;

    /// <summary>World height of the map's top edge: the water and the sky above it show at the top of the drag.</summary>
    public const float MapTop = 7.56f;

    /// <summary>Level buttons and the piano level are drawn at their pictures' own size in map pixels.</summary>
    public const float ButtonScale = 1f;

    /// <summary>The piano level is drawn smaller than its picture, to keep clear of the last level's button.</summary>
    public const float PianoScale = 0.75f;

    /// <summary>The first-open animation raises the scroll view by this many map pixels into its place.</summary>
    public const float FirstOpenRise = 700;

    public const float FirstOpenSeconds = 1.4f;

    /// <summary>The names under the places at the top of the map ("Şarkılarım", the piano), in map pixels.</summary>
    public const float PlaceNameFontSize = 64;

    public static readonly Color Snow = new(0.91f, 0.96f, 0.99f);
    public static readonly Color NumberText = new(1f, 1f, 1f, 1f);
    public static readonly Color CaptionText = new(0.2f, 0.4f, 0.62f, 1f);
}
