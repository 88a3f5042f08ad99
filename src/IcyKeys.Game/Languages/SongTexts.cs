namespace IcyKeys.Game.Languages;

/// <summary>The texts of the twelve songs by song id: each song's title, and the cartoon its friend on the map comes from.</summary>
public static class SongTexts
{
    public static TextKey Name(int songId) => TextKey.SongName00 + Checked(songId);

    public static TextKey Cartoon(int songId) => TextKey.SongCartoon00 + Checked(songId);

    private static int Checked(int songId) =>
        (uint)songId < Content.SongLibrary.SongCount ? songId : throw new ArgumentOutOfRangeException(nameof(songId), songId, "not a song id of the map");
}
