/*
 * Checks how one piano key handles its audio players when it is pressed and released by pointer,
 * and how presses are counted. The tests drive C4 through timed presses, releases and waits: a
 * press during a fade gets an extra player beside the key's own one, and that extra player goes
 * once its fade is over. The waits are chosen against the note's length and the fade, so changing
 * either duration in the game can upset them. Key.clickCount is static and outlives a host, so its
 * value counts from the last opening of the piano scene.
 */
using IcyKeys.Engine.Audio;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Testing;
using IcyKeys.Game.Piano;

namespace IcyKeys.Game.Tests.Piano;

public class PianoTests
{
    /// <summary>
    /// The host passes to the caller, who must dispose it; the tests do so with a using declaration
    /// right after taking the pair apart.
    /// </summary>
    private static (HeadlessHost Host, SceneObject Key) OpenPiano()
    {
        var host = GameHost.Create();
        host.LoadScene(IcyKeysGame.PianoScene);
        return (host, host.Find("C4")!);
    }

    /// <summary>
    /// The order matters to the callers: the key's own player is expected first, with players added
    /// later behind it.
    /// </summary>
    private static List<AudioPlayer> Players(SceneObject key)
    {
        var players = new List<AudioPlayer>();
        key.GetComponents(players);
        return players;
    }

    [Fact]
    public void A_press_during_the_fade_of_the_last_one_rings_on_a_new_player_which_goes_away_after_its_own_fade()
    {
        var (host, key) = OpenPiano();
        using var _ = host;
        var own = key.GetComponent<AudioPlayer>()!;
        host.PointerDown(key);
        host.PointerUp(key);
        host.Run(0.2);
        host.PointerDown(key);
        Assert.Equal(2, Players(key).Count);
        Assert.Same(own, Players(key)[0]);
        Assert.True(own.IsPlaying);
        host.PointerUp(key);
        host.Run(0.4);
        // The own player's fade has ended: stopped, full volume again, still first.
        Assert.False(own.IsPlaying);
        Assert.Equal(1f, own.Volume);
        // Counted from the first release, the second press and release come at 0.2 s and the own
        // player is done by 0.6 s. At 0.9 s the extra player has had 0.7 s since its release and
        // must be gone.
        host.Run(0.3);
        Assert.Equal([own], Players(key));
        Assert.Equal(2, Key.clickCount);
    }

    [Fact]
    public void A_press_while_a_rung_out_note_still_fades_sounds_at_full_volume_for_its_whole_note()
    {
        var (host, key) = OpenPiano();
        using var _ = host;
        // Held nearly to the end of its note, let go, and pressed again once the note has ended but not its fade.
        host.PointerDown(key);
        // Let go 0.2 s before the note's end, then 0.3 s more: the sound ended 0.1 s ago while the
        // fade begun at the release is still under way.
        host.Run(GameSoundsLength - 0.2);
        host.PointerUp(key);
        host.Run(0.3);
        Assert.DoesNotContain(Players(key), p => p.IsPlaying);
        host.PointerDown(key);
        for (var t = 0.0; t < GameSoundsLength - 0.1; t += 0.25)
        {
            // Sampled every 0.25 s over the whole note, since a fade left over from the earlier
            // release would lower or stop the new sound partway through.
            Assert.Contains(Players(key), p => p.IsPlaying && p.Volume == 1f);
            host.Run(0.25);
        }
        host.PointerUp(key);
    }

    [Fact]
    public void A_release_after_the_note_has_rung_out_does_nothing()
    {
        var (host, key) = OpenPiano();
        using var _ = host;
        host.PointerDown(key);
        host.Run(GameSoundsLength + 0.2);
        host.PointerUp(key);
        host.Run(1);
        Assert.Single(Players(key));
        Assert.Equal(1f, key.GetComponent<AudioPlayer>()!.Volume);
    }

    [Fact]
    public void The_press_counter_starts_again_when_the_piano_opens_and_the_home_button_leads_to_the_menu()
    {
        var (host, key) = OpenPiano();
        using var _ = host;
        host.Click(key);
        Assert.Equal(1, Key.clickCount);
        host.LoadScene(IcyKeysGame.PianoScene);
        Assert.Equal(0, Key.clickCount);
        // The log's length is taken after the reload, so the five clicks alone are measured, and
        // the 5 in the closing line leaves out the click made before it.
        var lines = host.Log.Count;
        for (var i = 0; i < 5; i++) host.Click(host.Find("C4")!);
        Assert.Equal(lines, host.Log.Count);
        host.Click(host.Find("HomeButton")!);
        host.Frame();
        Assert.Equal(IcyKeysGame.MenuScene, host.ActiveScene);
        // The presses are counted in the log once, when the piano closes, not a line each.
        Assert.Single(host.Log, l => l.Contains("piyano: 5 basış", StringComparison.Ordinal));
    }

    private const double GameSoundsLength = IcyKeys.Game.Audio.GameSounds.PianoKeySeconds;
}
