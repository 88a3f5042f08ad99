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

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    private readonly LevelEntry[] bySongId;

    private LevelCatalogue(LevelEntry[] levels)
    {
        Levels = levels;
        bySongId = new LevelEntry[levels.Length];
        foreach (var level in levels) bySongId[level.SongId] = level;
    }

    /// <summary>The levels in map order: entry i stands at map position i.</summary>
    public IReadOnlyList<LevelEntry> Levels { get; }

    /// <summary>The level that plays song <paramref name="songId"/>.</summary>
    public LevelEntry OfSong(int songId) => bySongId[songId];

    public static LevelCatalogue Load(ContentFolder content) => Load(content.Levels);

    public static LevelCatalogue Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(path, $"cannot be read ({e.Message})", e);
        }
        return Parse(path, bytes);
    }

    /// <summary>Parses the catalogue; <paramref name="file"/> names it in error messages.</summary>
    public static LevelCatalogue Parse(string file, ReadOnlySpan<byte> json)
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

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("levels", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new ContentException(file, 1, "the file holds no level list (write { \"levels\": [ ... ] })");
            foreach (var field in root.EnumerateObject())
            {
                if (field.Name != "levels") throw new ContentException(file, 1, $"unknown field \"{field.Name}\" (the file holds only \"levels\")");
            }

            var lines = EntryLines(json);
            var levels = new LevelEntry[list.GetArrayLength()];
            var position = 0;
            foreach (var entry in list.EnumerateArray())
            {
                levels[position] = new EntryReader(file, lines[position], position).Read(entry);
                position++;
            }
            Check(file, levels, lines);
            return new LevelCatalogue(levels);
        }
    }

    private static void Check(string file, LevelEntry[] levels, IReadOnlyList<int> lines)
    {
        if (levels.Length != SongLibrary.SongCount)
            throw new ContentException(file, lines.Count > 0 ? lines[^1] : 1, $"the map has {SongLibrary.SongCount} levels, this file lists {levels.Length}");

        var seen = new LevelEntry?[SongLibrary.SongCount];
        foreach (var level in levels)
        {
            var line = lines[level.MapPosition];
            ContentException Fault(string problem) => new(file, line, $"level {level.MapPosition} (map position): {problem}");

            if (level.SongId is < 0 or >= SongLibrary.SongCount) throw Fault($"songId {level.SongId} is not a song id (0 to {SongLibrary.SongCount - 1})");
            if (seen[level.SongId] is { } other) throw Fault($"songId {level.SongId} is already used by level {other.MapPosition}");
            seen[level.SongId] = level;
            if (string.IsNullOrWhiteSpace(level.SongName)) throw Fault("songName is empty");
            if (string.IsNullOrWhiteSpace(level.CartoonName)) throw Fault("cartoonName is empty");
            if (!(level.BaseLength > 0)) throw Fault("baseLength must be greater than 0");
            if (!(level.LongTileTreshold > 0)) throw Fault("longTileTreshold must be greater than 0");
            if (!(level.GameSpeed is >= MinGameSpeed and <= MaxGameSpeed)) throw Fault($"gameSpeed must lie between {MinGameSpeed} and {MaxGameSpeed}");
            foreach (var picture in level.Pictures)
            {
                if (string.IsNullOrWhiteSpace(picture)) throw Fault("a picture name is empty");
            }
        }
    }

    // The line on which each level starts, so a fault in a level can name its line. The root holds
    // nothing but the level list, so every value two levels deep begins a level.
    private static List<int> EntryLines(ReadOnlySpan<byte> json)
    {
        var starts = new List<int>();
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var line = 1;
        var counted = 0;
        while (reader.Read())
        {
            if (reader.CurrentDepth != 2 || reader.TokenType is JsonTokenType.EndObject or JsonTokenType.EndArray) continue;
            var at = (int)reader.TokenStartIndex;
            line += json[counted..at].Count((byte)'\n');
            counted = at;
            starts.Add(line);
        }
        return starts;
    }

    // Reads one level object, naming the level and its line in every fault.
    private readonly struct EntryReader(string file, int line, int position)
    {
        private static readonly string[] Fields =
        [
            "songId", "songName", "cartoonName", "baseLength", "longTileTreshold", "gameSpeed",
            "cartoonSprite", "cartoonSprite2", "cartoonSprite3",
        ];

        public LevelEntry Read(JsonElement entry)
        {
            if (entry.ValueKind != JsonValueKind.Object) throw Fault("a level is written as an object { ... }");
            foreach (var field in entry.EnumerateObject())
            {
                if (Array.IndexOf(Fields, field.Name) < 0) throw Fault($"unknown field \"{field.Name}\" (a level has {string.Join(", ", Fields)})");
            }
            return new LevelEntry(
                position,
                Integer(entry, "songId"),
                Text(entry, "songName"),
                Text(entry, "cartoonName"),
                Number(entry, "baseLength"),
                Number(entry, "longTileTreshold"),
                Number(entry, "gameSpeed"),
                Text(entry, "cartoonSprite"),
                Text(entry, "cartoonSprite2"),
                Text(entry, "cartoonSprite3"));
        }

        private int Integer(JsonElement entry, string name) =>
            Field(entry, name, JsonValueKind.Number).TryGetInt32(out var value) ? value : throw Fault($"\"{name}\" must be a whole number");

        private float Number(JsonElement entry, string name) => Field(entry, name, JsonValueKind.Number).GetSingle();

        private string Text(JsonElement entry, string name) => Field(entry, name, JsonValueKind.String).GetString()!;

        private JsonElement Field(JsonElement entry, string name, JsonValueKind kind)
        {
            if (!entry.TryGetProperty(name, out var value)) throw Fault($"\"{name}\" is missing");
            if (value.ValueKind != kind) throw Fault($"\"{name}\" must be {(kind == JsonValueKind.String ? "a text in quotes" : "a number")}");
            return value;
        }

        private ContentException Fault(string problem) => new(file, line, $"level {position} (map position): {problem}");
    }
}
