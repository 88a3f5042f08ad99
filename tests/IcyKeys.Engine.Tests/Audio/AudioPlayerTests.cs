/*
 * Tests what a player reports (IsPlaying, Time, the list of started sounds) and what the mixer
 * puts out. Most tests take a MixerRig, give its player a generated tone, and run the host for
 * part of the tone's length. The click tests capture the output before playing and compare its
 * largest step between samples with that of the tone itself.
 */
using IcyKeys.Engine.Audio;
using IcyKeys.Engine.Testing;

namespace IcyKeys.Engine.Tests.Audio;

/// <summary>Players as the game sees them, on a headless host whose frames advance the mixer in real-time pace.</summary>
public class AudioPlayerTests
{
    /// <summary>
    /// The second number, the pitch shift, must not affect the duration. At 1.5 and 1 / 1.5 the 1.2
    /// s clip lasts 1.2 / 1.5 = 0.8 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f / 1.5f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, 2f)]
    public void Is_playing_until_the_clip_has_played_through_at_its_group_rate(float mainPitch, float balancePitch)
    {
        using var rig = new MixerRig();
        rig.SetSpeed(mainPitch, balancePitch);
        rig.Player.Clip = Signal.Tone("a4", 440, 1.2);
        var length = 1.2 / mainPitch;

        rig.Player.Play();
        Assert.True(rig.Player.IsPlaying);
        Assert.Equal(0f, rig.Player.Time);

        rig.Host.Run(length * 0.5);
        Assert.True(rig.Player.IsPlaying);
        // Time counts seconds of the clip, not of the clock: at rate 1.5, 0.4 s of running gives
        // 0.6.
        Assert.InRange(rig.Player.Time, 0.55f, 0.65f);
        // Brings the total to 95% of the length, still playing; the next run takes it to 105%,
        // where the player has stopped and its time is back at 0.
        rig.Host.Run(length * 0.45);
        Assert.True(rig.Player.IsPlaying);
        rig.Host.Run(length * 0.1);
        Assert.False(rig.Player.IsPlaying);
        Assert.Equal(0f, rig.Player.Time);
    }

    [Fact]
    public void A_second_play_cuts_the_first_and_starts_over()
    {
        using var rig = new MixerRig();
        rig.Player.Clip = Signal.Tone("crest", CrestAtCut, 1.0);
        // Capturing starts before the sound does, so sample positions in the output match the run
        // times below.
        var capture = rig.Audio.Capture(1.0);
        rig.Player.Play();
        rig.Host.Run(0.5);

        rig.Player.Play();
        Assert.Equal(0f, rig.Player.Time);
        rig.Host.Run(0.2);

        Assert.InRange(rig.Player.Time, 0.18f, 0.22f);
        Assert.Equal(2, rig.Audio.Played.Count);
        // One tone at a time once the cut sound has faded, and no click at the cut.
        var output = capture.Left();
        // Rate / 2 is the sample at the 0.5 s cut, and 256 more leave room for the old sound to
        // fade. The tone's amplitude is 0.5, so two tones sounding together could exceed the
        // limit.
        Assert.True(Signal.Peak(output.AsSpan(Signal.Rate / 2 + 256)) <= 0.5f + 1e-3f);
        Assert.True(Signal.LargestStep(output) < MaxToneStep + 0.01f);
        // 1.1 s after the second start, past the 1 s clip.
        rig.Host.Run(0.9);
        Assert.False(rig.Player.IsPlaying);
    }

    public static TheoryData<string> Silencings => ["fade", "volume jump", "stop", "replay", "destroy", "disable"];

    [Theory]
    [MemberData(nameof(Silencings))]
    public void Silencing_a_sound_leaves_no_click(string how)
    {
        using var rig = new MixerRig();
        rig.Player.Clip = Signal.Tone("crest", CrestAtCut, 2.0);
        var capture = rig.Audio.Capture(1.5);
        rig.Player.Play();
        // 132.25 / 0.3 is about 440.83 Hz, so after 0.3 s the tone has made 132 cycles and a
        // quarter: the crest. Dropping from there to silence at once would be a step of 0.5.
        rig.Host.Run(0.3);

        switch (how)
        {
            case "fade": rig.Player.DoFade(0f, 0.3f); break;
            case "volume jump": rig.Player.Volume = 0f; break;
            case "stop": rig.Player.Stop(); break;
            case "replay": rig.Player.Play(); break;
            case "destroy": rig.Host.World.Destroy(rig.Player); break;
            case "disable": rig.Player.Enabled = false; break;
        }
        rig.Host.Run(1.2);

        var output = capture.Left();
        // The limit is the tone's own steepest step plus a small margin for the fade.
        Assert.True(Signal.LargestStep(output) < MaxToneStep + 0.01f, $"largest step {Signal.LargestStep(output)}");
        // From 1 s on the output must be exactly silent, well after the 0.3 s fade that ended at
        // 0.6 s. A replay is left out because its 2 s clip is still sounding.
        if (how != "replay") Assert.Equal(0f, Signal.Peak(output.AsSpan(Signal.Rate)));
    }

