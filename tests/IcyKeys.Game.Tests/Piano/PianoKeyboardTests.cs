/*
 * Plays the piano scene from the computer keyboard in a headless host and checks what sounds and
 * what the keys show. A test opens the scene, notes how many sounds have been played so far, sends
 * key events, and reads the later ones through Heard, which gives the name of the player behind
 * each sound. The count must be taken before the input, or earlier sounds would mix with the
 * expected ones. Letters are bound to piano keys relative to a movable octave, so the expected
 * notes depend on the Z and X presses that came before.
 */
using IcyKeys.Engine.Audio;
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Testing;
using IcyKeys.Engine.UI;

namespace IcyKeys.Game.Tests.Piano;

public class PianoKeyboardTests
{
    private static HeadlessHost OpenPiano()
    {
        var host = GameHost.Create();
        host.LoadScene(IcyKeysGame.PianoScene);
        return host;
    }

    /// <summary>The notes whose piano keys started sounding since <paramref name="from"/> sounds had been heard.</summary>
    private static List<string> Heard(HeadlessHost host, int from) => [.. host.Audio.Played.Skip(from).Select(p => p.Player)];

    /// <summary>
    /// The sprite's name is what tells a pressed key from a resting one; the object has to exist
    /// and carry an image, or the lookup throws.
    /// </summary>
    private static string Picture(HeadlessHost host, string key) => host.Find(key)!.GetComponent<Image>()!.Sprite!.Name;

    [Theory]
    [InlineData(KeyCode.A, "C4")]
    [InlineData(KeyCode.S, "D4")]
    [InlineData(KeyCode.D, "E4")]
    [InlineData(KeyCode.F, "F4")]
    [InlineData(KeyCode.G, "G4")]
    [InlineData(KeyCode.H, "A4")]
    [InlineData(KeyCode.J, "B4")]
    [InlineData(KeyCode.K, "C5")]
    [InlineData(KeyCode.L, "D5")]
    [InlineData(KeyCode.W, "C#4")]
    [InlineData(KeyCode.E, "D#4")]
    [InlineData(KeyCode.T, "F#4")]
    [InlineData(KeyCode.Y, "G#4")]
    [InlineData(KeyCode.U, "A#4")]
    [InlineData(KeyCode.O, "C#5")]
    [InlineData(KeyCode.P, "D#5")]
    public void Each_letter_plays_its_piano_key_from_middle_C_upward(KeyCode letter, string note)
    {
        using var host = OpenPiano();
        var before = host.Audio.Played.Count;
        host.KeyPress(letter);
        Assert.Equal([note], Heard(host, before));
    }

    [Fact]
    public void A_held_letter_holds_its_key_down_its_repeat_plays_nothing_and_its_release_fades_the_note()
    {
        using var host = OpenPiano();
        var own = host.Find("C4")!.GetComponent<AudioPlayer>()!;
        var before = host.Audio.Played.Count;
        host.KeyDown(KeyCode.A);
        Assert.Equal("piano_key_white_pressed", Picture(host, "C4"));
        host.Run(0.5);
        host.KeyRepeat(KeyCode.A);
        host.KeyRepeat(KeyCode.A);
        // One sound for one KeyDown and two repeats: a repeat from the system must not strike the
        // note again.
        Assert.Single(Heard(host, before));
        Assert.Equal(1f, own.Volume);
        host.KeyUp(KeyCode.A);
        Assert.Equal("piano_key_white", Picture(host, "C4"));
        // The two waits bracket the fade: 0.25 s after the release the volume is partly down, and
        // after 0.6 s in total the player has stopped.
        host.Run(0.25);
        Assert.InRange(own.Volume, 0.05f, 0.95f);
        host.Run(0.35);
        Assert.False(own.IsPlaying);
    }

    [Fact]
    public void Many_letters_sound_together_and_Z_and_X_move_the_octave_within_the_pianos_keys()
    {
        using var host = OpenPiano();
        var before = host.Audio.Played.Count;
        // The four presses are queued before a single frame runs, so they are handled together and
        // must sound in the order they were queued.
        foreach (var letter in new[] { KeyCode.A, KeyCode.D, KeyCode.G, KeyCode.K }) host.World.Input.EnqueueKeyDown(letter);
        host.Frame();
        Assert.Equal(["C4", "E4", "G4", "C5"], Heard(host, before));
        Assert.All(new[] { "C4", "E4", "G4", "C5" }, n => Assert.True(host.Find(n)!.GetComponent<AudioPlayer>()!.IsPlaying));
        foreach (var letter in new[] { KeyCode.A, KeyCode.D, KeyCode.G, KeyCode.K }) host.KeyUp(letter);

        host.KeyPress(KeyCode.X);
        // The letter labels move with the octave: after X the letter A stands on C5, where K stood
        // before.
        Assert.Equal("A", host.Find("C5")!.FindInChildren("KeyLetter")!.GetComponent<Text>()!.Content);
        before = host.Audio.Played.Count;
        host.KeyPress(KeyCode.A);
        host.KeyPress(KeyCode.J);
        // The C and D above the piano's last key are not there to play.
        host.KeyPress(KeyCode.K);
        host.KeyPress(KeyCode.L);
        host.KeyPress(KeyCode.X);
        host.KeyPress(KeyCode.A);
        // Six letters in this stretch make three sounds or fewer than were pressed: A gives C5 and
        // J gives B5, K and L fall beyond the last key, and the second X changes nothing, so A
        // gives C5 again.
        Assert.Equal(["C5", "B5", "C5"], Heard(host, before));

        // The first Z goes back to the starting octave and the second has nowhere lower to go, so
        // A is C4 and not a key below it.
        host.KeyPress(KeyCode.Z);
        host.KeyPress(KeyCode.Z);
        before = host.Audio.Played.Count;
        host.KeyPress(KeyCode.A);
        Assert.Equal(["C4"], Heard(host, before));
    }

    [Fact]
    public void The_letters_show_on_the_keys_while_keys_are_in_use()
    {
        using var host = OpenPiano();
        var label = host.Find("C4")!.FindInChildren("KeyLetter")!.GetComponent<Text>()!;
        Assert.Equal("A", label.Content);
        Assert.False(label.Enabled);
        host.KeyPress(KeyCode.A);
        Assert.True(label.Enabled);
        // A pointer click counts as leaving the keyboard, which hides the letters again. The
        // label's text is set even while it is hidden.
        host.Click(host.Find("E4")!);
        Assert.False(label.Enabled);
    }
}
