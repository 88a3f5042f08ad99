using System.Numerics;
using System.Text.Json;

namespace IcyKeys.Game.Content;

/// <summary>
/// The pictures of the game, read from content/art/manifest.json (written by content/art/render.sh
/// from the vector sources). Scenes ask for pictures by name. Every entry is checked when the list
/// is read: its sizes, borders and points, and its PNG file, which must lie in the content folder
/// and be whole (<see cref="PngCheck"/>), so that nothing a scene takes from the list can fail later.
/// </summary>
public sealed class ArtCatalogue
{
    public const string ManifestFile = "art/manifest.json";

    /// <summary>The largest side a picture may have, in pixels.</summary>
    public const int MaxSide = 8192;

    /// <summary>
    /// The closed set of fields an entry may have: Read rejects any other, so a new field must be
    /// added here as well as read there.
    /// </summary>
    private static readonly string[] Fields = ["name", "file", "width", "height", "border", "points"];

    private readonly Dictionary<string, ArtPicture> byName;
    /// <summary>
    /// Position of each name in the list, needed because JsonLines finds lines by index and not by
    /// name.
    /// </summary>
    private readonly Dictionary<string, int> indexOf;
    private readonly ContentFolder content;
    private readonly HashSet<string> asked = new(StringComparer.Ordinal);
    /// <summary>
    /// The same set instance that Load passes to every picture's PicturePoints, so points taken
    /// from any picture gather in one place.
    /// </summary>
    private readonly HashSet<string> pointsAsked;

