/*
 * Checks how SaveSalvage reads back saves that have been damaged in known places. Flip and Replace
 * each start from a fresh Write of Saved and spoil one spot, Read takes the resulting bytes, and
 * the tests compare what it kept with Saved. A further test bounds the time Read spends on a long
 * run of broken keys.
 */
using System.Text;
using IcyKeys.Engine.Storage;

namespace IcyKeys.Engine.Tests.Storage;

public sealed class SaveSalvageTests
{
    private static readonly Dictionary<string, int> Saved = new(StringComparer.Ordinal)
    {
        ["AnimationCompleted"] = 1, ["FirstOpen"] = 1, ["HighScore_6"] = 412, ["LatestLevel"] = 7,
        ["Music"] = 1, ["Sound"] = 2, ["starNumber_6"] = 3, ["thirdStarNumber"] = 2,
    };

    /// <summary>
    /// Replace finds its spot in this text by exact match, so the damages depend on the spacing and
    /// line ends that Write gives, and on HighScore_6 standing directly before LatestLevel.
    /// </summary>
    private static string Text => Encoding.UTF8.GetString(SaveSalvage.Write(Saved));

    /// <summary>A damage to the save as the store writes it, and the keys it costs: those whose own line it touches.</summary>
    public static TheoryData<string, byte[], string> Damages => new()
    {
        { "one bit flipped at byte 2", Flip(2, 0), "" },
        { "a NUL in the first key", Replace("\"AnimationCompleted\"", "\"Anim\0tionCompleted\""), "AnimationCompleted" },
        { "a NUL at byte 1 (no UTF-16)", Flip(1, 0x7B ^ 0x7B, to: 0), "" },
        { "the opening brace lost", Encoding.UTF8.GetBytes(Text[1..]), "" },
        { "a bad byte in a value in the middle", Replace("\"LatestLevel\": 7", "\"LatestLevel\": \u00017"), "LatestLevel" },
        { "a quote lost in the middle", Replace("\"Music\":", "\"Music:"), "Music" },
        { "random bytes over a line", Replace("  \"Sound\": 2,", "\u0013#@!&x\u0002q*zz)"), "Sound" },
        { "a zeroed block across two lines", Replace("  \"HighScore_6\": 412,\n  \"LatestLevel\": 7,", new string('\0', 30)), "HighScore_6 LatestLevel" },
        { "an end of the object in the middle", Replace("\"FirstOpen\": 1,", "\"FirstOpen\": 1}"), "" },
        { "a line cut in the middle", Replace("\"HighScore_6\": 412,\n", "\"HighSco"), "HighScore_6" },
        { "a damaged key in a file without spaces", Encoding.UTF8.GetBytes("{\"FirstOpen\":1,\"HighScore_6\":4\u00ff2,\"LatestLevel\":7,\"Music\":1}"), "HighScore_6 AnimationCompleted Sound starNumber_6 thirdStarNumber" },
        { "text written after a value", Replace("\"LatestLevel\": 7,", "\"LatestLevel\": 7, oh no {[\"x"), "" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void Every_key_whose_own_line_is_whole_is_kept_wherever_the_damage_is(string why, byte[] damaged, string lost)
    {
        var read = SaveSalvage.Read(damaged);

        // The row without spaces also lists as lost the keys its text never held, since expected
        // is built from all of Saved.
        var expected = Saved.Where(kv => !lost.Split(' ').Contains(kv.Key)).ToDictionary();
        Assert.True(expected.All(kv => read.Values.TryGetValue(kv.Key, out var v) && v == kv.Value), $"{why}: kept {string.Join(", ", read.Values)}; {string.Join("; ", read.Problems)}");
        // A damaged key may be missing, but one that is kept must have its saved value; an
        // invented key fails in the Saved lookup.
        Assert.All(read.Values, kv => Assert.Equal(Saved[kv.Key], kv.Value));
        Assert.False(read.IsSound);
    }

    [Fact]
    public void A_sound_save_reads_as_sound_and_a_bad_span_is_named_with_where_reading_went_on()
    {
        Assert.True(SaveSalvage.Read(SaveSalvage.Write(Saved)).IsSound);

        var read = SaveSalvage.Read(Replace("\"Music\": 1", "\"Music\": ?"));

        Assert.Equal(Saved.Count - 1, read.Values.Count);
        Assert.Contains(read.Problems, p => p.Contains("it cannot be read at byte", StringComparison.Ordinal) && p.Contains("read on from byte", StringComparison.Ordinal));
    }

    [Fact]
    public void A_megabyte_of_broken_keys_is_read_through_quickly()
    {
        // Every place a key could begin, and none of them whole: no reading may go far from each.
        var junk = Encoding.UTF8.GetBytes("{" + string.Concat(Enumerable.Repeat(",\"a\":[", 1 << 17)) + "\n\"Sound\": 2\n}");
        // The junk holds 131072 openings of 6 bytes, 786432 bytes. Scanning from each to the end
        // would read some 50 billion bytes, which the time limit is there to catch.
        var watch = System.Diagnostics.Stopwatch.StartNew();

        var read = SaveSalvage.Read(junk);

        Assert.Equal(2, read.Values["Sound"]);
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), $"{watch.Elapsed}");
    }

    private static byte[] Flip(int at, int bit, int? to = null)
    {
        var file = SaveSalvage.Write(Saved);
        // A given to overwrites the byte and bit is ignored; otherwise the one bit is toggled.
        file[at] = to is { } value ? (byte)value : (byte)(file[at] ^ (1 << bit));
        return file;
    }

    private static byte[] Replace(string find, string with)
    {
        // Without this check a find text that no longer occurs would leave the save undamaged.
        Assert.Contains(find, Text, StringComparison.Ordinal);
        return Encoding.UTF8.GetBytes(Text.Replace(find, with, StringComparison.Ordinal));
    }
}
