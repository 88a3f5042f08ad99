using System.Numerics;

namespace IcyKeys.Game.Content;

/// <summary>
/// One picture of content/art as the picture list gives it. Sizes and points are in the
/// picture's own pixels, origin top-left; the pictures are drawn for a 1080 × 1920 screen.
/// </summary>
/// <param name="Name">What the picture shows ("tile_short", "level_06_happy").</param>
/// <param name="File">Its PNG, relative to the content folder ("art/tile_short.png").</param>
/// <param name="Border">For pictures drawn stretched: the edges that keep their size (9-slice), else null.</param>
/// <param name="Points">Named places in the picture, such as the level places of the map.</param>
public sealed record ArtPicture(
    string Name,
    string File,
    int Width,
    int Height,
    PictureBorder? Border,
    IReadOnlyDictionary<string, Vector2> Points);

/// <summary>The edges of a stretched picture that are drawn at their own size, in pixels.</summary>
public readonly record struct PictureBorder(int Left, int Top, int Right, int Bottom);