    [Fact]
    public void An_added_player_is_gone_after_destroy_and_its_voice_is_reused()
    {
        using var rig = new MixerRig();
        var tone = Signal.Tone("a4", 440, 0.05);
        // Three times the number of voices: if destroyed players kept theirs, none would be left
        // long before the end.
        for (var i = 0; i < 3 * Mixer.MaxVoices; i++)
        {
            var extra = rig.Object.AddComponent<AudioPlayer>();
            extra.Clip = tone;
            extra.Play();
            rig.Host.Frame();
            rig.Host.World.Destroy(extra);
            rig.Host.Frame();
        }

        Assert.Single(rig.Object.Components.OfType<AudioPlayer>());
        Assert.DoesNotContain(rig.Host.Log, line => line.Contains("audio", StringComparison.Ordinal));
        rig.Player.Clip = tone;
        rig.Player.Play();
        rig.Host.Frame();
        Assert.True(rig.Player.IsPlaying);
    }

    [Fact]
    public void Starts_are_listed_with_clip_player_and_real_time_and_a_disabled_player_does_not_start()
    {
        using var host = new HeadlessHost(new HeadlessOptions());
        var player = host.World.CreateObject("Sound").AddComponent<AudioPlayer>();
        var intro = host.World.CreateObject("Intro").AddComponent<AudioPlayer>();
        player.Clip = Signal.Tone("click", 880, 0.1);
        intro.Clip = Signal.Tone("intro", 330, 0.1);
        // Moves the clock away from 0, so that the listed start time is told apart from a default
        // value.
        host.Run(0.5);

        player.Play();
        intro.Enabled = false;
        intro.Play();
        player.Clip = null;
        // Playing without a clip adds nothing to the list, and neither does the disabled player,
        // so a single start remains.
        player.Play();

        var start = Assert.Single(host.Audio.Played);
        Assert.Equal(new PlayedSound("click", "Sound", host.RealTime), start);
        Assert.False(intro.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_plays_on_until_stopped()
    {
        using var rig = new MixerRig();
        rig.Player.Clip = Signal.Tone("loop", 440, 0.25);
        rig.Player.Loop = true;
        rig.Player.Play();

        // Four rounds of 0.25 s make 1.0 s, which leaves the fifth round at 0.1.
        rig.Host.Run(1.1);
        Assert.True(rig.Player.IsPlaying);
        Assert.InRange(rig.Player.Time, 0.08f, 0.12f);

        rig.Player.Stop();
        // The stop shows at once, before a frame has run, and the frame after must not bring the
        // old state back.
        Assert.False(rig.Player.IsPlaying);
        rig.Host.Frame();
        Assert.False(rig.Player.IsPlaying);
    }

    [Fact]
    public void Setting_the_time_while_playing_jumps_and_while_stopped_does_nothing()
    {
        using var rig = new MixerRig();
        rig.Player.Clip = Signal.Tone("a4", 440, 2.0);
        // Nothing is playing yet, so the new time is ignored.
        rig.Player.Time = 1f;
        Assert.Equal(0f, rig.Player.Time);

        rig.Player.Play();
        rig.Host.Run(0.5);
        rig.Player.Time = 1.5f;
        Assert.Equal(1.5f, rig.Player.Time, 3);
        rig.Host.Run(0.3);
        Assert.InRange(rig.Player.Time, 1.75f, 1.85f);
        rig.Player.Time = 0f;
        rig.Host.Run(0.1);
        Assert.InRange(rig.Player.Time, 0.08f, 0.12f);
    }

    [Fact]
    public void A_new_clip_lets_the_playing_one_ring_on_and_is_the_next_one_started()
    {
        using var rig = new MixerRig();
        rig.Player.Clip = Signal.Tone("first", 440, 0.5);
        rig.Player.Play();
        rig.Host.Run(0.1);

        rig.Player.Clip = Signal.Tone("second", 660, 2.0);
        // 0.4 s after the start, the first clip of 0.5 s still rings. At 0.6 s the player has
        // stopped, which it would not have done if the 2 s clip had taken over.
        rig.Host.Run(0.3);
        Assert.True(rig.Player.IsPlaying);
        rig.Host.Run(0.2);
        Assert.False(rig.Player.IsPlaying);

        rig.Player.Play();
        Assert.Equal("second", rig.Audio.Played[^1].Clip);
    }

    [Fact]
    public void A_copied_player_is_a_player_of_its_own()
    {
        using var rig = new MixerRig();
        rig.Player.Clip = Signal.Tone("a4", 440, 1.0);
        rig.Player.Play();
        rig.Host.Frame();

        // Copies an object whose player is in the middle of a sound; the copy starts out silent.
        var copy = rig.Host.World.Instantiate(rig.Object).GetComponent<AudioPlayer>()!;
        Assert.False(copy.IsPlaying);
        copy.Play();
        rig.Host.Run(0.2);
        copy.Stop();
        rig.Host.Frame();

        // The original is about 0.2 s into a 1 s tone, so stopping the copy must have left it
        // alone.
        Assert.True(rig.Player.IsPlaying);
        Assert.False(copy.IsPlaying);
    }

    /// <summary>A tone that stands at a crest 0.3 s after its start, where a hard cut would jump most.</summary>
    private const double CrestAtCut = 132.25 / 0.3;

    /// <summary>The largest step of the 0.5-amplitude test tone itself.</summary>
    private static float MaxToneStep => (float)(0.5 * 2 * Math.PI * CrestAtCut / Signal.Rate);
}
