/*
 * Copies the content into a temporary folder, damages one thing in the copy, loads it through
 * IcyKeysGame.LoadAssets and checks the ContentException that comes back. xUnit makes a new
 * instance for each case, so the constructor and Dispose give each one a fresh copy and no damage
 * carries over. The cases change text in lists and songs, change bytes in pictures and fonts, or
 * put a pipe or link where a file should be. One test loads the copy undamaged, which shows that
 * the refusals come from the damage and not from the copying.
 */
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using IcyKeys.Game.Content;

namespace IcyKeys.Game.Tests.Content;

/// <summary>
/// The game's own content with one thing changed, read as the game reads it at start-up: every
/// fault stops the load, naming the file, the line and the field, before any scene is built.
/// </summary>
public sealed partial class DamagedContentTests : IDisposable
{
    /// <summary>
    /// The Guid keeps the folder apart from those of other cases and of other test runs on the same
    /// machine.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "icykeys-content-" + Guid.NewGuid().ToString("N"));

    public DamagedContentTests()
    {
        var source = ContentFolder.Locate().Root;
        // Folders are made first, empty ones too, because File.Copy does not create a missing
        // target folder.
        foreach (var dir in Directory.GetDirectories(source, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(root, Path.GetRelativePath(source, dir)));
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(root, Path.GetRelativePath(source, file)));
    }

    /// <summary>
    /// Runs after a failed case as well; a link in the folder is removed without touching what it
    /// points to.
    /// </summary>
    public void Dispose() => Directory.Delete(root, recursive: true);

