namespace IcyKeys.Game.Content;

/// <summary>
/// Names of the clips rendered from songs. A note clip's second-to-last character is "g" when the
/// note belongs to a group tile, "t" otherwise; the tile track reads group notes by that mark.
/// </summary>
public static class ClipNames
{
    /// <summary>"06.012gn" for note 12 of song 6 in a group, "06.012tn" for a single note.</summary>
    public static string Note(int songId, int index, bool isGroup) =>
        $"{songId:D2}.{index:D3}{(isGroup ? 'g' : 't')}n";

    /// <summary>"06.012ba": the accompaniment of note 12 of song 6.</summary>
    public static string Base(int songId, int index) => $"{songId:D2}.{index:D3}ba";

    /// <summary>The group mark: the second-to-last character is a lowercase "g".</summary>
    public static bool IsGroupNote(string clipName) => clipName.Length >= 2 && clipName[^2] == 'g';
}
