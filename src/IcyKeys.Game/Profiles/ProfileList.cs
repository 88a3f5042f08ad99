using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.RegularExpressions;
using System.Text.Unicode;
using IcyKeys.Engine.Diagnostics;
using IcyKeys.Engine.Storage;
using IcyKeys.Game.Languages;

namespace IcyKeys.Game.Profiles;

/// <summary>
/// The family's list in the data folder, "profiles.json": each child's name, animal and progress
/// file, and the file of the child who played last. The first child keeps "preferences.json", the
/// file of a game without profiles, so an older build still finds that child's progress there;
/// the others have "profile-N.json". No list yet (a new or an older data folder) means the
/// progress files there, or one child "Oyuncu 1", and nothing is written until the family
/// changes. A damaged list is copied aside byte for byte with a log line, every child that can
/// be read is kept, a progress file it no longer names comes back as "Oyuncu N", and the list is
/// written again at once; no child's progress file is touched.
/// </summary>
public static partial class ProfileList
{
    public const string FileName = "profiles.json";

    /// <summary>The progress file of the first child: the one a game without profiles keeps.</summary>
    public const string FirstFile = FilePreferences.FileName;

    /// <summary>Far more than eight names ever take; a larger file is no list of ours.</summary>
    private const int ReadLimit = 64 * 1024;

