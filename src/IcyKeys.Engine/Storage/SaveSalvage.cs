using System.Globalization;
using System.Text;
using System.Text.Json;

namespace IcyKeys.Engine.Storage;

/// <summary>
/// Reads the store's file as far as it can be read: every key whose own <c>"name": value</c> is
/// whole is kept, wherever the damage is. Where the JSON stops being readable, reading goes on at
/// the next place a key can begin (a quote after a space, a line end or a comma), so a bad byte costs the key it
/// sits in and no other. A byte-order mark and UTF-16 are read through, a whole number written as
/// a decimal ("5.0") is taken as that number, a key that is not text or whose value is no integer
/// is dropped, a value that ends the file may be torn and is dropped, and a key written twice
/// keeps the larger of its values (every value a game's progress keeps only grows, so damage
/// never lowers one). What was not read as written is listed.
/// </summary>
public sealed class SaveSalvage
{
    private static readonly JsonReaderOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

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
        var reading = new Reading(json, problems);
        reading.Run();
        return new SaveSalvage(reading.Values, problems);
    }

    private static ReadOnlySpan<byte> Utf8Mark => [0xEF, 0xBB, 0xBF];

    private static byte[] Decode(ReadOnlySpan<byte> file, List<string> problems)
    {
        if (file.StartsWith(Utf8Mark))
        {
            problems.Add("it starts with a byte-order mark");
            return file[3..].ToArray();
        }
        Encoding? wide = null;
        if (file.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE])) wide = Encoding.Unicode;
        else if (file.StartsWith((ReadOnlySpan<byte>)[0xFE, 0xFF])) wide = Encoding.BigEndianUnicode;
        else if (LooksWide(file, zeroFirst: false)) wide = Encoding.Unicode;
        else if (LooksWide(file, zeroFirst: true)) wide = Encoding.BigEndianUnicode;
        if (wide == null) return file.ToArray();
        problems.Add("it is written in UTF-16");
        var text = wide.GetString(file);
        return Encoding.UTF8.GetBytes(text.TrimStart('\uFEFF'));
    }

    // UTF-16 without a mark: a save's characters are ASCII, so one byte of nearly every pair is
    // zero. A NUL or two written into a UTF-8 save is no reason to read it as UTF-16.
    private static bool LooksWide(ReadOnlySpan<byte> file, bool zeroFirst)
    {
        var pairs = Math.Min(file.Length / 2, 64);
        if (pairs < 2) return false;
        var wide = 0;
        for (var i = 0; i < pairs; i++)
        {
            var (high, low) = zeroFirst ? (file[2 * i], file[2 * i + 1]) : (file[2 * i + 1], file[2 * i]);
            if (high == 0 && low != 0) wide++;
        }
        return wide * 4 >= pairs * 3;
    }

    /// <summary>
    /// One reading of a file: the JSON reader from the start, and wherever it stops, again from
    /// the next place a key can begin. The file is held behind one byte, so that any place can
    /// be read as the start of an object by writing a '{' just before it.
    /// </summary>
    private sealed class Reading
    {
        private const int ListedAtMost = 8;

        private readonly byte[] buffer;
        private readonly List<string> problems;
        private readonly List<string> dropped = [];
        private readonly List<string> twice = [];
        private readonly List<string> decimals = [];
        private readonly List<string> unreadable = [];
        private int lastGoodEnd;

        public Reading(byte[] json, List<string> problems)
        {
            buffer = new byte[json.Length + 1];
            buffer[0] = (byte)'{';
            json.CopyTo(buffer, 1);
            this.problems = problems;
        }

        public Dictionary<string, int> Values { get; } = new(StringComparer.Ordinal);

        private int Length => buffer.Length - 1;

        public void Run()
        {
            if (SkipSpace(0) == Length)
            {
                problems.Add("it is empty");
                return;
            }
            var ended = ReadFrom(-1);
            var from = 0;
            while (ended is { } why)
            {
                from = Math.Max(from, lastGoodEnd);
                var key = NextKeyStart(from);
                if (key < 0)
                {
                    unreadable.Add(why + ", and nothing after it could be read");
                    break;
                }
                unreadable.Add(why + $", read on from byte {key}");
                ended = ReadFrom(key);
                from = key + 1;
            }
            if (unreadable.Count > 0) problems.Add("it cannot be read " + Listed(unreadable, "; "));
            if (decimals.Count > 0) problems.Add("it writes whole numbers as decimals: " + Listed(decimals, ", "));
            if (twice.Count > 0) problems.Add("it holds " + Listed(twice, ", "));
            if (dropped.Count > 0) problems.Add("dropped " + Listed(dropped, ", "));
        }

        /// <summary>
        /// Reads the object that starts at the file's beginning (<paramref name="key"/> −1), or
        /// the keys from the quote at <paramref name="key"/> on. Null when the reading came to
        /// the object's end and the file's; else why it stopped, and at which byte.
        /// </summary>
        private string? ReadFrom(int key)
        {
            // Buffer index i holds file byte i − 1; a reading from the key at k starts at index k,
            // with a '{' written over the byte before the key for as long as it reads.
            var start = key < 0 ? 1 : key;
            var saved = buffer[start];
            if (key >= 0) buffer[start] = (byte)'{';
            var reader = new Utf8JsonReader(buffer.AsSpan(start), Options);
            var offset = start - 1;
            try
            {
                if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return $"it is not a JSON object at byte {offset + reader.TokenStartIndex}";
                while (reader.Read())
                {
                    if (reader.TokenType == JsonTokenType.EndObject)
                    {
                        var after = offset + (int)reader.BytesConsumed;
                        lastGoodEnd = Math.Max(lastGoodEnd, after);
                        return reader.Read() ? $"there is more after the end of the object at byte {after}" : null;
                    }
                    ReadKey(ref reader, offset);
                }
                return $"it ends inside the object at byte {offset + reader.BytesConsumed}";
            }
            catch (JsonException e)
            {
                return $"at byte {offset + reader.BytesConsumed} ({e.Message.Split(" LineNumber:", 2)[0].TrimEnd(' ', '|', '.')})";
            }
            finally
            {
                buffer[start] = saved;
            }
        }

        private void ReadKey(ref Utf8JsonReader reader, int offset)
        {
            var key = KeyText(ref reader);
            reader.Read();
            if (key == null)
            {
                dropped.Add("a key that is not valid text");
                reader.Skip();
                lastGoodEnd = Math.Max(lastGoodEnd, offset + (int)reader.BytesConsumed);
                return;
            }
            // A number that ends the file may be torn ("12" cut to "1"): only one that
            // something follows is whole.
            var isInteger = Integer(ref reader, out var value, out var converted);
            if (isInteger && offset + reader.BytesConsumed < Length)
            {
                Keep(key, value);
                if (converted) decimals.Add($"\"{key}\" as {Raw(ref reader)}, read as {value}");
                lastGoodEnd = Math.Max(lastGoodEnd, offset + (int)reader.BytesConsumed);
                return;
            }
            dropped.Add(isInteger ? $"\"{key}\" (the file ends inside its value)" : $"\"{key}\" (its value {Describe(ref reader)} is not a 32-bit integer)");
            reader.Skip();
            lastGoodEnd = Math.Max(lastGoodEnd, offset + (int)reader.BytesConsumed);
        }

        private void Keep(string key, int value)
        {
            if (!Values.TryGetValue(key, out var earlier))
            {
                Values[key] = value;
                return;
            }
            var kept = Math.Max(earlier, value);
            Values[key] = kept;
            twice.Add(string.Create(CultureInfo.InvariantCulture, $"\"{key}\" twice ({earlier} and {value}; {kept} is kept)"));
        }

        // The next quote at or after file byte `from` that can begin a key: one at the start,
        // or after a space, a line end, a control byte, a comma or a brace. A quote after a letter
        // closes a name; one after a colon opens a text value.
        private int NextKeyStart(int from)
        {
            for (var at = from; at < Length; at++)
            {
                if (buffer[at + 1] == '"' && (at == 0 || buffer[at] is <= (byte)' ' or (byte)',' or (byte)'{' or (byte)'}')) return at;
            }
            return -1;
        }

        // A file of nothing but damage would make a log line as long as itself.
        private static string Listed(List<string> items, string separator) =>
            items.Count <= ListedAtMost
                ? string.Join(separator, items)
                : string.Join(separator, items.Take(ListedAtMost)) + string.Create(CultureInfo.InvariantCulture, $"{separator}and {items.Count - ListedAtMost} more");

        private int SkipSpace(int from)
        {
            while (from < Length && buffer[from + 1] is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n') from++;
            return from;
        }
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
