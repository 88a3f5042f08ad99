using System.Numerics;
using System.Text.Json;

namespace IcyKeys.Game.Content;

/// <summary>
/// The pictures of the game, read from content/art/manifest.json (written by content/art/render.sh
/// from the vector sources). Scenes ask for pictures by name.
/// </summary>
public sealed class ArtCatalogue
{
    public const string ManifestFile = "art/manifest.json";

    private static readonly JsonSerializerOptions Options = new(JsonSerializerDefaults.Web)
    {
        RespectRequiredConstructorParameters = true,
        RespectNullableAnnotations = true,
    };

    private readonly Dictionary<string, ArtPicture> byName;
    private readonly ContentFolder content;

    private ArtCatalogue(ContentFolder content, string manifest, IReadOnlyList<ArtPicture> pictures)
    {
        this.content = content;
        Manifest = manifest;
        Pictures = pictures;
        byName = new Dictionary<string, ArtPicture>(StringComparer.Ordinal);
        foreach (var picture in pictures)
        {
            if (!byName.TryAdd(picture.Name, picture)) throw new ContentException(manifest, $"the picture \"{picture.Name}\" is listed twice");
        }
    }

    /// <summary>The full path of the picture list.</summary>
    public string Manifest { get; }

    /// <summary>Every picture, in the order of the contact sheet.</summary>
    public IReadOnlyList<ArtPicture> Pictures { get; }

    public IEnumerable<string> Names => Pictures.Select(p => p.Name);

    public bool Contains(string name) => byName.ContainsKey(name);

    /// <summary>The picture named <paramref name="name"/>; an unknown name is a content fault.</summary>
    public ArtPicture this[string name] =>
        byName.TryGetValue(name, out var picture)
            ? picture
            : throw new ContentException(Manifest, $"there is no picture named \"{name}\" (the pictures are drawn by content/art/tools/draw.py)");

    /// <summary>The full path of a picture's PNG.</summary>
    public string PathOf(ArtPicture picture) => content.PathOf(picture.File);

    public static ArtCatalogue Load(ContentFolder content)
    {
        var path = content.PathOf(ManifestFile);
        ManifestJson? parsed;
        try
        {
            using var stream = File.OpenRead(path);
            parsed = JsonSerializer.Deserialize<ManifestJson>(stream, Options);
        }
        catch (JsonException e)
        {
            throw new ContentException(path, (int)(e.LineNumber ?? 0) + 1, e.Message.Split(" Path:", 2)[0], e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(path, $"cannot be read ({e.Message})", e);
        }
        if (parsed is null) throw new ContentException(path, "the picture list is empty");

        var pictures = parsed.Pictures.Select(p => new ArtPicture(
            p.Name, p.File, p.Width, p.Height,
            p.Border is [var left, var top, var right, var bottom] ? new PictureBorder(left, top, right, bottom) : null,
            (p.Points ?? []).ToDictionary(kv => kv.Key, kv => new Vector2(kv.Value[0], kv.Value[1]), StringComparer.Ordinal)))
            .ToArray();
        return new ArtCatalogue(content, path, pictures);
    }

    private sealed record ManifestJson(List<PictureJson> Pictures);

    private sealed record PictureJson(string Name, string File, int Width, int Height, int[]? Border = null, Dictionary<string, float[]>? Points = null);
}
