/*
 * Checks how LevelCatalogue.Parse reads the list of levels and how it reports a broken one.
 * Catalogue writes a valid text of twelve levels, which a test spoils through the change callback
 * or by editing the finished text. The ContentException must carry back the file name given to
 * Parse, and the expected line numbers rest on the exact layout Catalogue writes.
 */
using System.Text;
using IcyKeys.Game.Content;

namespace IcyKeys.Game.Tests.Content;

public class LevelCatalogueTests
{
    // Twelve levels, one a line (the file's own layout), song id = 11 - map position.
    private static string Catalogue(Func<int, string, string>? change = null)
    {
        var lines = Enumerable.Range(0, 12).Select(i =>
        {
            var id = 11 - i;
            // With two dollar signs a single brace is plain JSON and a doubled one takes a value.
            var level = $$"""    {"songId": {{id}}, "baseLength": 1.1, "longTileThreshold": 1.6, "gameSpeed": 1.0, "cartoonSprite": "a{{id}}", "cartoonSprite2": "b{{id}}", "cartoonSprite3": "c{{id}}"}""";
            return change is null ? level : change(i, level);
        });
        return "{\n  \"levels\": [\n" + string.Join(",\n", lines) + "\n  ]\n}\n";
    }

    private static LevelCatalogue Parse(string json) => LevelCatalogue.Parse("content/levels.json", Encoding.UTF8.GetBytes(json));

    [Fact]
    public void Reads_the_levels_in_map_order_and_finds_them_by_song()
    {
        var catalogue = Parse(Catalogue());

        var third = catalogue.Levels[2];
        Assert.Equal(new LevelEntry(2, 9, 1.1f, 1.6f, 1f, "a9", "b9", "c9"), third);
        Assert.Same(third, catalogue.OfSong(9));
    }

    [Theory]
    [InlineData(4, "\"songId\": 7,", "\"songId\": 3,", 11, "level 8 (map position): songId 3 is already used by level 4")]
    [InlineData(5, "\"songId\": 6,", "\"songId\": 12,", 8, "songId 12 is not a song id")]
    [InlineData(0, "\"baseLength\": 1.1", "\"baseLength\": 0", 3, "baseLength 0 is out of range: it lies between 0.3 and 4")]
    [InlineData(0, "\"baseLength\": 1.1", "\"baseLength\": 1e39", 3, "baseLength 1E+39 is out of range")]
    [InlineData(0, "\"baseLength\": 1.1", "\"baseLength\": 12", 3, "baseLength 12 is out of range")]
    [InlineData(1, "\"longTileThreshold\": 1.6", "\"longTileThreshold\": -1", 4, "longTileThreshold -1 is out of range")]
    [InlineData(1, "\"longTileThreshold\": 1.6", "\"longTileThreshold\": 0.5", 4, "longTileThreshold 0.5 is out of range")]
    [InlineData(2, "\"gameSpeed\": 1.0", "\"gameSpeed\": 3", 5, "gameSpeed 3 is out of range: it lies between 0.5 and 2")]
    [InlineData(3, "\"cartoonSprite\": \"a8\"", "\"cartoonSprite\": \"\\ud800\"", 6, "\"cartoonSprite\" is not valid text")]
    [InlineData(6, "\"cartoonSprite2\": \"b5\"", "\"cartoonSprite2\": \"\"", 9, "cartoonSprite2 is empty")]
    [InlineData(7, "\"gameSpeed\": 1.0", "\"gamespeed\": 1.0", 10, "gamespeed")]
    [InlineData(8, "\"baseLength\": 1.1, ", "", 11, "baseLength")]
    [InlineData(8, "\"songId\": 3,", "\"songId\": 3, \"songName\": \"Jak\",", 11, "unknown field \"songName\"")]
    [InlineData(9, "\"baseLength\": 1.1", "\"baseLength\": \"long\"", 12, "baseLength")]
    [InlineData(10, "}", "", 14, "")]
    public void A_broken_level_names_the_file_and_its_line(int position, string find, string replace, int line, string problem)
    {
        var json = Catalogue((i, level) => i == position ? level.Replace(find, replace, StringComparison.Ordinal) : level);

        var e = Assert.Throws<ContentException>(() => Parse(json));

        Assert.Equal("content/levels.json", e.File);
        Assert.Equal(line, e.Line);
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_fault_names_the_line_of_its_field_in_a_level_written_over_several_lines()
    {
        var json = Catalogue((i, level) => i == 4 ? level.Replace(", \"", ",\n      \"", StringComparison.Ordinal).Replace("\"gameSpeed\": 1.0", "\"gameSpeed\": 0.1", StringComparison.Ordinal) : level);

        var e = Assert.Throws<ContentException>(() => Parse(json));

        // Level 4 starts on line 7; gameSpeed is its fourth field.
        Assert.Equal(10, e.Line);
        Assert.Contains("level 4 (map position): gameSpeed 0.1 is out of range", e.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void The_map_holds_exactly_twelve_levels()
    {
        // Cuts off the last level, the one with songId 0, and closes the list early; the # marks
        // where the rest is dropped. The JSON stays well formed, so it is the count of 11 that is
        // refused.
        var json = Catalogue().Replace(",\n    {\"songId\": 0,", "\n    ]}\n#", StringComparison.Ordinal).Split('#')[0];

        var e = Assert.Throws<ContentException>(() => Parse(json));

        Assert.Contains("the map has 12 levels, this file lists 11", e.Message, StringComparison.Ordinal);
    }
}
