/*
 * Checks pausing of a mixer group from two sides: the state the players report and the samples
 * that were really put out. MixerRig supplies the host, the "Tiles" group and a player; the
 * capture starts before the first Play, so its frame counts serve as marks for cutting the output
 * into before, during and after the pause.
 */
using IcyKeys.Engine.Audio;

namespace IcyKeys.Engine.Tests.Audio;

/// <summary>A paused group holds its sounds where they are, silent, and lets them go on from there.</summary>
public class GroupPauseTests
{
    private const double PauseSeconds = 1.0;

    /// <summary>
    /// In the second case the clip runs 1.5 times as fast and the shift of 1 / 1.5 cancels the rise
    /// in pitch, so the 1.2 s clip lasts 0.8 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f / 1.5f)]
    public void A_paused_group_holds_its_sound_in_place_silent_and_goes_on_from_there(float mainPitch, float balancePitch)
    {
        using var rig = new MixerRig();
        rig.SetSpeed(mainPitch, balancePitch);
        rig.Player.Clip = Signal.Tone("a4", 440, 1.2);
        var capture = rig.Audio.Capture(3.0);
        rig.Player.Play();
        rig.Host.Run(0.3);

        rig.Tiles.Paused = true;
        // One frame passes before the position is read, so heldAt is taken with the pause already
        // in force.
        rig.Host.Frame();
        var heldAt = rig.Player.Time;
        var pausedFrom = capture.Frames;
        rig.Host.Run(PauseSeconds);
        Assert.True(rig.Player.IsPlaying);
        Assert.Equal(heldAt, rig.Player.Time);
        var resumedFrom = capture.Frames;

        rig.Tiles.Paused = false;
        rig.Host.Run(0.2);
        Assert.InRange(rig.Player.Time - heldAt, 0.2f * mainPitch - 0.03f, 0.2f * mainPitch + 0.03f);
        rig.Host.Run(1.5);
        Assert.False(rig.Player.IsPlaying);

        var output = capture.Left();
        // After a fade of a few milliseconds nothing sounds until the group goes on.
        Assert.Equal(0f, Signal.Peak(output.AsSpan(pausedFrom + Signal.Rate / 50, resumedFrom - pausedFrom - Signal.Rate / 50)));
        // The tone swings up to 0.5, so a hard cut at the pause or the return could jump far
        // beyond this limit.
        Assert.True(Signal.LargestStep(output) < 0.06f, $"largest step {Signal.LargestStep(output)}");
        // The whole clip is heard: 0.3 s before the pause, the rest after it.
        Assert.InRange(Signal.SoundingSeconds(output), 1.2 / mainPitch + PauseSeconds - 0.05, 1.2 / mainPitch + PauseSeconds + 0.1);
    }

    [Fact]
    public void A_sound_started_while_paused_waits_at_its_start_and_stopping_the_group_ends_its_sounds_silently()
    {
        using var rig = new MixerRig();
        rig.Player.Clip = Signal.Tone("a4", 440, 1.0);
        var other = rig.Object.AddComponent<AudioPlayer>();
        other.Clip = Signal.Tone("e5", 660, 1.0);
        var capture = rig.Audio.Capture(2.0);
        rig.Player.Play();
        rig.Host.Run(0.2);
        rig.Tiles.Paused = true;
        rig.Host.Frame();

        other.OutputGroup = rig.Tiles;
        other.Play();
        rig.Host.Run(0.5);
        Assert.True(other.IsPlaying);
        Assert.Equal(0f, other.Time);

        // Stopped while still paused; the half second after the release would let a surviving
        // sound be heard.
        rig.Tiles.StopAll();
        rig.Tiles.Paused = false;
        rig.Host.Run(0.5);
        Assert.False(rig.Player.IsPlaying);
        Assert.False(other.IsPlaying);
        var output = capture.Left();
        Assert.Equal(0f, Signal.Peak(output.AsSpan((int)(0.25 * Signal.Rate))));
    }
}
