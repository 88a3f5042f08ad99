namespace IcyKeys.Game.Languages;

/// <summary>
/// A text of the table with what fills its gaps ("{0}"): a message made where no language is at
/// hand (a refused song, a name that cannot be) and said in the language of the moment where it
/// is shown, again in another when the language changes.
/// </summary>
public readonly record struct Phrase(TextKey Key, params object?[] Args)
{
    public static implicit operator Phrase(TextKey key) => new(key);
}
