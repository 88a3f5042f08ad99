/*
 * Compares the Linux packaging files with the game's text tables, once per language code. Each
 * test turns the code back into a language, fetches its table and picks the entries for that
 * language out of the file: by a bracketed key suffix in the menu entry, by the xml:lang attribute
 * in the metainfo. English is the entry without either mark.
 */
using System.Xml.Linq;
using IcyKeys.Game.Languages;

namespace IcyKeys.Desktop.Tests;

/// <summary>
/// The desktop's menu entry and the software centre's metainfo say what the game's text tables
/// say, in every language the game has a table for: English untranslated, each other language
/// under its own code.
/// </summary>
public class PackagedTextsTests
{
    private const string Id = "org.icykeys.BuzluTuslar";

    private static string PathOf(string file) => Path.Combine(Fixtures.RepositoryRoot, "packaging", "linux", file);

    public static TheoryData<string> Languages() => [.. Language.All.Select(l => l.Code)];

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_menu_entry_says_the_tables_texts(string code)
    {
        var language = Language.FromCode(code)!;
        var table = TextTable.For(language);
        // Only the first equals sign splits a line, so a value may contain more of them. A key
        // that occurs twice makes ToDictionary throw, which fails the test.
        var entry = File.ReadAllLines(PathOf(Id + ".desktop")).Where(l => l.Contains('=', StringComparison.Ordinal))
            .ToDictionary(l => l[..l.IndexOf('=', StringComparison.Ordinal)], l => l[(l.IndexOf('=', StringComparison.Ordinal) + 1)..]);
        string Key(string name) => language == Language.English ? name : $"{name}[{code}]";

        Assert.Equal(table[TextKey.DesktopGenericName], entry[Key("GenericName")]);
        Assert.Equal(table[TextKey.DesktopSummary], entry[Key("Comment")]);
        Assert.Equal(table[TextKey.DesktopKeywords], entry[Key("Keywords")]);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_metainfo_says_the_tables_texts(string code)
    {
        var language = Language.FromCode(code)!;
        var table = TextTable.For(language);
        var component = XDocument.Load(PathOf(Id + ".metainfo.xml")).Root!;
        // A missing xml:lang attribute casts to null, which is what English asks for. Runs of
        // spaces and line breaks collapse to one space, so indented, wrapped XML text still equals
        // the table's single line.
        IEnumerable<string> Said(IEnumerable<XElement> elements) =>
            elements.Where(e => (string?)e.Attribute(XNamespace.Xml + "lang") == (language == Language.English ? null : code))
                .Select(e => string.Join(' ', e.Value.Split((char[])[' ', '\n'], StringSplitOptions.RemoveEmptyEntries)));

        Assert.Equal([table[TextKey.DesktopSummary]], Said(component.Elements("summary")));
        Assert.Equal([table[TextKey.MetainfoAbout1], table[TextKey.MetainfoAbout2]], Said(component.Element("description")!.Elements("p")));
        // Captions are flattened in document order, so the screenshots must stand in the order
        // listed here, with one caption per language each.
        Assert.Equal([table[TextKey.MetainfoShotLongTile], table[TextKey.MetainfoShotMap], table[TextKey.MetainfoShotStar], table[TextKey.MetainfoShotMySongs], table[TextKey.MetainfoShotPiano]],
            Said(component.Element("screenshots")!.Elements("screenshot").SelectMany(s => s.Elements("caption"))));
        // The menu entry holds the keywords as one string, the metainfo one element each: "a;b;"
        // becomes "a" and "b", the empty tail dropped.
        Assert.Equal(table[TextKey.DesktopKeywords].Split(';', StringSplitOptions.RemoveEmptyEntries), Said(component.Element("keywords")!.Elements("keyword")));
    }
}
