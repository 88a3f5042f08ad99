/*
 * Checks how a typed player name is cleaned, judged against the names already in the family, and
 * made up with a number. Typed text goes through ProfileName.Clean and then ProfileName.Problem,
 * which gives null for an acceptable name or a reason that the Turkish table puts into words. The
 * expected clashes rest on the one fixed family the cases share.
 */
using IcyKeys.Game.Profiles;
using IcyKeys.Game.Languages;
using IcyKeys.Game.Tests.Languages;

namespace IcyKeys.Game.Tests.Profiles;

/// <summary>What a child's name may be: Turkish letters, sixteen of them at most, no two alike (the i's with and without their dot alike).</summary>
public class ProfileNameTests
{
    private static readonly Profile[] Family = [new("Işıl", "owl", "preferences.json"), new("İpek", "lamb", "profile-2.json")];

    /// <summary>
    /// A null problem means the name is accepted. Abdurrahmangazi1 has exactly 16 characters and
    /// fits; one more digit is refused.
    /// </summary>
    [Theory]
    [InlineData("Şule", null)]
    [InlineData("ÇAĞRI ÖZGÜR", null)]
    [InlineData("Gözde Ümit Ağaç", null)]
    [InlineData("Ali'nin Abisi", null)]
    [InlineData("Oyuncu 3", null)]
    [InlineData("ISIL", null)]
    [InlineData("ışıl", "\"ışıl\" adında bir oyuncu zaten var.")]
    [InlineData("IŞIL", "\"IŞIL\" adında bir oyuncu zaten var.")]
    [InlineData("ipek", "\"ipek\" adında bir oyuncu zaten var.")]
    [InlineData("Ipek", "\"Ipek\" adında bir oyuncu zaten var.")]   // typed where the keyboard has no İ
    [InlineData("IPEK", "\"IPEK\" adında bir oyuncu zaten var.")]
    [InlineData("Isil", null)]                                            // ş is no s
    [InlineData("Abdurrahmangazi1", null)]
    [InlineData("Abdurrahmangazi12", "Ad en çok 16 harf olabilir.")]
    [InlineData("", "Önce bir ad yaz.")]
    [InlineData("a/b", "Adda yalnızca harf, rakam ve boşluk olabilir.")]
    [InlineData("Ay😀", "Adda yalnızca harf, rakam ve boşluk olabilir.")]
    [InlineData("Маша", "Adda yalnızca harf, rakam ve boşluk olabilir.")]
    public void A_name_is_taken_or_refused_with_its_reason(string name, string? problem) =>
        Assert.Equal(problem, ProfileName.Problem(ProfileName.Clean(name), Family) is { } why ? Turkish.Table.Say(why) : null);

    /// <summary>
    /// S followed by the combining cedilla U+0327 must come out as the single letter Ş.
    /// </summary>
    [Theory]
    [InlineData("  Ela   Su ", "Ela Su")]
    [InlineData("Ela\tSu", "Ela Su")]
    [InlineData("S\u0327ule", "Şule")]
    public void Spaces_and_letters_with_their_marks_are_cleaned(string typed, string clean) => Assert.Equal(clean, ProfileName.Clean(typed));

    [Fact]
    public void A_letter_with_its_mark_counts_once_and_a_child_may_keep_their_own_name()
    {
        Assert.Null(ProfileName.Problem(ProfileName.Clean(new string('ş', 16)), Family));
        // Without self this name clashes with Işıl, as in the cases above.
        Assert.Null(ProfileName.Problem("ışıl", Family, self: Family[0]));
        // The lowest unused number is taken: 1 and 3 are in use, so 2.
        Assert.Equal("Oyuncu 2", ProfileName.FirstFreeNumbered([new("Oyuncu 1", "lamb", "preferences.json"), new("oyuncu 3", "owl", "profile-3.json")], Language.Turkish));
        // PLAYER 2 holds its number despite the capitals, so 3 is next.
        Assert.Equal("Player 3", ProfileName.FirstFreeNumbered([new("Player 1", "lamb", "preferences.json"), new("PLAYER 2", "owl", "profile-3.json")], Language.English));
    }
}
