using System.Text.Json;

namespace IcyKeys.Game.Content;

/// <summary>
/// The twelve level buttons of the map in map order, read from content/levels.json. Every level
/// names its song id; ids and map positions are both 0 to 11, each used once.
/// A fault is a <see cref="ContentException"/> naming the file and the line.
/// </summary>
public sealed class LevelCatalogue
{
    /// <summary>The slowest and fastest starting speeds a level may ask for (the game keeps its speed inside them).</summary>
    public const float MinGameSpeed = 0.5f;

    public const float MaxGameSpeed = 2f;

    /// <summary>The range of the base length factor (a quarter of the field's width times it is the base tile length).</summary>
    public const float MinBaseLength = 0.3f;

    public const float MaxBaseLength = 4f;

    /// <summary>The range of the long-tile factor.</summary>
    public const float MinLongTileThreshold = 1f;

    public const float MaxLongTileThreshold = 10f;

    private readonly LevelEntry[] bySongId;

    private LevelCatalogue(string file, LevelEntry[] levels, JsonLines lines)
    {
        File = file;
        Lines = lines;
        Levels = levels;
        bySongId = new LevelEntry[levels.Length];
        foreach (var level in levels) bySongId[level.SongId] = level;
    }

    /// <summary>The file as it was named when it was read.</summary>
    public string File { get; }

    /// <summary>Where each level and its fields are written ("levels", map position, field).</summary>
    public JsonLines Lines { get; }

    /// <summary>The line of <paramref name="field"/> of the level at <paramref name="mapPosition"/>.</summary>
    public int LineOf(int mapPosition, string field) => Lines.At("levels", mapPosition, field);

    /// <summary>The levels in map order: entry i stands at map position i.</summary>
    public IReadOnlyList<LevelEntry> Levels { get; }

    /// <summary>The level that plays song <paramref name="songId"/>.</summary>
    public LevelEntry OfSong(int songId) => bySongId[songId];

    public static LevelCatalogue Load(ContentFolder content) => Load(content.Levels);

    public static LevelCatalogue Load(string path)
    {
        using var json = ContentJson.Load(path);
        return Read(path, json);
    }

    /// <summary>Parses the catalogue; <paramref name="file"/> names it in error messages.</summary>
    public static LevelCatalogue Parse(string file, ReadOnlySpan<byte> bytes)
    {
        using var json = ContentJson.Parse(file, bytes);
        return Read(file, json);
    }

    private static LevelCatalogue Read(string file, ContentJson json)
    {
        var root = json.Root;
        var lines = json.Lines;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("levels", out var list) || list.ValueKind != JsonValueKind.Array)
            throw new ContentException(file, 1, "the file holds no level list (write { \"levels\": [ ... ] })");
        foreach (var field in root.EnumerateObject())
        {
            if (field.Name != "levels") throw new ContentException(file, lines.At(field.Name), $"unknown field \"{field.Name}\" (the file holds only \"levels\")");
        }

        var levels = new LevelEntry[list.GetArrayLength()];
        var position = 0;
        foreach (var entry in list.EnumerateArray())
        {
            levels[position] = new EntryReader(file, lines, position).Read(entry);
            position++;
        }
        Check(file, levels, lines);
        return new LevelCatalogue(file, levels, lines);
    }

    private static void Check(string file, LevelEntry[] levels, JsonLines lines)
    {
        if (levels.Length != SongLibrary.SongCount)
            throw new ContentException(file, lines.At("levels", Math.Max(0, levels.Length - 1)), $"the map has {SongLibrary.SongCount} levels, this file lists {levels.Length}");

        var seen = new LevelEntry?[SongLibrary.SongCount];
        foreach (var level in levels)
        {
            ContentException Fault(string field, string problem) => new(file, lines.At("levels", level.MapPosition, field), $"level {level.MapPosition} (map position): {problem}");

            if (level.SongId is < 0 or >= SongLibrary.SongCount) throw Fault("songId", $"songId {level.SongId} is not a song id (0 to {SongLibrary.SongCount - 1})");
            if (seen[level.SongId] is { } other) throw Fault("songId", $"songId {level.SongId} is already used by level {other.MapPosition}");
            seen[level.SongId] = level;
            foreach (var (field, picture) in level.PictureFields)
            {
                if (string.IsNullOrWhiteSpace(picture)) throw Fault(field, $"{field} is empty");
            }
        }
    }

    // Reads one level object, naming the level and its line in every fault.
    private readonly struct EntryReader(string file, JsonLines lines, int position)
    {
        private static readonly string[] Fields =
        [
            "songId", "baseLength", "longTileThreshold", "gameSpeed",
            "cartoonSprite", "cartoonSprite2", "cartoonSprite3",
        ];

        public LevelEntry Read(JsonElement entry)
        {
            if (entry.ValueKind != JsonValueKind.Object) throw Fault("", "a level is written as an object { ... }");
            foreach (var field in entry.EnumerateObject())
            {
                if (Array.IndexOf(Fields, field.Name) < 0) throw Fault(field.Name, $"unknown field \"{field.Name}\" (a level has {string.Join(", ", Fields)})");
            }
            return new LevelEntry(
                position,
                Integer(entry, "songId"),
                Number(entry, "baseLength", MinBaseLength, MaxBaseLength),
                Number(entry, "longTileThreshold", MinLongTileThreshold, MaxLongTileThreshold),
                Number(entry, "gameSpeed", MinGameSpeed, MaxGameSpeed),
                Text(entry, "cartoonSprite"),
                Text(entry, "cartoonSprite2"),
                Text(entry, "cartoonSprite3"));
        }

        private int Integer(JsonElement entry, string name) =>
            Field(entry, name, JsonValueKind.Number).TryGetInt32(out var value) ? value : throw Fault(name, $"\"{name}\" must be a whole number");

        // Read as a double first: a float would turn 1e39 into infinity, which passes any "greater than" test.
        private float Number(JsonElement entry, string name, float min, float max)
        {
            var value = Field(entry, name, JsonValueKind.Number).GetDouble();
            var single = (float)value;
            if (!(single >= min && single <= max)) throw Fault(name, $"{name} {value.ToString(System.Globalization.CultureInfo.InvariantCulture)} is out of range: it lies between {min.ToString(System.Globalization.CultureInfo.InvariantCulture)} and {max.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
            return single;
        }

        private string Text(JsonElement entry, string name)
        {
            // Every text of the file was decoded when it was read (JsonLines).
            return Field(entry, name, JsonValueKind.String).GetString()!;
        }

        private JsonElement Field(JsonElement entry, string name, JsonValueKind kind)
        {
            if (!entry.TryGetProperty(name, out var value)) throw Fault(name, $"\"{name}\" is missing");
            if (value.ValueKind != kind) throw Fault(name, $"\"{name}\" must be {(kind == JsonValueKind.String ? "a text in quotes" : "a number")}");
            return value;
        }

        private ContentException Fault(string field, string problem) => new(file, lines.At("levels", position, field), $"level {position} (map position): {problem}");
    }
}
