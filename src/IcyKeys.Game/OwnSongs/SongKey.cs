using System.Globalization;
using System.Text;

namespace IcyKeys.Game.OwnSongs;

/// <summary>
/// The key of an own song: its file name without ".txt", and the tail of its saved keys. Made
/// from the title in small ASCII letters, digits and dashes: Turkish letters lose their marks
/// (İ and ı become i, ğ g, ş s, ç c, ö o, ü u), other letters their accents, and everything else
/// becomes a dash, so a key never leaves the songs' folder and never drops a letter.
/// </summary>
public static class SongKey
{
    public const int MaxLength = 40;

    /// <summary>What a title with no letter or digit at all is kept as.</summary>
    public const string Fallback = "sarki";

    public static string Of(string title)
    {
        ArgumentNullException.ThrowIfNull(title);
        var key = new StringBuilder(MaxLength);
        foreach (var c in Plain(title))
        {
            if (key.Length == MaxLength) break;
            var kept = char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) ? c : '-';
            if (kept == '-' && (key.Length == 0 || key[^1] == '-')) continue;
            key.Append(kept);
        }
        var text = key.ToString().TrimEnd('-');
        return text.Length > 0 ? text : Fallback;
    }

    /// <summary>Whether a file name (without ".txt") is one a key can be, a "-2" of a second song of one title included.</summary>
    public static bool IsKey(string key) =>
        key.Length is > 0 and <= MaxLength + 4 && key.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c == '-');

    // Small letters without marks. The Turkish capitals are folded by hand, since no culture-free
    // lowering makes "İ" an "i"; the rest lose their accents by decomposition.
    private static string Plain(string title)
    {
        var folded = new StringBuilder(title.Length);
        foreach (var c in title)
        {
            folded.Append(c switch
            {
                'İ' or 'I' or 'ı' => 'i',
                'Ğ' or 'ğ' => 'g',
                'Ş' or 'ş' => 's',
                'Ç' or 'ç' => 'c',
                'Ö' or 'ö' => 'o',
                'Ü' or 'ü' => 'u',
                _ => char.ToLowerInvariant(c),
            });
        }
        var decomposed = folded.ToString().Normalize(NormalizationForm.FormD);
        var plain = new StringBuilder(decomposed.Length);
        foreach (var c in decomposed)
            if (CharUnicodeInfo.GetUnicodeCategory(c) != UnicodeCategory.NonSpacingMark) plain.Append(c);
        return plain.ToString();
    }
}
