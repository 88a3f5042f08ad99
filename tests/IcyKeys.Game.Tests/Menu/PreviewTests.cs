/*
 * Drives the song previews of the map's level buttons in a headless menu. A test clicks a play or
 * pause button, lets the host's time run, then reads the music object's audio player and the log
 * of clips played. Previews and menu music share that one player, so its clip name, its loop flag
 * and the last log entry tell which of them sounds. A preview's audio is made after the click:
 * PreviewPlaying brings a test to the point where it sounds, while awaiting Prepare only makes
 * sure the audio is ready.
 */
using IcyKeys.Engine.Audio;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Testing;
using IcyKeys.Game.Audio;
using IcyKeys.Game.Data;
using IcyKeys.Game.Menu;
using IcyKeys.Game.Scenes;

namespace IcyKeys.Game.Tests.Menu;

public class PreviewTests
{
    /// <summary>
    /// The map position is the zero-based index into the level list, the same one SongOf takes, so
    /// button and expected song stay in step.
    /// </summary>
    private static SceneObject PlayButton(HeadlessHost host, int mapPosition) => LevelButtonParts.Preview.Of(host.LevelButton(mapPosition));

    private static SceneObject PauseButton(HeadlessHost host, int mapPosition) => PreviewButtonParts.Pause.Of(PlayButton(host, mapPosition));

    /// <summary>
    /// Looked up at each call, as some tests read the player again after a scene change.
    /// </summary>
    private static AudioPlayer MusicPlayer(HeadlessHost host) => host.Find(MusicManager.ObjectName)!.GetComponent<AudioPlayer>()!;

    /// <summary>
    /// A preview's clip is named by its song id as invariant text, which is what the log of played
    /// clips is compared with.
    /// </summary>
    private static string SongOf(int mapPosition) => GameHost.Real.Levels.Levels[mapPosition].SongId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void A_second_preview_replaces_the_first_at_once_and_only_its_pause_button_shows()
    {
        using var host = MenuHost.Open(MenuHost.Returning());

        host.Click(PlayButton(host, 0));
        Assert.True(PauseButton(host, 0).ActiveSelf);
        Assert.Equal(SongOf(0), host.PreviewPlaying().Clip!.Name);
        host.Run(0.5);

        host.Click(PlayButton(host, 3));
        Assert.False(PauseButton(host, 0).ActiveSelf);
        Assert.True(PauseButton(host, 3).ActiveSelf);
        var player = MusicPlayer(host);
        // Straight after the click the second song may still be in the making, so silence passes
        // here too; only the first song is ruled out.
        Assert.True(!player.IsPlaying || player.Clip!.Name == SongOf(3), "the first song still plays");
        host.PreviewPlaying();
        Assert.Equal(SongOf(3), player.Clip!.Name);
        Assert.True(player.IsPlaying);
        Assert.False(player.Loop);
        // The last two entries must be neighbours: menu music started between the two previews
        // would push the first one out.
        Assert.Equal([SongOf(0), SongOf(3)], host.Audio.Played.Where(p => p.Player == MusicManager.ObjectName).Select(p => p.Clip).TakeLast(2));
    }

    [Fact]
    public void Pausing_a_preview_brings_the_menu_music_back_from_its_beginning()
    {
        using var host = MenuHost.Open(MenuHost.Returning());
        host.Click(PlayButton(host, 2));
        host.PreviewPlaying();
        host.Run(1);

        host.Click(PauseButton(host, 2));

        var player = MusicPlayer(host);
        Assert.False(PauseButton(host, 2).ActiveSelf);
        Assert.Equal("MenuMusic", host.Audio.Played[^1].Clip);
        Assert.True(player.IsPlaying);
        Assert.True(player.Loop);
        // The preview had a second to run, so a position carried over from it would lie far beyond
        // 0.1 s.
        Assert.InRange(player.Time, 0f, 0.1f);
    }

    [Fact]
    public void With_music_switched_off_a_preview_is_heard_and_its_pause_button_silences_it()
    {
        var prefs = MenuHost.Returning();
        // Stored before the menu opens, so that it opens silent; the check on the player below
        // proves that 2 means off.
        prefs.SetInt(SaveKeys.Music, 2);
        using var host = MenuHost.Open(prefs);
        var player = MusicPlayer(host);
        Assert.False(player.IsPlaying);

        host.Click(PlayButton(host, 1));
        host.PreviewPlaying();
        host.Run(0.5);
        host.Click(PauseButton(host, 1));
        host.Frame();

        Assert.False(player.IsPlaying);
        // With the preview still last in the log, pausing it has not started the menu music.
        Assert.Equal(SongOf(1), host.Audio.Played[^1].Clip);
    }

    [Fact]
    public async Task A_preview_paused_before_its_song_is_ready_never_starts()
    {
        using var host = MenuHost.Open(MenuHost.Returning());
        host.Click(PlayButton(host, 5));
        host.Click(PauseButton(host, 5));

        var assets = GameAssets.Of(host.World);
        // Waiting for the audio and then running frames gives a late start its chance; without
        // this the test could pass merely because the song was not ready.
        await assets.SongAudio.Prepare(assets.Songs[GameHost.Real.Levels.Levels[5].SongId]);
        host.Run(0.5);

        var player = MusicPlayer(host);
        Assert.Equal("MenuMusic", player.Clip!.Name);
        Assert.True(player.Loop);
        Assert.DoesNotContain(SongOf(5), host.Audio.Played.Select(p => p.Clip));
    }

    [Theory]
    [InlineData("the menu's music")]
    [InlineData("a preview")]
    [InlineData("a preview still being made")]
    public async Task The_childs_card_leaves_the_map_in_silence_as_a_level_does(string heard)
    {
        using var host = MenuHost.Open(MenuHost.Returning());
        host.Run(0.5);
        Assert.True(MusicPlayer(host).IsPlaying);
        // The label also picks the branch: the menu's music skips both steps, a preview is clicked
        // and waited for, and one still being made is only clicked.
        if (heard != "the menu's music") host.Click(PlayButton(host, 5));
        if (heard == "a preview") host.PreviewPlaying();

        host.Click(host.Find(Game.Profiles.PlayingCard.ObjectName)!);
        host.Frame();
        Assert.Equal(IcyKeysGame.ProfilesScene, host.ActiveScene);
        var assets = GameAssets.Of(host.World);
        await assets.SongAudio.Prepare(assets.Songs[GameHost.Real.Levels.Levels[5].SongId]);
        host.Run(0.5);

        Assert.False(MusicPlayer(host).IsPlaying, $"{MusicPlayer(host).Clip?.Name} plays over \"Kim oynuyor?\"");
    }

    [Fact]
    public void Back_in_the_menu_with_music_off_the_last_preview_does_not_play_again()
    {
        var prefs = MenuHost.Returning(latestLevel: 1);
        prefs.SetInt(SaveKeys.Music, 2);
        using var host = MenuHost.Open(prefs);
        // The preview is never paused before the level is entered, so nothing but the way through
        // the level and home can have ended it.
        host.Click(PlayButton(host, 0));
        host.Click(host.LevelButton(0));
        host.Run(0.6);
        host.Click(host.Find("HomeButton")!);
        host.Frame();

        Assert.Equal(IcyKeysGame.MenuScene, host.ActiveScene);
        Assert.False(MusicPlayer(host).IsPlaying);
    }
}
