using System.Text;
using System.Text.Json;

namespace IcyKeys.Engine.Storage;

/// <summary>
/// Reads the store's file as far as it can be read: every key whose value is a 32-bit integer is
/// kept, whatever is wrong around it. A byte-order mark and UTF-16 are read through, a whole
/// number written as a decimal ("5.0") is taken as that number, a key that is not text or whose
/// value is no integer is dropped, and a file cut short keeps the keys before the cut (the value
/// at the cut itself may be torn and is dropped). What was not read as written is listed.
/// </summary>
public sealed class SaveSalvage
{
    private SaveSalvage(Dictionary<string, int> values, List<string> problems)
    {
        Values = values;
        Problems = problems;
    }

    /// <summary>The keys that could be read, with their values.</summary>
    public IReadOnlyDictionary<string, int> Values { get; }

    /// <summary>What was not read as the store writes it, in words for the log; empty for a sound file.</summary>
    public IReadOnlyList<string> Problems { get; }

    public bool IsSound => Problems.Count == 0;

    public static SaveSalvage Read(ReadOnlySpan<byte> file)
    {
        var problems = new List<string>();
        var json = Decode(file, problems);
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        ReadObject(json, values, problems);
        return new SaveSalvage(values, problems);
    }

    private static byte[] Decode(ReadOnlySpan<byte> file, List<string> problems)
    {
        if (file.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            problems.Add("it starts with a byte-order mark");
            return file[3..].ToArray();
        }
        Encoding? wide = null;
        if (file.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE])) wide = Encoding.Unicode;
        else if (file.StartsWith((ReadOnlySpan<byte>)[0xFE, 0xFF])) wide = Encoding.BigEndianUnicode;
        else if (file.Length >= 2 && file[0] != 0 && file[1] == 0) wide = Encoding.Unicode;
        else if (file.Length >= 2 && file[0] == 0 && file[1] != 0) wide = Encoding.BigEndianUnicode;
        if (wide == null) return file.ToArray();
        problems.Add("it is written in UTF-16");
        var text = wide.GetString(file);
        return Encoding.UTF8.GetBytes(text.TrimStart('\uFEFF'));
    }

    private static void ReadObject(byte[] json, Dictionary<string, int> values, List<string> problems)
    {
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        var dropped = new List<string>();
        try
        {
            if (!reader.Read())
            {
                problems.Add("it is empty");
                return;
            }
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                problems.Add("it is not a JSON object");
                return;
            }
            while (reader.Read())
            {
                if (reader.TokenType == JsonTokenType.EndObject)
                {
                    if (reader.Read()) problems.Add("there is more after the end of the object");
                    break;
                }
                var key = KeyText(ref reader);
                reader.Read();
                if (key == null)
                {
                    dropped.Add("a key that is not valid text");
                    reader.Skip();
                    continue;
                }
                // A number that ends the file may be torn ("12" cut to "1"): only one that
                // something follows is whole.
                var isInteger = Integer(ref reader, out var value, out var converted);
                if (isInteger && reader.BytesConsumed < json.Length)
                {
                    values[key] = value;
                    if (converted) problems.Add($"the value of \"{key}\" is written as {Raw(ref reader)}, read as {value}");
                    continue;
                }
                dropped.Add(isInteger ? $"\"{key}\" (the file ends inside its value)" : $"\"{key}\" (its value {Describe(ref reader)} is not a 32-bit integer)");
                reader.Skip();
            }
        }
        catch (JsonException e)
        {
            problems.Add($"it stops being readable at byte {reader.BytesConsumed} ({e.Message.Split(" LineNumber:", 2)[0].TrimEnd(' ', '|', '.')})");
        }
        if (dropped.Count > 0) problems.Add("dropped " + string.Join(", ", dropped));
    }

    private static string? KeyText(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            // Bytes that are not UTF-8, or an escaped half of a surrogate pair ("\ud800").
            return null;
        }
    }

    private static bool Integer(ref Utf8JsonReader reader, out int value, out bool converted)
    {
        converted = false;
        value = 0;
        if (reader.TokenType != JsonTokenType.Number) return false;
        if (reader.TryGetInt32(out value)) return true;
        if (!reader.TryGetDouble(out var number) || number != Math.Floor(number) || number is < int.MinValue or > int.MaxValue) return false;
        value = (int)number;
        converted = true;
        return true;
    }

    private static string Raw(ref Utf8JsonReader reader) => Encoding.UTF8.GetString(reader.ValueSpan);

    private static string Describe(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.Number => Raw(ref reader),
        JsonTokenType.String => "a text",
        JsonTokenType.True or JsonTokenType.False => "true or false",
        JsonTokenType.Null => "null",
        JsonTokenType.StartArray => "a list",
        _ => "an object",
    };

    /// <summary>
    /// The file the store writes for <paramref name="values"/>: keys in ordinal order, one per
    /// line; a store of more keys than the game keeps is written without the spaces, so that
    /// what was read of a huge file is written back no larger than it was.
    /// </summary>
    public static byte[] Write(IEnumerable<KeyValuePair<string, int>> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted, (a, b) => string.CompareOrdinal(a.Key, b.Key));
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = sorted.Length <= 1000 }))
        {
            json.WriteStartObject();
            foreach (var (k, v) in sorted) json.WriteNumber(k, v);
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }
}
