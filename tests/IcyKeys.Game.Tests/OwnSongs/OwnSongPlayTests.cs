/*
 * Plays an imported song in the game scene through the keyboard and checks which preference keys
 * change. Each test adds a song to a shelf in its own temporary folder, opens GameData.OwnSongSlot
 * with ChooseOwnSong, presses the play tile and lets PlayByKeys hit the tiles until the wanted
 * star is stored. Stars and high score belong under the song's own keys, while the counters of the
 * built-in levels stay as they were.
 */
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Storage;
using IcyKeys.Engine.Testing;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Data;
using IcyKeys.Game.Gameplay;
using IcyKeys.Game.OwnSongs;

namespace IcyKeys.Game.Tests.OwnSongs;

/// <summary>An imported song played as a level: the same rules, its own keys, no unlock and no three-star count.</summary>
public sealed class OwnSongPlayTests : IDisposable
{
    /// <summary>
    /// Indexed by column number: column 0 is played with D, column 3 with K.
    /// </summary>
    private static readonly KeyCode[] Letters = [KeyCode.D, KeyCode.F, KeyCode.J, KeyCode.K];

    /// <summary>
    /// xUnit creates the class anew for each test, so no two tests share a folder, and Dispose
    /// removes it with its contents.
    /// </summary>
    private readonly string dataDir = Directory.CreateTempSubdirectory("icykeys-own-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    /// <summary>Presses the next tile's column key, as a child at a desk does, until <paramref name="until"/> holds.</summary>
    private static void PlayByKeys(HeadlessHost host, Func<bool> until, double maxSeconds)
    {
        // The limit counts rounds at 60 to a second, so 60 seconds allow 3600. Running out of
        // rounds throws nothing; callers must assert the result themselves.
        for (var frames = 0; frames < maxSeconds * 60 && !until(); frames++)
        {
            var tile = host.NoteTiles().FirstOrDefault(t => !t.isPressed);
            // A tile is pressed once it is in the lower half of the field, as a child waits for it.
            if (tile is null || tile.SceneObject.RectTransform!.Position.Y > 0)
            {
                host.Frames(1);
                continue;
            }
            host.KeyPress(Letters[host.ColumnOf(tile.SceneObject)]);
        }
    }

    [Fact]
    public void An_imported_song_plays_to_its_first_star_under_its_own_keys()
    {
        var song = new OwnSongShelf(dataDir).Add(ShelfTests.Twinkle("Parla Parla"));
        var prefs = new MemoryPreferences();
        // These three get values other than zero so that the checks after the star can tell "left
        // alone" from "reset".
        prefs.SetInt(SaveKeys.LatestLevel, 3);
        prefs.SetInt(SaveKeys.CurrentLevel, 3);
        prefs.SetInt(SaveKeys.ThirdStarNumber, 2);
        prefs.SetInt(SaveKeys.StarNumber(GameData.OwnSongSlot), 0);
        using var host = GameHost.OpenSong(GameData.OwnSongSlot, prefs, gd => gd.ChooseOwnSong(song, null));

        Assert.Equal(song.Song.Notes.Count, host.Pool().getTotalTileNumber());
        Assert.Equal(song.Tuning.GameSpeed, host.Controller().gameSpeed, 3);
        // The play tile is pressed with the key of the column it stands in, before any note tile
        // is played.
        host.KeyPress(Letters[host.ColumnOf(host.Find(PlayTileObject.ObjectName)!)]);
        PlayByKeys(host, () => prefs.GetInt(song.StarKey) == 1, 60);

        Assert.Equal(1, prefs.GetInt(song.StarKey));
        Assert.True(host.Controller().isGetStar);
        Assert.Equal(3, prefs.GetInt(SaveKeys.LatestLevel));
        Assert.Equal(2, prefs.GetInt(SaveKeys.ThirdStarNumber));
        Assert.Equal(0, prefs.GetInt(SaveKeys.StarNumber(GameData.OwnSongSlot)));

        host.LoseRun();
        var end = host.Find(EndScreenParts.ObjectName)!;
        Assert.Equal("Parla Parla", end.FindInChildren(EndScreenParts.SongName)!.GetComponent<Text>()!.Content);
        Assert.Equal("TEBRİKLER", end.FindInChildren(EndScreenParts.CongText)!.GetComponent<Text>()!.Content);
        Assert.Equal(host.Controller().currentScore, prefs.GetInt(song.HighScoreKey));
        // The slot is shared by all own songs, so a score stored under it would not belong to one
        // song.
        Assert.False(prefs.HasKey(SaveKeys.HighScore(GameData.OwnSongSlot)));
        Assert.False(end.FindInChildren(EndScreenParts.NextButton)!.GetComponent<Button>()!.Enabled);
    }

    [Fact]
    public void Three_stars_of_an_own_song_are_not_counted_for_the_piano()
    {
        var song = new OwnSongShelf(dataDir).Add(ShelfTests.Twinkle("Parla Parla"));
        var prefs = new MemoryPreferences();
        // Starting at two stars makes the next one the third, the star that could raise
        // ThirdStarNumber from 11.
        prefs.SetInt(song.StarKey, 2);
        prefs.SetInt(SaveKeys.ThirdStarNumber, 11);
        using var host = GameHost.OpenSong(GameData.OwnSongSlot, prefs, gd => gd.ChooseOwnSong(song, null));
        host.KeyPress(Letters[host.ColumnOf(host.Find(PlayTileObject.ObjectName)!)]);

        PlayByKeys(host, () => prefs.GetInt(song.StarKey) == 3, 150);

        Assert.Equal(3, prefs.GetInt(song.StarKey));
        Assert.Equal(11, prefs.GetInt(SaveKeys.ThirdStarNumber));
        Assert.Equal(0, prefs.GetInt(SaveKeys.LatestLevel));
    }
}
