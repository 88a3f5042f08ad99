using IcyKeys.Game.Languages;

namespace IcyKeys.Game.Tests.Languages;

/// <summary>The texts a test's host shows in Turkish, the language every host speaks unless it is told another.</summary>
internal static class Turkish
{
    public static TextTable Table => TextTable.Reference;

    public static string Of(TextKey key) => Table[key];

    public static string Of(TextKey key, params object?[] args) => Table.Format(key, args);
}
