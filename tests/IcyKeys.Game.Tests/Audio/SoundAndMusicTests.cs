/*
 * Runs the menu on a headless host, clicks its buttons and compares three things: the stored
 * switches, the icons drawn, and the list of clips played. A stored 1 means on and 2 means off.
 * Preferences are set before the menu is opened, since opening reads them and may write them. The
 * last test builds a scene of its own around OtherSounds, with no menu.
 */
using IcyKeys.Engine.Audio;
using IcyKeys.Engine.Storage;
using IcyKeys.Engine.Tests.Audio;
using IcyKeys.Engine.Testing;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Audio;
using IcyKeys.Game.Data;
using IcyKeys.Game.Tests.Menu;

namespace IcyKeys.Game.Tests.Audio;

public class SoundAndMusicTests
{
    private static bool IconDrawn(HeadlessHost host, string name) => host.Find(name)!.GetComponent<Image>()!.Enabled;

    private static AudioPlayer MusicPlayer(HeadlessHost host) => host.Find(MusicManager.ObjectName)!.GetComponent<AudioPlayer>()!;

    /// <summary>
    /// Counts starts, so an effect that was cut off still counts.
    /// </summary>
    private static int EffectsHeard(HeadlessHost host) => host.Audio.Played.Count(p => p.Player == SoundManager.ObjectName);

    [Fact]
    public void A_fresh_installation_switches_sound_and_music_on_and_the_menu_music_plays()
    {
        var prefs = new MemoryPreferences();
        using var host = MenuHost.Open(prefs);

        Assert.Equal((1, 1), (prefs.GetInt(SaveKeys.Sound), prefs.GetInt(SaveKeys.Music)));
        Assert.True(MusicPlayer(host).IsPlaying);
        Assert.Equal("MenuMusic", MusicPlayer(host).Clip!.Name);
        Assert.False(IconDrawn(host, SoundManager.OffIconName));
        Assert.False(IconDrawn(host, MusicManager.OffIconName));
    }