    private static readonly JsonWriterOptions Format = new()
    {
        Indented = true,
        // Names stay readable in the file: Turkish letters are written as they are.
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.BasicLatin, UnicodeRanges.Latin1Supplement, UnicodeRanges.LatinExtendedA),
    };

    /// <summary>The list as read: the children in order, and the file of the one who played last (null when unknown).</summary>
    public readonly record struct Contents(List<Profile> Profiles, string? Playing);

    /// <summary>A progress file name the list may name: the first child's, or "profile-N.json".</summary>
    public static bool IsProgressFile(string name) => name == FirstFile || OtherFile().IsMatch(name);

    /// <summary>The list of <paramref name="folder"/>; a child it has to name anew is named in <paramref name="names"/> (Turkish unless given).</summary>
    public static Contents Read(string folder, Log? log, Language? names = null)
    {
        var language = names ?? Language.Turkish;
        var path = Path.Combine(folder, FileName);
        FileKind kind;
        byte[] bytes;
        bool cut;
        try
        {
            kind = DataFiles.TryRead(path, ReadLimit, out bytes, out cut);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Error($"profiles: {path} cannot be read ({e.Message}); the children are taken from the progress files beside it");
            return new Contents(FromFolder(folder, [], language), null);
        }
        if (kind == FileKind.Missing) return new Contents(FromFolder(folder, [], language), null);
        if (kind != FileKind.Regular)
        {
            log?.Error($"profiles: {path} is {DataFiles.Describe(kind)}; the children are taken from the progress files beside it");
            return new Contents(FromFolder(folder, [], language), null);
        }

        var problems = new List<string>();
        if (cut) problems.Add($"it is larger than {ReadLimit / 1024} KB");
        var contents = cut ? new Contents([], null) : Parse(bytes, problems, language);
        if (problems.Count == 0) return contents;

        var found = FromFolder(folder, contents.Profiles, language);
        var aside = KeepAside(path, bytes, cut, log);
        log?.Error($"profiles: {path} was damaged ({string.Join("; ", problems)}); {found.Count} {(found.Count == 1 ? "child was" : "children were")} kept"
            + (aside != null ? $", and the file as it was is kept at {aside}" : ""));
        var salvaged = new Contents(found, found.Any(p => p.File == contents.Playing) ? contents.Playing : null);
        try
        {
            Write(folder, salvaged);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Error($"profiles: the list could not be written again ({e.Message}); it is tried again at the next change");
        }
        return salvaged;
    }

    /// <summary>Writes the list in one piece: a new file, flushed, renamed over the old one, the folder synced.</summary>
    public static void Write(string folder, Contents contents)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, Format))
        {
            json.WriteStartObject();
            json.WriteStartArray("profiles");
            foreach (var p in contents.Profiles)
            {
                json.WriteStartObject();
                json.WriteString("name", p.Name);
                json.WriteString("picture", p.Picture);
                json.WriteString("file", p.File);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            if (contents.Playing != null) json.WriteString("playing", contents.Playing);
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        DataFiles.WriteWhole(Path.Combine(folder, FileName), buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
    }

    /// <summary>"profile-N.json" with the smallest N from 2 that neither the list nor the folder has.</summary>
    public static string NewFile(string folder, IEnumerable<Profile> profiles)
    {
        var listed = profiles.Select(p => p.File).ToHashSet(StringComparer.Ordinal);
        for (var n = 2; ; n++)
        {
            var name = OtherFileName(n);
            if (!listed.Contains(name) && DataFiles.KindAt(Path.Combine(folder, name)) == FileKind.Missing) return name;
        }
    }

    private static Contents Parse(byte[] bytes, List<string> problems, Language language)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            problems.Add($"it is no JSON list ({e.Message})");
            return new Contents([], null);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("profiles", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                problems.Add("it holds no \"profiles\" list");
                return new Contents([], null);
            }
            var profiles = new List<Profile>();
            var index = 0;
            foreach (var entry in list.EnumerateArray())
            {
                if (Entry(entry, index++, profiles, problems, language) is { } profile) profiles.Add(profile);
            }
            string? playing = root.TryGetProperty("playing", out var p) && p.ValueKind == JsonValueKind.String ? p.GetString() : null;
            return new Contents(profiles, profiles.Any(x => x.File == playing) ? playing : null);
        }
    }

    private static Profile? Entry(JsonElement entry, int index, List<Profile> before, List<string> problems, Language language)
    {
        var at = $"child {index + 1}";
        if (entry.ValueKind != JsonValueKind.Object || Text(entry, "file") is not { } file || !IsProgressFile(file))
        {
            problems.Add($"{at} names no progress file of the game");
            return null;
        }
        if (before.Any(p => p.File == file))
        {
            problems.Add($"{at} names {file} a second time");
            return null;
        }
        if (before.Count == Family.MaxProfiles)
        {
            problems.Add($"{at} is more than {Family.MaxProfiles} children");
            return null;
        }
        var picture = Text(entry, "picture") ?? "";
        if (!ProfilePictures.IsKnown(picture))
        {
            problems.Add($"{at} has no picture the game knows");
            picture = ProfilePictures.FirstFree(before);
        }
        var name = ProfileName.Clean(Text(entry, "name") ?? "");
        if (ProfileName.Problem(name, before) is { } why)
        {
            problems.Add($"{at}'s name cannot be kept ({TextTable.Reference.Say(why)})");
            name = ProfileName.FirstFreeNumbered(before, language, NumberOf(file));
        }
        return new Profile(name, picture, file);
    }

    // The children of the list, then every progress file of the folder the list does not name,
    // as "Oyuncu N" (N from its file name); the first child alone when there is none at all.
    private static List<Profile> FromFolder(string folder, List<Profile> listed, Language language)
    {
        var profiles = new List<Profile>(listed);
        var files = DataFiles.KindAt(folder) != FileKind.Directory ? [] : Directory.EnumerateFiles(folder, "*.json")
            .Select(Path.GetFileName).OfType<string>()
            .Where(IsProgressFile)
            .OrderBy(NumberOf).ToList();
        foreach (var file in files)
        {
            if (profiles.Count == Family.MaxProfiles) break;
            if (profiles.Any(p => p.File == file) || DataFiles.KindAt(Path.Combine(folder, file)) != FileKind.Regular) continue;
            profiles.Add(new Profile(ProfileName.FirstFreeNumbered(profiles, language, NumberOf(file)), ProfilePictures.FirstFree(profiles), file));
        }
        if (profiles.Count == 0) profiles.Add(new Profile(ProfileName.Numbered(1, language), ProfilePictures.Default, FirstFile));
        return profiles;
    }

    private static string? KeepAside(string path, byte[] bytes, bool cut, Log? log)
    {
        try
        {
            // A list too large to be ours is moved aside whole instead.
            if (cut) return DataFiles.MoveAside(path);
            using var copy = DataFiles.CreateAside(path, out var aside);
            copy.Write(bytes);
            copy.Flush(flushToDisk: true);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Error($"profiles: no copy of the damaged {path} could be kept ({e.Message})");
            return null;
        }
    }

    private static string? Text(JsonElement o, string name) =>
        o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>The child's number in its file's name: 1 for the first child's file.</summary>
    private static int NumberOf(string file) =>
        OtherFile().Match(file) is { Success: true } m && int.TryParse(m.Groups[1].ValueSpan, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 1;

    /// <summary>"profile-N.json": the progress file of a child but the first.</summary>
    internal static string OtherFileName(int n) => "profile-" + n.ToString(CultureInfo.InvariantCulture) + ".json";

    [GeneratedRegex(@"^profile-([2-9]|[1-9][0-9]{1,3})\.json$", RegexOptions.CultureInvariant)]
    private static partial Regex OtherFile();
}
