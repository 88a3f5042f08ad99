using System.Globalization;
using System.Resources;

namespace IcyKeys.Game.Languages;

/// <summary>
/// Every text of one language, read from its table (Texts.resx, Turkish, and Texts.LANG.resx
/// beside it) by the standard resource manager. A text the table lacks is said in Turkish, and
/// named in <see cref="Missing"/>.
/// </summary>
public sealed class TextTable
{
    /// <summary>The name the tables are built into the game under.</summary>
    public const string ResourceName = "IcyKeys.Game.Languages.Texts";

    private static readonly ResourceManager Resources = new(ResourceName, typeof(TextTable).Assembly);
    private static readonly TextKey[] Keys = Enum.GetValues<TextKey>();

    // A table is read once in a run: its texts never change.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Language, TextTable> Read = new();

    private readonly string[] texts;

    private TextTable(Language language, string[] texts, IReadOnlyList<TextKey> missing)
    {
        Language = language;
        this.texts = texts;
        Missing = missing;
    }

    public Language Language { get; }

    /// <summary>Keys this language's table has no text for.</summary>
    public IReadOnlyList<TextKey> Missing { get; }

    public string this[TextKey key] => texts[(int)key];

    /// <summary>The Turkish table: the reference, and the language of the log's lines.</summary>
    public static TextTable Reference => For(Language.Turkish);

    /// <summary>The table of <paramref name="language"/>.</summary>
    public static TextTable For(Language language) => Read.GetOrAdd(language, Load);

    private static TextTable Load(Language language)
    {
        var own = Resources.GetResourceSet(language.IsTurkish ? CultureInfo.InvariantCulture : language.Culture, createIfNotExists: true, tryParents: false);
        var texts = new string[Keys.Length];
        var missing = new List<TextKey>();
        foreach (var key in Keys)
        {
            var name = key.ToString();
            if (own?.GetString(name) is { } text) texts[(int)key] = text;
            else
            {
                missing.Add(key);
                texts[(int)key] = Resources.GetString(name, CultureInfo.InvariantCulture) ?? name;
            }
        }
        return new TextTable(language, texts, missing);
    }

    /// <summary>
    /// The text of <paramref name="key"/> with its gaps filled by <paramref name="args"/> (a number
    /// as this language writes it); an argument that is a text of the table (a <see cref="TextKey"/>
    /// or a <see cref="Phrase"/>) is said in this language first, a list of phrases one after the
    /// other between commas.
    /// </summary>
    public string Format(TextKey key, params ReadOnlySpan<object?> args)
    {
        if (args.Length == 0) return this[key];
        var said = new object?[args.Length];
        for (var i = 0; i < args.Length; i++)
        {
            said[i] = args[i] switch
            {
                TextKey inner => this[inner],
                Phrase phrase => Say(phrase),
                IEnumerable<Phrase> list => string.Join(", ", list.Select(Say)),
                var other => other,
            };
        }
        return string.Format(Language.Culture, this[key], said);
    }

    public string Say(Phrase phrase) => Format(phrase.Key, phrase.Args ?? []);
}
