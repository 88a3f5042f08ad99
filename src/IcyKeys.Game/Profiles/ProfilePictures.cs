namespace IcyKeys.Game.Profiles;

/// <summary>
/// The animals a child can have on their card: the song characters' faces, by the name the
/// profile list keeps. A name the list does not know reads as the first.
/// </summary>
public static class ProfilePictures
{
    /// <summary>Every animal, in the order the editor offers them.</summary>
    public static IReadOnlyList<string> Animals { get; } = ["lamb", "penguin", "seal", "bear", "bunny", "reindeer", "husky", "owl", "walrus", "cow"];

    public static string Default => Animals[0];

    /// <summary>The picture of the art catalogue that shows <paramref name="animal"/>.</summary>
    public static string SpriteOf(string animal) => "profile_" + (IsKnown(animal) ? animal : Default);

    public static bool IsKnown(string animal) => Animals.Contains(animal, StringComparer.Ordinal);

    /// <summary>The first animal no other child has yet (the first of all when every one is taken).</summary>
    public static string FirstFree(IEnumerable<Profile> taken)
    {
        var used = taken.Select(p => p.Picture).ToHashSet(StringComparer.Ordinal);
        return Animals.FirstOrDefault(a => !used.Contains(a)) ?? Default;
    }
}
