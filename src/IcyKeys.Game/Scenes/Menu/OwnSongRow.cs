using System.Globalization;
using System.Numerics;
using IcyKeys.Engine;
using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Content;
using IcyKeys.Game.Menu;
using IcyKeys.Game.Languages;
using static IcyKeys.Game.Scenes.SceneKit;

namespace IcyKeys.Game.Scenes;

/// <summary>
/// One song of the "Şarkılarım" list: an ice plate with the <see cref="OwnSongRowParts"/> (its
/// star row shown for its stars).
/// </summary>
[UsesPictures("song_row", "stars_row_1", "stars_row_2", "stars_row_3", "button_next", "button_remove")]
internal static class OwnSongRow
{
    /// <summary>Five rows from under the title, leaving the panel's foot room for four lines of a notice.</summary>
    public static readonly Vector2 Size = new(900, 180);

    public const float Step = 196;

    public const float FirstY = 515;

    /// <summary>Letters of a name that fit beside the buttons at the row's type size.</summary>
    private const int MaxNameLength = 22;

    private static readonly Box Name = new(-170, 36, 520, 80), HighScore = new(-265, -44, 330, 60), Stars = new(0, -42, 180, 56);

    private const float NameFontSize = 52, HighScoreFontSize = 52;

    /// <summary>The buttons side by side at the row's right end: preview, play, and remove last.</summary>
    private static readonly Box Preview = new(160, 0, 110, 110), Play = new(276, 0, 120, 120), Remove = new(393, 0, 108, 108);

    public static SceneObject Build(World w, SceneObject list, GameAssets assets, OwnSongsPanel panel, int index, int row, string title, int highScore, int stars)
    {
        var o = Rect(w, "Song" + (index + 1).ToString(CultureInfo.InvariantCulture), list, new Vector2(0, FirstY - row * Step), Size);
        Picture(o, assets.Sprite("song_row")).Type = ImageType.Sliced;

        Label(Rect(w, OwnSongRowParts.Name.Name, o, Name), Shortened(title), assets.BoldFont, NameFontSize, Palette.TextDark, TextAlignment.MiddleLeft).Wrap = false;
        Label(Rect(w, OwnSongRowParts.HighScore.Name, o, HighScore), new Phrase(TextKey.SongsBestScore, highScore.ToString(CultureInfo.InvariantCulture)),
            assets.BoldFont, HighScoreFontSize, Palette.TextSoft, TextAlignment.MiddleLeft);
        var starRows = Rect(w, OwnSongRowParts.StarRows.Name, o, Stars);
        for (var k = 1; k <= 3; k++)
        {
            var starRow = Stretch(w, "Stars" + k, starRows);
            Picture(starRow, assets.Sprite("stars_row_" + k));
            starRow.SetActive(k == stars);
        }

        LevelButtonPrefab.PreviewButton(w, o, assets, Preview, () => panel.Preview(index), () => panel.MenuManager?.PauseFullSong());

        var play = Button(w, OwnSongRowParts.Play.Name, o, Play, assets.Sprite("button_next"), () => panel.PlaySong(index));
        if (row == 0) play.SceneObject.AddComponent<Focusable>().StartChoice = 0;
        Button(w, OwnSongRowParts.Remove.Name, o, Remove, assets.Sprite("button_remove"), () => panel.AskRemove(index));
        return o;
    }

    /// <summary>A long name ends in "…" before the row's buttons; the song file keeps it whole.</summary>
    private static string Shortened(string title) => title.Length <= MaxNameLength ? title : title[..(MaxNameLength - 1)].TrimEnd() + "…";
}
