using System.Globalization;
using System.Text;
using IcyKeys.Game.Languages;

namespace IcyKeys.Game.Profiles;

/// <summary>
/// The rules of a child's name: letters the game's font draws (Turkish ones included), digits,
/// spaces between words, an apostrophe or a dash; at most <see cref="MaxLength"/> letters; no two
/// children with the same name, big and small letters alike, and the i's with and without their
/// dot alike too (a name is "Işık" typed on a Turkish keyboard and "Isik" on another).
/// </summary>
public static class ProfileName
{
    public const int MaxLength = 16;

    /// <summary>What a typed name becomes: composed letters, no spaces at its ends, one between words.</summary>
    public static string Clean(string typed)
    {
        var composed = typed.Normalize(NormalizationForm.FormC);
        var clean = new StringBuilder(composed.Length);
        foreach (var c in composed)
        {
            if (char.IsWhiteSpace(c))
            {
                if (clean.Length > 0 && clean[^1] != ' ') clean.Append(' ');
            }
            else clean.Append(c);
        }
        return clean.ToString().TrimEnd();
    }

    /// <summary>Letters of a name as a reader counts them (a letter with its marks is one).</summary>
    public static int Length(string name) => new StringInfo(name).LengthInTextElements;

    /// <summary>A character a name can hold.</summary>
    public static bool CanHold(char c) =>
        c is ' ' or '\'' or '’' or '-' or (>= '0' and <= '9') || (c <= LastLatinLetter && char.IsLetter(c));

    /// <summary>
    /// Why <paramref name="name"/> (cleaned) cannot be a child's name in <paramref name="family"/>;
    /// null when it can. <paramref name="self"/> is the child being renamed.
    /// </summary>
    public static Phrase? Problem(string name, IEnumerable<Profile> family, Profile? self = null)
    {
        if (name.Length == 0) return TextKey.ProfilesNoName;
        if (Length(name) > MaxLength) return new Phrase(TextKey.ProfilesTooLong, MaxLength);
        if (!name.All(CanHold)) return TextKey.ProfilesBadLetter;
        if (family.Any(p => p.File != self?.File && Same(p.Name, name))) return new Phrase(TextKey.ProfilesTaken, name);
        return null;
    }

    /// <summary>The two names are one: big and small letters alike, and every i with or without its dot.</summary>
    public static bool Same(string a, string b) => string.Equals(Folded(Clean(a)), Folded(Clean(b)), StringComparison.Ordinal);

    /// <summary>"Oyuncu N" ("Player N"): the name a child has until it is changed.</summary>
    public static string Numbered(int n, Language language) => TextTable.For(language).Format(TextKey.ProfilesNumbered, n);

    /// <summary>"Oyuncu N" with the smallest N from <paramref name="from"/> that no child of <paramref name="family"/> has.</summary>
    public static string FirstFreeNumbered(IEnumerable<Profile> family, Language language, int from = 1)
    {
        var names = family.ToList();
        for (var n = Math.Max(1, from); ; n++)
        {
            var name = Numbered(n, language);
            if (!names.Any(p => Same(p.Name, name))) return name;
        }
    }

    private static string Folded(string s) => string.Create(s.Length, s, static (span, s) =>
    {
        for (var i = 0; i < s.Length; i++) span[i] = s[i] is 'I' or 'ı' or 'İ' ? 'i' : char.ToLowerInvariant(s[i]);
    });

    /// <summary>The end of Latin Extended-A: every letter up to here is in the game's font (ğ ı İ ş among them).</summary>
    private const char LastLatinLetter = '\u017F';
}