    private ArtCatalogue(ContentFolder content, string manifest, IReadOnlyList<ArtPicture> pictures, JsonLines lines, HashSet<string> pointsAsked)
    {
        this.pointsAsked = pointsAsked;
        this.content = content;
        Manifest = manifest;
        Pictures = pictures;
        Lines = lines;
        byName = new Dictionary<string, ArtPicture>(StringComparer.Ordinal);
        indexOf = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < pictures.Count; i++)
        {
            // Names compare ordinally, so "Star" and "star" count as two pictures; an exact repeat
            // is reported at the line of the second one's name.
            if (!byName.TryAdd(pictures[i].Name, pictures[i])) throw new ContentException(manifest, lines.At("pictures", i, "name"), $"the picture \"{pictures[i].Name}\" is listed twice");
            indexOf[pictures[i].Name] = i;
        }
    }

    /// <summary>The full path of the picture list.</summary>
    public string Manifest { get; }

    /// <summary>Every picture, in the order of the contact sheet.</summary>
    public IReadOnlyList<ArtPicture> Pictures { get; }

    /// <summary>Where each picture and its fields are written ("pictures", index, field).</summary>
    public JsonLines Lines { get; }

    public IEnumerable<string> Names => Pictures.Select(p => p.Name);

    /// <summary>
    /// Unlike the indexer, this leaves no trace in Asked.
    /// </summary>
    public bool Contains(string name) => byName.ContainsKey(name);

    /// <summary>The line of <paramref name="field"/> of the picture named <paramref name="name"/>; 1 for one not listed.</summary>
    public int LineOf(string name, params object[] field) =>
        indexOf.TryGetValue(name, out var i) ? Lines.At(["pictures", i, .. field]) : 1;

    /// <summary>The picture named <paramref name="name"/>; an unknown name is a content fault.</summary>
    public ArtPicture this[string name]
    {
        get
        {
            // Recorded before the lookup, so a name that turns out not to be listed is in Asked
            // too.
            lock (asked) asked.Add(name);
            return byName.TryGetValue(name, out var picture)
                ? picture
                : throw new ContentException(Manifest, $"there is no picture named \"{name}\" (the pictures are drawn by content/art/tools/draw.py)");
        }
    }

    /// <summary>Every picture the scenes took from the list so far, and every point ("picture/point").</summary>
    public IReadOnlyCollection<string> Asked
    {
        get
        {
            // Hands out a copy made under the lock, so a caller can go through it while other
            // names are being added.
            lock (asked) return [.. asked];
        }
    }

    public IReadOnlyCollection<string> PointsAsked
    {
        get
        {
            lock (pointsAsked) return [.. pointsAsked];
        }
    }

    /// <summary>How <see cref="PointsAsked"/> names a point.</summary>
    public static string PointKey(string picture, string point) => picture + "/" + point;

    /// <summary>The full path of a picture's PNG.</summary>
    public string PathOf(ArtPicture picture) => content.PathOf(picture.File);

    public static ArtCatalogue Load(ContentFolder content)
    {
        var path = content.PathOf(ManifestFile);
        using var json = ContentJson.Load(path);
        var root = json.Root;
        var lines = json.Lines;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("pictures", out var list) || list.ValueKind != JsonValueKind.Array)
            throw new ContentException(path, 1, "the file holds no picture list (write { \"pictures\": [ ... ] })");
        var pointsAsked = new HashSet<string>(StringComparer.Ordinal);
        var readers = new List<EntryReader>();
        var pictures = new List<ArtPicture>();
        foreach (var entry in list.EnumerateArray())
        {
            var reader = new EntryReader(content, path, lines, pictures.Count, pointsAsked);
            pictures.Add(reader.Read(entry));
            readers.Add(reader);
        }
        CheckFiles(readers, pictures);
        return new ArtCatalogue(content, path, pictures, lines, pointsAsked);
    }

    // Every picture's file is unpacked once, on as many cores as there are (most of the start's
    // reading is this); the first fault in the list's order is the one named.
    private static void CheckFiles(List<EntryReader> readers, List<ArtPicture> pictures)
    {
        var problems = new string?[pictures.Count];
        Parallel.For(0, pictures.Count, i => problems[i] = readers[i].FileProblem(pictures[i]));
        for (var i = 0; i < problems.Length; i++)
        {
            if (problems[i] is { } problem) throw readers[i].Fault(["file"], $"{pictures[i].File} {problem}");
        }
    }

    // Reads one picture of the list, naming its line and field in every fault.
    private sealed class EntryReader(ContentFolder content, string manifest, JsonLines lines, int index, HashSet<string> pointsAsked)
    {
        private string? name;

        public ArtPicture Read(JsonElement entry)
        {
            if (entry.ValueKind != JsonValueKind.Object) throw Fault([], "a picture is written as an object { ... }");
            foreach (var field in entry.EnumerateObject())
            {
                if (Array.IndexOf(Fields, field.Name) < 0) throw Fault([field.Name], $"unknown field \"{field.Name}\" (a picture has {string.Join(", ", Fields)})");
            }
            var text = Text(entry, "name");
            if (text.Length == 0) throw Fault(["name"], "the name is empty");
            name = text;
            var file = Text(entry, "file");
            var width = Side(entry, "width");
            var height = Side(entry, "height");
            var border = entry.TryGetProperty("border", out var b) ? Border(b, width, height) : (PictureBorder?)null;
            var points = entry.TryGetProperty("points", out var p) ? Points(p, width, height) : new Dictionary<string, Vector2>(StringComparer.Ordinal);
            CheckInsideContent(file);
            return new ArtPicture(name, file, width, height, border, new PicturePoints(name, points, pointsAsked));
        }

        public string? FileProblem(ArtPicture picture) => PngCheck.Problem(content.PathOf(picture.File), picture.Width, picture.Height);

        // A picture's file is named relative to the content folder and stays inside it.
        private void CheckInsideContent(string file)
        {
            if (file.Length == 0 || Path.IsPathRooted(file) || file.Contains('\\', StringComparison.Ordinal) || file.Any(char.IsControl)
                || file.Split('/').Any(part => part is "" or "." or ".."))
                throw Fault(["file"], $"\"{file}\" is not a path inside the content folder (write art/name.png)");
            if (!file.EndsWith(".png", StringComparison.Ordinal)) throw Fault(["file"], $"\"{file}\" is not a PNG file (write art/name.png)");
            var full = content.PathOf(file);
            if (!full.StartsWith(content.Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                throw Fault(["file"], $"\"{file}\" lies outside the content folder");
        }

        private int Side(JsonElement entry, string name)
        {
            var value = Field(entry, name, JsonValueKind.Number);
            if (!value.TryGetInt32(out var side) || side < 1 || side > MaxSide) throw Fault([name], $"{name} must be a whole number of pixels, 1 to {MaxSide}");
            return side;
        }

        private PictureBorder Border(JsonElement border, int width, int height)
        {
            var edges = border.ValueKind == JsonValueKind.Array && border.GetArrayLength() == 4
                ? border.EnumerateArray().Select(e => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var v) && v >= 0 ? v : -1).ToArray()
                : [];
            if (edges.Length != 4 || edges.Any(e => e < 0)) throw Fault(["border"], "border is four whole numbers of pixels: [left, top, right, bottom]");
            if (edges[0] + edges[2] > width || edges[1] + edges[3] > height) throw Fault(["border"], $"the border [{string.Join(", ", edges)}] is wider or taller than the picture ({width} × {height})");
            return new PictureBorder(edges[0], edges[1], edges[2], edges[3]);
        }

        private Dictionary<string, Vector2> Points(JsonElement points, int width, int height)
        {
            if (points.ValueKind != JsonValueKind.Object) throw Fault(["points"], "points is an object of named places: { \"name\": [x, y] }");
            var result = new Dictionary<string, Vector2>(StringComparer.Ordinal);
            foreach (var point in points.EnumerateObject())
            {
                var xy = point.Value.ValueKind == JsonValueKind.Array && point.Value.GetArrayLength() == 2 && point.Value.EnumerateArray().All(c => c.ValueKind == JsonValueKind.Number)
                    ? point.Value.EnumerateArray().Select(c => c.GetDouble()).ToArray()
                    : [];
                if (xy.Length != 2) throw Fault(["points", point.Name], $"the point \"{point.Name}\" is written as [x, y]");
                if (!(xy[0] >= 0 && xy[0] <= width && xy[1] >= 0 && xy[1] <= height))
                    throw Fault(["points", point.Name], $"the point \"{point.Name}\" [{xy[0]}, {xy[1]}] lies outside the picture ({width} × {height})");
                result[point.Name] = new Vector2((float)xy[0], (float)xy[1]);
            }
            return result;
        }

        private string Text(JsonElement entry, string name)
        {
            // Every text of the file was decoded when it was read (JsonLines).
            return Field(entry, name, JsonValueKind.String).GetString()!;
        }

        private JsonElement Field(JsonElement entry, string name, JsonValueKind kind)
        {
            if (!entry.TryGetProperty(name, out var value)) throw Fault([name], $"\"{name}\" is missing");
            if (value.ValueKind != kind) throw Fault([name], $"\"{name}\" must be {(kind == JsonValueKind.String ? "a text in quotes" : "a number")}");
            return value;
        }

        public ContentException Fault(object[] field, string problem) =>
            new(manifest, lines.At(["pictures", index, .. field]), (name == null ? $"picture {index}" : $"picture \"{name}\"") + $": {problem}");
    }
}
