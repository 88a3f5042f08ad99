/*
 * Checks that removing a shared song from the menu also clears the saved results of a child who is
 * not playing. A first family object writes two children's saves into a temporary folder and is
 * disposed; a second one, opened on the same folder, runs the menu where the song is removed. The
 * other child's file is then read directly.
 */
using IcyKeys.Engine.Diagnostics;
using IcyKeys.Engine.Storage;
using IcyKeys.Game.Data;
using IcyKeys.Game.Menu;
using IcyKeys.Game.OwnSongs;
using IcyKeys.Game.Profiles;
using IcyKeys.Game.Tests.Menu;
using IcyKeys.Game.Tests.OwnSongs;

namespace IcyKeys.Game.Tests.Profiles;

/// <summary>The songs of "Şarkılarım" are the family's; each child's stars and best score on them are their own.</summary>
public sealed class SharedSongsTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("icykeys-shared-").FullName;
    private readonly Log log = new() { WriteToConsole = false };

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void A_song_removed_by_one_child_takes_every_childs_stars_and_best_score_on_it()
    {
        var shelf = new OwnSongShelf(dir);
        var song = shelf.Add(ShelfTests.Twinkle("Yıldız"));
        var kept = shelf.Add(ShelfTests.Twinkle("Kalan"));
        using (var setup = Family.InFolder(dir, log))
        {
            // Preferences follows the chosen profile, so the values set next are Elif's.
            setup.Choose(setup.Add("Elif", "owl"));
            // The star on the kept song and the latest level must survive the removal.
            foreach (var (key, value) in new[] { (song.StarKey, 2), (song.HighScoreKey, 61), (kept.StarKey, 1), (SaveKeys.LatestLevel, 3) })
                setup.Preferences.SetInt(key, value);
            setup.Choose(setup.Profiles[0]);
            foreach (var (key, value) in new[] { (song.StarKey, 3), (song.HighScoreKey, 90), (SaveKeys.FirstOpen, 1), (SaveKeys.AnimationCompleted, 1), (SaveKeys.IsTutorialDone, 1) })
                setup.Preferences.SetInt(key, value);
        }
        using var family = Family.InFolder(dir, log);
        using var host = GameHost.Create(family, shelf);
        host.LoadScene(IcyKeysGame.MenuScene);
        host.Run(0.5);

        host.ScrollIntoView(host.Find("MySongsPlace")!);
        host.Click(host.Find("MySongsPlace")!);
        // The song added first is in the second row. 90 is the current child's score; Elif's 61
        // would mean the wrong save was read.
        Assert.Equal("EN İYİ SKOR 90", OwnSongRowParts.HighScore.Of(host.Find("List")!.Child(1)).GetComponent<Engine.UI.Text>()!.Content);
        host.Click(OwnSongRowParts.Remove.Of(host.Find("List")!.Child(1)));
        host.Click(host.Find("YesButton")!);

        Assert.False(host.Prefs.HasKey(song.StarKey));
        // Saves are written out before Elif's file is opened from disk.
        host.Prefs.Flush();
        using var elif = new FilePreferences(Path.Combine(dir, family.Find("Elif")!.File));
        Assert.False(elif.HasKey(song.StarKey) || elif.HasKey(song.HighScoreKey));
        Assert.Equal((1, 3), (elif.GetInt(kept.StarKey), elif.GetInt(SaveKeys.LatestLevel)));
    }
}