    [Fact]
    public void The_switches_are_saved_and_hold_across_a_restart_with_a_file_store()
    {
        var dir = Directory.CreateTempSubdirectory("icykeys-switches").FullName;
        try
        {
            using (var prefs = FilePreferences.InDirectory(dir))
            {
                prefs.SetInt(SaveKeys.FirstOpen, 1);
                prefs.SetInt(SaveKeys.AnimationCompleted, 1);
                using var host = MenuHost.Open(prefs);
                // The test has stored neither switch itself, so this is what unset switches read
                // once the menu has opened.
                Assert.Equal((1, 1), (prefs.GetInt(SaveKeys.Sound), prefs.GetInt(SaveKeys.Music)));
                host.Click(host.Find("SoundButton")!);
                host.Click(host.Find("MusicButton")!);
                Assert.Equal((2, 2), (prefs.GetInt(SaveKeys.Sound), prefs.GetInt(SaveKeys.Music)));
                Assert.True(IconDrawn(host, SoundManager.OffIconName));
                Assert.True(IconDrawn(host, MusicManager.OffIconName));
                // The icons are checked straight after the clicks, but the music player only after
                // one more frame.
                host.Frame();
                Assert.False(MusicPlayer(host).IsPlaying);
            }

            // The first host and store are disposed by now, so the values can only come from the
            // directory.
            using (var prefs = FilePreferences.InDirectory(dir))
            using (var host = MenuHost.Open(prefs))
            {
                Assert.Equal((2, 2), (prefs.GetInt(SaveKeys.Sound), prefs.GetInt(SaveKeys.Music)));
                Assert.True(IconDrawn(host, SoundManager.OffIconName));
                Assert.True(IconDrawn(host, MusicManager.OffIconName));
                Assert.False(MusicPlayer(host).IsPlaying);

                // Silent effects: starting the first level plays no click.
                host.Click(host.LevelButton(0));
                Assert.Equal(0, EffectsHeard(host));
                host.Run(0.6);
                host.Click(host.Find("HomeButton")!);
                host.Frame();

                host.Click(host.Find("SoundButton")!);
                host.Click(host.Find("MusicButton")!);
                Assert.Equal((1, 1), (prefs.GetInt(SaveKeys.Sound), prefs.GetInt(SaveKeys.Music)));
                // Turning sound on plays its own confirmation, while turning music on starts the
                // menu music, which must be the latest entry because its button was clicked last.
                Assert.Equal("Confirm", host.Audio.Played.Last(p => p.Player == SoundManager.ObjectName).Clip);
                Assert.Equal("MenuMusic", host.Audio.Played[^1].Clip);
                Assert.False(IconDrawn(host, SoundManager.OffIconName));
                Assert.False(IconDrawn(host, MusicManager.OffIconName));
            }
        }
        finally
        {
            // Runs when an assertion fails too, so no directory is left behind.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_new_effect_cuts_off_the_one_playing(bool pressALevelRightAfter)
    {
        var prefs = MenuHost.Returning();
        // Music is off to keep the capture to effects alone, and sound starts off so that the
        // click below turns it on and sets off the chime.
        prefs.SetInt(SaveKeys.Music, 2);
        prefs.SetInt(SaveKeys.Sound, 2);
        using var host = MenuHost.Open(prefs);
        var capture = host.Audio.Capture(0.5);

        // Switching sound on confirms with a 0.45 s chime; a level's 0.06 s click follows 0.1 s later.
        host.Click(host.Find("SoundButton")!);
        host.Run(0.1);
        if (pressALevelRightAfter) host.Click(host.LevelButton(0));
        host.Run(0.4);

        var left = capture.Left();
        // Covers 0.25 to 0.40 s. The click, begun at 0.1 s, is over by about 0.16 s and the chime
        // would last until 0.45 s, so whatever is heard here is the chime.
        var late = left.AsSpan(AudioSystem.SampleRate * 25 / 100, AudioSystem.SampleRate * 15 / 100);
        Assert.Equal(pressALevelRightAfter ? 2 : 1, EffectsHeard(host));
        if (pressALevelRightAfter) Assert.True(Signal.Peak(late) < 1e-4f, $"the chime still sounds: {Signal.Peak(late)}");
        else Assert.True(Signal.Peak(late) > 0.01f, $"the chime is not heard on its own: {Signal.Peak(late)}");
    }

    [Theory]
    // stored "Sound", then the value after the sound button and after the second toggle, and whether effects play
    [InlineData(0, 0, 2, true)]
    [InlineData(1, 2, 2, true)]
    [InlineData(2, 1, 1, false)]
    public void Effects_and_both_sound_toggles_follow_the_stored_switch(int stored, int afterButton, int afterSecondToggle, bool plays)
    {
        var prefs = MenuHost.Returning(latestLevel: 1);
        prefs.SetInt(SaveKeys.Sound, stored);
        using var host = MenuHost.Open(prefs);
        var sound = SoundManager.Of(host.World)!;

        for (var id = 0; id < 5; id++) sound.PlaySound(id);
        // A stored 0 counts as on for playing effects; of the three values only 2 silences them.
        Assert.Equal(plays ? 5 : 0, EffectsHeard(host));

        host.Click(host.Find("SoundButton")!);
        // The button swaps 1 and 2 but leaves 0 as it is, whereas changeSound takes 0 to 2.
        Assert.Equal(afterButton, prefs.GetInt(SaveKeys.Sound));
        // Puts the starting value back, so the second toggle is tried from the same state as the
        // button.
        prefs.SetInt(SaveKeys.Sound, stored);
        sound.changeSound();
        Assert.Equal(afterSecondToggle, prefs.GetInt(SaveKeys.Sound));
        // The second toggle's icon shows the other way round: drawn as it switches sound on.
        Assert.Equal(afterSecondToggle == 1, IconDrawn(host, SoundManager.OffIconName));
    }

    [Fact]
    public void The_secondary_player_follows_the_sound_switch_at_every_physics_step()
    {
        var prefs = new MemoryPreferences();
        using var host = new HeadlessHost(new HeadlessOptions { Prefs = prefs });
        OtherSounds? other = null;
        // The scene's builder runs when the scene is loaded, and only then is the captured
        // variable set.
        host.World.Scenes.Add("Effects", w =>
        {
            var o = w.CreateObject("OtherSounds");
            o.AddComponent<AudioPlayer>();
            other = o.AddComponent<OtherSounds>();
            other.sounds = [Signal.Tone("beep", 440, 0.1)];
        });
        host.LoadScene("Effects");
        var heard = new List<bool>();
        // 7 is neither on nor off and keeps the state before it, so it is tried once after 2,
        // where it stays silent, and once after 1, where it plays.
        foreach (var stored in new[] { 0, 2, 7, 1, 7 })
        {
            prefs.SetInt(SaveKeys.Sound, stored);
            // Gives the component frames in which to read the new value before it is asked to
            // play.
            host.Frames(2);
            var before = host.Audio.Played.Count;
            other!.PlaySound(0);
            heard.Add(host.Audio.Played.Count > before);
        }
        Assert.Equal([true, false, false, true, true], heard);
    }
}
