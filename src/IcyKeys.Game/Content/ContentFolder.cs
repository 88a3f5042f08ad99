using IcyKeys.Engine.Storage;

namespace IcyKeys.Game.Content;

/// <summary>
/// The game's content folder (songs, level catalogue, art, fonts). The build copies it beside the
/// executable; when the game runs from a source tree it is found in a folder above instead.
/// </summary>
public sealed class ContentFolder
{
    /// <summary>A file every content folder holds; it tells the content folder from other folders named "content".</summary>
    public const string MarkerFile = "levels.json";

    public ContentFolder(string root)
    {
        Root = Path.GetFullPath(root);
    }

    /// <summary>The folder's full path.</summary>
    public string Root { get; }

    /// <summary>The folder of the song files.</summary>
    public string Songs => PathOf("songs");

    /// <summary>The level catalogue.</summary>
    public string Levels => PathOf(MarkerFile);

    /// <summary>The folder of the pictures and their list.</summary>
    public string Art => PathOf("art");

    public string Fonts => PathOf("fonts");

    /// <summary>The full path of <paramref name="relative"/> inside the folder ("art/tile_short.png").</summary>
    public string PathOf(string relative) => Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));

    /// <summary>
    /// Looks for "content" beside the executable first, then in <paramref name="start"/> (the
    /// executable's folder when not given) and each folder above it.
    /// </summary>
    public static ContentFolder Locate(string? start = null)
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (IsContentFolder(beside)) return new ContentFolder(beside);

        for (var dir = new DirectoryInfo(start ?? AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (IsContentFolder(candidate)) return new ContentFolder(candidate);
        }
        throw new ContentException("content", $"the content folder was not found beside the game ({beside}) nor in a folder above {start ?? AppContext.BaseDirectory}");
    }

    /// <summary>
    /// The bytes of the content file at <paramref name="path"/>, a regular file of at most
    /// <paramref name="limit"/> bytes (<see cref="RegularFiles.Read"/>); one that cannot be read is a
    /// <see cref="ContentException"/> naming it.
    /// </summary>
    public static byte[] Read(string path, int limit)
    {
        try
        {
            return RegularFiles.Read(path, limit);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(path, $"cannot be read ({e.Message})", e);
        }
    }

    private static bool IsContentFolder(string path) => File.Exists(Path.Combine(path, MarkerFile));
}
