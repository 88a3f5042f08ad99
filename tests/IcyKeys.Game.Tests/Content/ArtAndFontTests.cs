/*
 * Checks the content folder against itself and against the game: the picture list against the PNG
 * files and their vector sources, the names used by levels and scenes against the list, the map's
 * points, the fonts' letters and the licence text. The folder and the catalogue are loaded once
 * and shared, and the tests only read them. Only the vector sources are looked up elsewhere, by
 * SourceTree.
 */
using System.Buffers.Binary;
using System.Reflection;
using IcyKeys.Game.Content;

namespace IcyKeys.Game.Tests.Content;

/// <summary>The pictures, fonts and licences of content/.</summary>
public class ArtAndFontTests
{
    /// <summary>
    /// Static fields are set in the order written, so Folder must stay above Art, which loads from
    /// it.
    /// </summary>
    private static readonly ContentFolder Folder = ContentFolder.Locate();
    private static readonly ArtCatalogue Art = ArtCatalogue.Load(Folder);

    [Fact]
    public void Every_listed_picture_is_a_png_of_its_listed_size()
    {
        Assert.All(Art.Pictures, picture =>
        {
            // A PNG has eight signature bytes, then the IHDR chunk's length and type, four bytes
            // each; so the width stands at byte 16 and the height at 20, both big-endian.
            var png = File.ReadAllBytes(Art.PathOf(picture));
            Assert.Equal("\u0089PNG", System.Text.Encoding.Latin1.GetString(png, 0, 4));
            Assert.Equal((picture.Width, picture.Height),
                (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
            // Opposite borders may meet but not overlap; a picture without a border is passed
            // over.
            if (picture.Border is { } b) Assert.True(b.Left + b.Right <= picture.Width && b.Top + b.Bottom <= picture.Height, picture.Name);
        });
    }

    [Fact]
    public void Every_picture_has_its_vector_source_and_every_source_its_picture()
    {
        // The sources stay in the source tree; the build copies only what the game reads.
        var sources = SourceTree().PathOf("art/src");
        // Both sides are sorted ordinally, so neither the order of files on disk nor the culture
        // matters, and a name missing on either side fails.
        var drawn = Directory.EnumerateFiles(sources, "*.svg").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal);

        Assert.Equal(Art.Names.Order(StringComparer.Ordinal), drawn);
    }

    [Fact]
    public void Every_picture_the_levels_and_the_scenes_name_exists()
    {
        // Scene code is covered through its UsesPictures attributes: a name used without one is
        // not seen here.
        var named = LevelCatalogue.Load(Folder).Levels.SelectMany(l => l.Pictures)
            .Concat(typeof(UsesPicturesAttribute).Assembly.GetTypes()
                .SelectMany(t => t.GetCustomAttributes<UsesPicturesAttribute>()).SelectMany(a => a.Names));

        Assert.All(named, name => Assert.True(Art.Contains(name), $"no picture named \"{name}\" in {Art.Manifest}"));
    }

    [Fact]
    public void Every_song_has_its_happy_sad_and_free_picture()
    {
        var levels = LevelCatalogue.Load(Folder);

        // Ids run from 0 and are padded to two digits, so song 7 needs level_07_happy,
        // level_07_sad and level_07_free, in that order.
        Assert.All(Enumerable.Range(0, SongLibrary.SongCount), id =>
            Assert.Equal([$"level_{id:D2}_happy", $"level_{id:D2}_sad", $"level_{id:D2}_free"], levels.OfSong(id).Pictures));
    }

    [Fact]
    public void The_map_has_twelve_level_places_from_bottom_to_top_below_the_water()
    {
        var map = Art["level_map"];
        var places = Enumerable.Range(0, 12).Select(i => map.Points[$"place_{i:D2}"]).ToArray();

        // Y grows downwards, so climbing the map means each place has a smaller Y than the one
        // before; the piano comes above the last place and the water line above the piano.
        Assert.All(places.Zip(places.Skip(1)), pair => Assert.True(pair.Second.Y < pair.First.Y));
        Assert.True(map.Points["piano"].Y < places[^1].Y);
        Assert.True(map.Points["water_line"].Y < map.Points["piano"].Y);
        Assert.All(places, p => Assert.InRange(p.X, 0, map.Width));
    }

    [Fact]
    public void An_unknown_picture_is_a_content_fault_naming_the_list()
    {
        var e = Assert.Throws<ContentException>(() => Art["tile_purple"]);

        Assert.Equal(Art.Manifest, e.File);
        Assert.Contains("no picture named \"tile_purple\"", e.Message, StringComparison.Ordinal);
    }

    private static ContentFolder SourceTree()
    {
        // Climbs from the test's output folder to the first parent holding content/art/src, and
        // throws at the root if there is none.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "art", "src"))) return new ContentFolder(Path.Combine(dir.FullName, "content"));
        }
        throw new DirectoryNotFoundException($"no source tree with content/art/src above {AppContext.BaseDirectory}");
    }

    [Theory]
    [InlineData("Quicksand-Regular.ttf")]
    [InlineData("Quicksand-Bold.ttf")]
    public void The_fonts_draw_every_turkish_letter(string font)
    {
        var bytes = File.ReadAllBytes(Path.Combine(Folder.Fonts, font));

        Assert.All("çğıİöşüÇĞÖŞÜâî0123456789+ABCÇDEFGĞHIİJKLMNOÖPRSŞTUÜVYZabcçdefgğhıijklmnoöprsştuüvyz!?'".ToCharArray(),
            c => Assert.True(TrueTypeCharacters.Covers(bytes, c), $"{font} cannot draw '{c}'"));
    }

    [Fact]
    public void The_licences_name_every_file_not_made_for_the_game()
    {
        var licences = File.ReadAllText(Folder.PathOf("LICENSES.md"));

        // Looks at the files directly in the fonts folder: a font added there needs its exact file
        // name in LICENSES.md.
        Assert.All(Directory.EnumerateFiles(Folder.Fonts).Select(Path.GetFileName),
            file => Assert.Contains(file!, licences, StringComparison.Ordinal));
    }
}
