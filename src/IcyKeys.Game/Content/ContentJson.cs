using System.Text.Json;

namespace IcyKeys.Game.Content;

/// <summary>
/// A JSON content file (the level catalogue, the picture list) read and parsed with the line of
/// every value: read as a regular file of at most <see cref="MaxFileBytes"/>, parsed with comments
/// and trailing commas allowed, every name and text decoded. A fault is a
/// <see cref="ContentException"/> naming the file and the line.
/// </summary>
public sealed class ContentJson : IDisposable
{
    /// <summary>The largest JSON content file read; the game's own are a few tens of KB.</summary>
    public const int MaxFileBytes = 4 << 20;

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    private readonly JsonDocument document;

    private ContentJson(JsonDocument document, JsonLines lines)
    {
        this.document = document;
        Lines = lines;
    }

    public JsonElement Root => document.RootElement;

    /// <summary>Where each value and field is written.</summary>
    public JsonLines Lines { get; }

    /// <summary>Reads the file at <paramref name="path"/>.</summary>
    public static ContentJson Load(string path) => Parse(path, ContentFolder.Read(path, MaxFileBytes));

    /// <summary>Parses <paramref name="json"/>; <paramref name="file"/> names it in faults.</summary>
    public static ContentJson Parse(string file, ReadOnlySpan<byte> json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json.ToArray(), DocumentOptions);
        }
        catch (JsonException e)
        {
            throw new ContentException(file, (int)(e.LineNumber ?? 0) + 1, e.Message.Split(" LineNumber:", 2)[0].TrimEnd(' ', '|'), e);
        }
        try
        {
            return new ContentJson(document, JsonLines.Of(file, json));
        }
        catch
        {
            document.Dispose();
            throw;
        }
    }

    public void Dispose() => document.Dispose();
}