    public static TheoryData<string, string, string, string, int, string> Faults => new()
    {
        // what is changed: file, text found, its replacement; then the file named, the line (0: the line changed) and what the message says
        { "levels.json", "\"cartoonSprite\": \"level_00_happy\"", "\"cartoonSprite\": \"level_00_smiling\"", "levels.json", 0, "cartoonSprite \"level_00_smiling\" is not a picture of" },
        { "levels.json", "\"baseLength\": 1.0,", "\"baseLength\": 1e39,", "levels.json", 0, "baseLength 1E+39 is out of range" },
        { "levels.json", "\"baseLength\": 1.65,", "\"baseLength\": 0.3,", "levels.json", 0, "song 9 (\"Rondo alla Turca\") does not fit: its shortest tile would be 54 units tall, and a tile is 60 to 5760" },
        { "art/manifest.json", "\"place_05\": [314, 3430], ", "", "art/manifest.json", 0, "picture \"level_map\": points has no \"place_05\"" },
        { "art/manifest.json", "\"place_05\": [314, 3430]", "\"place_05\": [314]", "art/manifest.json", 0, "the point \"place_05\" is written as [x, y]" },
        { "art/manifest.json", "\"water_line\": [0, 560]", "\"water_line\": [0, 99999]", "art/manifest.json", 0, "the point \"water_line\" [0, 99999] lies outside the picture" },
        { "art/manifest.json", "{\"name\": \"tile_short\"", "{\"name\": \"tile_shorter\"", "art/manifest.json", 2, "\"tile_short\" is missing from the list" },
        { "art/manifest.json", "{\"name\": \"level_map\"", "{\"name\": \"level_mapp\"", "art/manifest.json", 2, "\"level_map\" is missing from the list" },
        { "art/manifest.json", "\"file\": \"art/tile_short.png\", \"width\": 270", "\"file\": \"art/tile_short.png\", \"width\": 0", "art/manifest.json", 0, "width must be a whole number of pixels, 1 to 8192" },
        { "art/manifest.json", "\"file\": \"art/tile_long.png\", \"width\": 270, \"height\": 640", "\"file\": \"art/tile_long.png\", \"width\": 270, \"height\": 641", "art/manifest.json", 0, "is 270 × 640 pixels, but the list gives 270 × 641" },
        { "art/manifest.json", "\"border\": [44, 80, 44, 80]", "\"border\": [44, 80, 244, 80]", "art/manifest.json", 0, "is wider or taller than the picture" },
        { "art/manifest.json", "\"file\": \"art/stripe.png\"", "\"file\": \"../../../etc/passwd\"", "art/manifest.json", 0, "is not a path inside the content folder" },
        { "art/manifest.json", "\"file\": \"art/stripe.png\"", "\"file\": \"/etc/passwd\"", "art/manifest.json", 0, "is not a path inside the content folder" },
        { "art/manifest.json", "\"file\": \"art/stripe.png\"", "\"file\": \"art/missing.png\"", "art/manifest.json", 0, "art/missing.png does not exist" },
        { "songs/06-twinkle-twinkle.txt", "tempo: 104", "tempo: 0.0001", "06-twinkle-twinkle.txt", 0, "tempo 0.0001 is out of range" },
        { "songs/06-twinkle-twinkle.txt", "tempo: 104", "tempo: 99999999999999999999", "06-twinkle-twinkle.txt", 0, "is out of range: give 30 to 300" },
        { "songs/06-twinkle-twinkle.txt", "A4:1:F2  A4:1:-  G4:2:C3", "A4:1:F2  A4:1:-  G4:1000000:C3", "06-twinkle-twinkle.txt", 0, "\"1000000\" beats is longer than a note or rest can be" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_damaged_field_stops_the_load_naming_the_file_the_line_and_the_field(string file, string find, string replace, string named, int line, string problem)
    {
        var path = Path.Combine(root, file);
        var text = File.ReadAllText(path);
        // Tells a row that no longer matches the content from a load that failed to refuse;
        // ReplaceFirst needs the text to be there.
        Assert.Contains(find, text, StringComparison.Ordinal);
        File.WriteAllText(path, ReplaceFirst(text, find, replace));

        var e = Assert.Throws<ContentException>(() => IcyKeysGame.LoadAssets(new ContentFolder(root)));

        // The exception's path starts with the temporary folder, so only its end is compared, with
        // the platform's separator.
        Assert.EndsWith(named.Replace('/', Path.DirectorySeparatorChar), e.File, StringComparison.Ordinal);
        Assert.Equal(line == 0 ? 1 + text[..text.IndexOf(find, StringComparison.Ordinal)].Count(c => c == '\n') : line, e.Line);
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("cut to a tenth", "is cut short")]
    [InlineData("one byte changed", "is damaged (the checksum of its IDAT chunk is wrong)")]
    [InlineData("not a picture", "is not a PNG picture")]
    public void A_damaged_picture_stops_the_load_naming_it_before_any_loader_sees_it(string damage, string problem)
    {
        var png = Path.Combine(root, "art", "water.png");
        var bytes = File.ReadAllBytes(png);
        // The middle byte of water.png falls in its IDAT chunk, so changing it breaks that chunk's
        // checksum while the length stays right. "hello" lacks the PNG signature.
        bytes = damage switch
        {
            "cut to a tenth" => bytes[..(bytes.Length / 10)],
            "one byte changed" => Flipped(bytes, bytes.Length / 2),
            _ => "hello"u8.ToArray(),
        };
        File.WriteAllBytes(png, bytes);

        var e = Assert.Throws<ContentException>(() => IcyKeysGame.LoadAssets(new ContentFolder(root)));

        // A bad picture is reported against the list that names it, so File is the manifest and
        // the PNG appears only in the message.
        Assert.EndsWith("manifest.json", e.File, StringComparison.Ordinal);
        Assert.Contains($"picture \"water\": art/water.png {problem}", e.Problem, StringComparison.Ordinal);
    }

    /// <summary>Content that a check of its form let through and that then failed: each is refused at the check, naming the file.</summary>
    public static TheoryData<string, string, string> PassedThenFailed => new()
    {
        // what is done, the file named, and what the message says (a line given with "line N: ")
        { "a field's name in levels.json that is not UTF-8", "levels.json", "line 3: a field's name is not valid text" },
        { "a field's name in the picture list that is not UTF-8", "art/manifest.json", "line 3: a field's name is not valid text" },
        { "a pipe at a song", "songs/06-twinkle-twinkle.txt", "cannot be read (a pipe, socket or device, not a file)" },
        { "a pipe at levels.json", "levels.json", "cannot be read (a pipe, socket or device, not a file)" },
        { "a pipe at the picture list", "art/manifest.json", "cannot be read (a pipe, socket or device, not a file)" },
        { "a pipe at a font", "fonts/Quicksand-Bold.ttf", "cannot be read (a pipe, socket or device, not a file)" },
        { "a pipe at a picture", "art/manifest.json", "art/tile_short.png cannot be read (a pipe, socket or device, not a file)" },
        { "a song that is a link to /dev/zero", "songs/06-twinkle-twinkle.txt", "cannot be read (a pipe, socket or device, not a file)" },
        { "a song of 2 MB", "songs/06-twinkle-twinkle.txt", "cannot be read (larger than 1 MB" },
        { "a song line that is not UTF-8", "songs/06-twinkle-twinkle.txt", "line 3: the line is not UTF-8 text" },
        { "a picture whose checksums are right and whose data cannot be unpacked", "art/manifest.json", "art/tile_short.png is damaged (its picture data" },
        { "a picture whose data ends a row early", "art/manifest.json", "art/tile_short.png is damaged (its picture data ends before its last row)" },
    };

    [SkippableTheory]
    [MemberData(nameof(PassedThenFailed))]
    public void Content_that_would_pass_a_look_and_fail_when_used_is_refused_at_the_check(string what, string named, string problem)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "pipes and links are made the Linux way here");
        // The file the exception should name is also the one damaged, except in the picture cases,
        // where the manifest is named but the PNG is damaged.
        var path = Path.Combine(root, named);
        switch (what)
        {
            case var _ when what.StartsWith("a field's name", StringComparison.Ordinal):
                var text = File.ReadAllBytes(path);
                // The first two quotes enclose the first name in the file and the third opens a
                // later one, so the byte after it is that name's first letter. 0xFF occurs nowhere
                // in valid UTF-8, and overwriting one byte moves no line.
                var at = IndexOfNth(text, (byte)'"', 3);
                text[at + 1] = 0xFF;
                File.WriteAllBytes(path, text);
                break;
            case var _ when what.StartsWith("a pipe", StringComparison.Ordinal):
                path = what == "a pipe at a picture" ? Path.Combine(root, "art", "tile_short.png") : path;
                // mkfifo fails if the path exists, so the real file goes first.
                File.Delete(path);
                // 0x180 is octal 600, read and write for the owner; C# has no octal literals.
                // mkfifo returns 0 when the pipe was made.
                Assert.Equal(0, mkfifo(path, 0x180));
                break;
            case "a song that is a link to /dev/zero":
                File.Delete(path);
                // /dev/zero never ends, so a loader that read it to the end would not come back.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "a song of 2 MB":
                // 2 << 20 is 2,097,152 characters of one byte each, which puts the song over the 1
                // MB limit whatever its own size.
                File.AppendAllText(path, new string('#', 2 << 20));
                break;
            case "a song line that is not UTF-8":
                var song = File.ReadAllBytes(path);
                song[IndexOfNth(song, (byte)'\n', 2) + 1] = 0xC3;
                File.WriteAllBytes(path, song);
                break;
            default:
                var png = Path.Combine(root, "art", "tile_short.png");
                // Both picture cases come here, and the flag picks data that ends a row early over
                // data that cannot be unpacked.
                File.WriteAllBytes(png, DamagedPng.WithPictureData(File.ReadAllBytes(png), what.Contains("ends a row early", StringComparison.Ordinal)));
                break;
        }

        // Opening a pipe that has no writer can block for good, so the load runs as a task with 20
        // seconds to finish; a loader that waits then fails the test instead of hanging the run.
        var loading = Task.Run(() => IcyKeysGame.LoadAssets(new ContentFolder(root)));
        Assert.True(Task.WhenAny(loading, Task.Delay(TimeSpan.FromSeconds(20))).Result == loading, $"{what}: the load waited");
        // The task wraps what the load threw in an AggregateException, so the loader's own
        // exception is the inner one. A load that succeeded leaves null here, which fails the
        // check.
        var e = Assert.IsType<ContentException>(loading.Exception?.InnerException);

        Assert.EndsWith(named.Replace('/', Path.DirectorySeparatorChar), e.File, StringComparison.Ordinal);
        // Compares Message and not Problem, since some rows expect the "line N: " that goes with
        // it.
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Counts from 1, so n = 2 with a line break gives the end of the second line. n goes down only
    /// on a match, because &amp;&amp; stops before it otherwise, and too few matches throw.
    /// </summary>
    private static int IndexOfNth(byte[] bytes, byte value, int n)
    {
        for (var i = 0; i < bytes.Length; i++)
        {
            if (bytes[i] == value && --n == 0) return i;
        }
        throw new InvalidOperationException("not found");
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, int mode);

    [Theory]
    [InlineData("cut to a tenth", "lies outside the file (cut short?)")]
    [InlineData("one byte changed", "table is damaged (wrong checksum)")]
    [InlineData("random bytes", "it is not a TrueType font")]
    public void A_damaged_font_stops_the_load_naming_it(string damage, string problem)
    {
        var font = Path.Combine(root, "fonts", "Quicksand-Bold.ttf");
        var bytes = File.ReadAllBytes(font);
        // The "random" bytes are the same in every run: they begin 0, 138, 25, 163, where a
        // TrueType file begins 0, 1, 0, 0.
        bytes = damage switch
        {
            "cut to a tenth" => bytes[..(bytes.Length / 10)],
            "one byte changed" => Flipped(bytes, bytes.Length / 2),
            _ => [.. Enumerable.Range(0, 5000).Select(i => (byte)(i * 7919 % 251))],
        };
        File.WriteAllBytes(font, bytes);

        var e = Assert.Throws<ContentException>(() => IcyKeysGame.LoadAssets(new ContentFolder(root)));

        // Unlike a picture, a font is named by its own path.
        Assert.Equal(font, e.File);
        Assert.Matches(Cut(), e.Problem);
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void The_content_as_it_is_loads()
    {
        var assets = IcyKeysGame.LoadAssets(new ContentFolder(root));

        Assert.Equal(SongLibrary.SongCount, assets.Songs.Count);
    }

    /// <summary>
    /// Flips one bit with XOR, so the byte is sure to differ whatever it held; the length stays the
    /// same and the caller's array is left alone.
    /// </summary>
    private static byte[] Flipped(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x10;
        return copy;
    }

    /// <summary>
    /// Changes only the first match, the same one the expected line is counted from. The text must
    /// be present: an index of -1 would make the slice throw.
    /// </summary>
    private static string ReplaceFirst(string text, string find, string replace)
    {
        var at = text.IndexOf(find, StringComparison.Ordinal);
        return text[..at] + replace + text[(at + find.Length)..];
    }

    /// <summary>
    /// Anchored at the start, so every font fault must open with these words; the particular
    /// problem is checked separately after it.
    /// </summary>
    [GeneratedRegex("^the font cannot be used: ")]
    private static partial Regex Cut();
}
