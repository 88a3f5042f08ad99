using System.Globalization;

namespace IcyKeys.Game.Languages;

/// <summary>
/// A language the game speaks: its code (the table's name, "tr" for Texts.resx's Turkish and "en"
/// for Texts.en.resx), the number a child's progress keeps it under, and its rules for big and
/// small letters. Turkish is the reference: its table holds every text first.
/// </summary>
public sealed class Language
{
    public static readonly Language Turkish = new("tr", 1);

    public static readonly Language English = new("en", 2);

    /// <summary>Every language with a table, in the order the map's flag goes round them.</summary>
    public static readonly IReadOnlyList<Language> All = [Turkish, English];

    private Language(string code, int saved)
    {
        Code = code;
        Saved = saved;
        Culture = CultureInfo.GetCultureInfo(code);
    }

    /// <summary>The two-letter code: the tables' culture, the command line's --lang value.</summary>
    public string Code { get; }

    /// <summary>What a child's progress holds under "Language" for this language (never 0, which is "not chosen").</summary>
    public int Saved { get; }

    public CultureInfo Culture { get; }

    public bool IsTurkish => ReferenceEquals(this, Turkish);

    /// <summary>Its place in <see cref="All"/>.</summary>
    public int Index => IndexOf(this);

    /// <summary>The picture of its flag, which the map's language button shows.</summary>
    public string FlagPicture => "flag_" + Code;

    /// <summary>The language of <paramref name="code"/> ("tr", "en", big letters too), or null for one without a table.</summary>
    public static Language? FromCode(string? code) =>
        code is null ? null : All.FirstOrDefault(l => string.Equals(l.Code, code, StringComparison.OrdinalIgnoreCase));

    /// <summary>The language saved as <paramref name="saved"/> in a child's progress, or null.</summary>
    public static Language? FromSaved(int saved) => All.FirstOrDefault(l => l.Saved == saved);

    /// <summary>The language after this one, round again: what the map's flag turns to.</summary>
    public Language Next => All[(Index + 1) % All.Count];

    /// <summary>
    /// <paramref name="text"/> in big letters by this language's rules: in Turkish i is İ and ı is I
    /// (in English both i and ı are I).
    /// </summary>
    public string Upper(string text) => string.Create(text.Length, (text, this), static (span, state) =>
    {
        for (var i = 0; i < span.Length; i++) span[i] = state.Item2.Upper(state.text[i]);
    });

    /// <summary><paramref name="text"/> in small letters by this language's rules: in Turkish I is ı and İ is i.</summary>
    public string Lower(string text) => string.Create(text.Length, (text, this), static (span, state) =>
    {
        for (var i = 0; i < span.Length; i++) span[i] = state.Item2.Lower(state.text[i]);
    });

    /// <summary><paramref name="text"/> with its first letter big, the rest as it is.</summary>
    public string Capitalised(string text) => text.Length == 0 ? text : Upper(text[0]) + text[1..];

    public char Upper(char c) => c switch
    {
        'i' when IsTurkish => 'İ',
        'ı' => 'I',
        _ => char.ToUpperInvariant(c),
    };

    public char Lower(char c) => c switch
    {
        'I' when IsTurkish => 'ı',
        'İ' => 'i',
        _ => char.ToLowerInvariant(c),
    };

    public override string ToString() => Code;

    private static int IndexOf(Language language)
    {
        for (var i = 0; i < All.Count; i++)
            if (ReferenceEquals(All[i], language)) return i;
        throw new ArgumentException("not a language of the game", nameof(language));
    }
}
