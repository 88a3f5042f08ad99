using System.Globalization;
using System.Text;

namespace IcyKeys.Game.Profiles;

/// <summary>
/// The rules of a child's name: letters the game's font draws (Turkish ones included), digits,
/// spaces between words, an apostrophe or a dash; at most <see cref="MaxLength"/> letters; no two
/// children with the same name, big and small letters alike the Turkish way (I and ı, İ and i).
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
    /// Why <paramref name="name"/> (cleaned) cannot be a child's name in <paramref name="family"/>,
    /// in one Turkish line; null when it can. <paramref name="self"/> is the child being renamed.
    /// </summary>
    public static string? Problem(string name, IEnumerable<Profile> family, Profile? self = null)
    {
        if (name.Length == 0) return "Önce bir ad yaz.";
        if (Length(name) > MaxLength) return $"Ad en çok {MaxLength} harf olabilir.";
        if (!name.All(CanHold)) return "Adda yalnızca harf, rakam ve boşluk olabilir.";
        if (family.Any(p => p.File != self?.File && Same(p.Name, name))) return $"\"{name}\" adında bir oyuncu zaten var.";
        return null;
    }

    /// <summary>The two names are one, big and small letters alike the Turkish way.</summary>
    public static bool Same(string a, string b) => string.Equals(TurkishLower(Clean(a)), TurkishLower(Clean(b)), StringComparison.Ordinal);

    /// <summary>"Oyuncu N": the name a child has until it is changed.</summary>
    public static string Numbered(int n) => "Oyuncu " + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>"Oyuncu N" with the smallest N from <paramref name="from"/> that no child of <paramref name="family"/> has.</summary>
    public static string FirstFreeNumbered(IEnumerable<Profile> family, int from = 1)
    {
        var names = family.ToList();
        for (var n = Math.Max(1, from); ; n++)
        {
            var name = Numbered(n);
            if (!names.Any(p => Same(p.Name, name))) return name;
        }
    }

    public static string TurkishLower(string s) => string.Create(s.Length, s, static (span, s) =>
    {
        for (var i = 0; i < s.Length; i++) span[i] = s[i] switch { 'I' => 'ı', 'İ' => 'i', var c => char.ToLowerInvariant(c) };
    });

    public static char TurkishUpper(char c) => c switch { 'i' => 'İ', 'ı' => 'I', _ => char.ToUpperInvariant(c) };

    /// <summary>The end of Latin Extended-A: every letter up to here is in the game's font (ğ ı İ ş among them).</summary>
    private const char LastLatinLetter = '\u017F';
}
