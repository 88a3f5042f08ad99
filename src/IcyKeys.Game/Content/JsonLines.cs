using System.Globalization;
using System.Text.Json;

namespace IcyKeys.Game.Content;

/// <summary>
/// The line of every value and field of a JSON content file, by its path ("levels", 3,
/// "baseLength"), so that a fault found after parsing names the line where it is written.
/// </summary>
public sealed class JsonLines
{
    private readonly Dictionary<string, int> lines = new(StringComparer.Ordinal);

    private JsonLines()
    {
    }

    /// <summary>
    /// The lines of <paramref name="json"/>, which must be valid JSON (comments and trailing commas
    /// allowed). A name or text that cannot be decoded (bytes that are not UTF-8, an escaped half
    /// of a character) is a <see cref="ContentException"/> with its line: nothing read later fails on it.
    /// </summary>
    public static JsonLines Of(string file, ReadOnlySpan<byte> json)
    {
        var result = new JsonLines();
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var path = new List<string>();
        var containers = new Stack<(bool IsArray, int Next, int Depth)>();
        var line = 1;
        var counted = 0;
        while (reader.Read())
        {
            var at = (int)reader.TokenStartIndex;
            line += json[counted..at].Count((byte)'\n');
            counted = at;
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                    path.RemoveRange(containers.Peek().Depth, path.Count - containers.Peek().Depth);
                    path.Add(Text(ref reader, file, line, "a field's name"));
                    result.lines.TryAdd(Key(path), line);
                    continue;
                case JsonTokenType.EndObject or JsonTokenType.EndArray:
                    var ended = containers.Pop();
                    path.RemoveRange(ended.Depth, path.Count - ended.Depth);
                    continue;
            }
            if (containers.Count > 0 && containers.Peek().IsArray)
            {
                var (_, next, depth) = containers.Pop();
                containers.Push((true, next + 1, depth));
                path.RemoveRange(depth, path.Count - depth);
                path.Add(next.ToString(CultureInfo.InvariantCulture));
                result.lines.TryAdd(Key(path), line);
            }
            if (reader.TokenType == JsonTokenType.String)
                Text(ref reader, file, line, containers.Count > 0 && !containers.Peek().IsArray ? $"\"{path[^1]}\"" : "a text");
            if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
                containers.Push((reader.TokenType == JsonTokenType.StartArray, 0, path.Count));
        }
        return result;
    }

    /// <summary>The line of the value or field at <paramref name="path"/>; of its nearest written parent when it is missing; 1 for the file.</summary>
    public int At(params object[] path)
    {
        for (var length = path.Length; length > 0; length--)
        {
            if (lines.TryGetValue(Key(path.Take(length).Select(p => Convert.ToString(p, CultureInfo.InvariantCulture)!)), out var line)) return line;
        }
        return 1;
    }

    private static string Key(IEnumerable<string> path) => string.Join('\u001f', path);

    private static string Text(ref Utf8JsonReader reader, string file, int line, string what)
    {
        try
        {
            return reader.GetString()!;
        }
        catch (InvalidOperationException)
        {
            throw new ContentException(file, line, $"{what} is not valid text (it holds bytes that are not UTF-8, or half of an escaped character)");
        }
    }
}
