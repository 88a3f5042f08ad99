using System.Globalization;
using System.Reflection;
using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Storage;
using IcyKeys.Game.Content;

namespace IcyKeys.Game.Scenes;

/// <summary>
/// The content taken as a whole, at start-up, so that all content that loads can be played: each
/// file has already checked itself line by line; this checks what files say of each other. Every
/// picture a level or a scene names is in the picture list, every point a scene places things by
/// is in its picture, every level's tiles are tall enough to press and short enough for the pool,
/// and the game's fonts are whole. A fault is a <see cref="ContentException"/> naming the file, the
/// line and the field.
/// </summary>
public static class ContentCheck
{
    /// <summary>The shortest and tallest a tile (one row of the field) may be, in field units.</summary>
    public const float MinTileLength = 60;

    public const float MaxTileLength = 3 * GameLayout.FieldHeight;

    public static void Check(ContentFolder content, IReadOnlyList<Song> songs, LevelCatalogue levels, ArtCatalogue art, IEnumerable<string> fonts)
    {
        LevelPictures(levels, art);
        ScenePictures(art);
        TileLengths(songs, levels);
        Fonts(content, fonts);
    }

    private static void LevelPictures(LevelCatalogue levels, ArtCatalogue art)
    {
        foreach (var level in levels.Levels)
        {
            foreach (var (field, picture) in level.PictureFields)
            {
                if (!art.Contains(picture))
                    throw new ContentException(levels.File, levels.LineOf(level.MapPosition, field), $"level {level.MapPosition} (map position): {field} \"{picture}\" is not a picture of {art.Manifest}");
            }
        }
    }

    private static void ScenePictures(ArtCatalogue art)
    {
        foreach (var type in typeof(ContentCheck).Assembly.GetTypes())
        {
            foreach (var uses in type.GetCustomAttributes<UsesPicturesAttribute>())
            {
                foreach (var name in uses.Names)
                {
                    if (!art.Contains(name)) throw new ContentException(art.Manifest, art.Lines.At("pictures"), $"pictures: \"{name}\" is missing from the list ({type.Name} draws it)");
                }
            }
            foreach (var uses in type.GetCustomAttributes<UsesPointsAttribute>())
            {
                if (!art.Contains(uses.Picture)) throw new ContentException(art.Manifest, art.Lines.At("pictures"), $"pictures: \"{uses.Picture}\" is missing from the list ({type.Name} places things by it)");
                var points = art[uses.Picture].Points;
                foreach (var point in uses.Points)
                {
                    if (!points.ContainsKey(point))
                        throw new ContentException(art.Manifest, art.LineOf(uses.Picture, "points"), $"picture \"{uses.Picture}\": points has no \"{point}\" ({type.Name} places things by it)");
                }
            }
        }
    }

    // A tile is 2 × its note's seconds × the base tile length; a group's notes make one tile.
    private static void TileLengths(IReadOnlyList<Song> songs, LevelCatalogue levels)
    {
        foreach (var level in levels.Levels)
        {
            var song = songs[level.SongId];
            var baseTile = GameLayout.ColumnWidth * level.BaseLength;
            var rows = TilePoolSize.RowLengths([.. song.Notes.Select(n => n.Seconds)], [.. song.Notes.Select(n => n.IsGroup)], baseTile);
            var (shortest, tallest) = (rows.Min(), rows.Max());
            if (shortest >= MinTileLength && tallest <= MaxTileLength) continue;
            var which = shortest < MinTileLength ? $"its shortest tile would be {Units(shortest)} units tall" : $"its tallest tile would be {Units(tallest)} units tall";
            throw new ContentException(levels.File, levels.LineOf(level.MapPosition, "baseLength"),
                $"level {level.MapPosition} (map position): with baseLength {level.BaseLength.ToString(CultureInfo.InvariantCulture)}, song {song.Id} (\"{song.Title}\") does not fit: "
                + $"{which}, and a tile is {Units(MinTileLength)} to {Units(MaxTileLength)} (change baseLength, or the song's note lengths or tempo)");
        }
    }

    private static void Fonts(ContentFolder content, IEnumerable<string> fonts)
    {
        foreach (var font in fonts)
        {
            var path = content.PathOf(font);
            byte[] bytes;
            try
            {
                bytes = RegularFiles.Read(path, TrueTypeCheck.MaxFileBytes);
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                // A missing font is drawn in the system's instead (the desktop says so); a damaged one would crash the loader.
                continue;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new ContentException(path, $"cannot be read ({e.Message})", e);
            }
            if (TrueTypeCheck.Problem(bytes) is { } problem) throw new ContentException(path, $"the font cannot be used: {problem}");
        }
    }

    private static string Units(float length) => length.ToString("0", CultureInfo.InvariantCulture);
}
