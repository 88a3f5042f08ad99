/*
 * Checks how playback rate, pitch shift and group values combine in the mixer, by rendering
 * synthetic tones and measuring what comes out. A test builds a MixerRig, gives its player a clip,
 * plays it and renders a stretch of output, with speed changes made before or between the renders.
 * Signal makes the tones and reduces the output to a frequency, a sounding length, a peak or a
 * largest step. Those figures are compared with values worked out from the settings, so the clip
 * must still be sounding in the stretch whose pitch is measured.
 */
using IcyKeys.Engine.Audio;

namespace IcyKeys.Engine.Tests.Audio;

public class PitchAndTempoTests
{
    /// <summary>
    /// The length follows 1 / MainPitch alone, while the pitch follows MainPitch * BalancePitch.
    /// With 1.5 and 1 / 1.5 the clip is shorter at its own pitch; with 1 and 1.5 it keeps its
    /// length and rises by half.
    /// </summary>
    [Theory]
    // MainPitch, BalancePitch, expected pitch factor, expected length factor
    [InlineData(1.5f, 1f / 1.5f, 1.0, 1 / 1.5)]
    [InlineData(2f, 0.5f, 1.0, 0.5)]
    [InlineData(0.5f, 2f, 1.0, 2.0)]
    [InlineData(1.25f, 0.8f, 1.0, 0.8)]
    [InlineData(1.5f, 1f, 1.5, 1 / 1.5)]
    [InlineData(1f, 1.5f, 1.5, 1.0)]
    [InlineData(1f, 1f, 1.0, 1.0)]
    public void Rate_sets_tempo_and_shift_sets_pitch(float mainPitch, float balancePitch, double pitchFactor, double lengthFactor)
    {
        using var rig = new MixerRig(pulled: true);
        rig.SetSpeed(mainPitch, balancePitch);
        rig.Player.Clip = Signal.Tone("a4", 440, 1.0);
        rig.Player.Play();

        // The slowest case stretches the one-second clip to 2 seconds, so 2.5 leaves silence after
        // each case and the end can be found.
        var output = rig.Render(2.5);

        var sounding = Signal.SoundingSeconds(output);
        Assert.InRange(sounding, lengthFactor * 0.95, lengthFactor * 1.05);
        // Only the sounding part is analysed, so the silent tail does not dilute the measurement.
        var pitch = Signal.PeakFrequency(output.AsSpan(0, (int)(sounding * Signal.Rate)));
        Assert.InRange(pitch, 440 * pitchFactor * 0.99, 440 * pitchFactor * 1.01);
    }

    [Fact]
    public void A_stereo_clip_keeps_its_pitch_on_both_sides()
    {
        using var rig = new MixerRig(pulled: true);
        rig.SetSpeed(1.5f, 1f / 1.5f);
        var n = Signal.Rate;
        var samples = new float[2 * n];
        for (var i = 0; i < n; i++)
        {
            samples[2 * i] = (float)(0.4 * Math.Sin(2 * Math.PI * 440 * i / Signal.Rate));
            samples[2 * i + 1] = (float)(0.4 * Math.Sin(2 * Math.PI * 660 * i / Signal.Rate));
        }
        rig.Player.Clip = new AudioClip("stereo", samples, channels: 2);
        rig.Player.Play();

        // This is n floats, or n / 2 interleaved frames: half a second, within the 0.67 seconds
        // the clip lasts at rate 1.5. Different tones left and right make swapped or mixed
        // channels fail.
        var stereo = new float[2 * n / 2];
        rig.Audio.Mixer.Render(stereo);
        var right = new float[n / 2];
        for (var i = 0; i < right.Length; i++) right[i] = stereo[2 * i + 1];

        Assert.InRange(Signal.PeakFrequency(Signal.Left(stereo)), 440 * 0.99, 440 * 1.01);
        Assert.InRange(Signal.PeakFrequency(right), 660 * 0.99, 660 * 1.01);
    }

    [Fact]
    public void At_rate_one_without_shift_the_clip_comes_out_unchanged()
    {
        using var rig = new MixerRig(pulled: true);
        var clip = Signal.Tone("a4", 440, 0.5);
        rig.Player.Clip = clip;
        rig.Player.Play();

        var output = rig.Render(0.6);

        Assert.Equal(clip.ToFloats(), output.AsSpan(0, clip.Frames).ToArray(), (a, b) => Math.Abs(a - b) < 1e-6f);
        Assert.All(output.AsSpan(clip.Frames).ToArray(), s => Assert.Equal(0f, s));
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f / 1.5f)]
    [InlineData(2f, 0.5f)]
    public void A_note_sounds_from_the_first_frame_of_the_next_block(float mainPitch, float balancePitch)
    {
        using var rig = new MixerRig(pulled: true);
        rig.SetSpeed(mainPitch, balancePitch);
        rig.Render(0.1);
        var note = Signal.Tone("a4", 440, 0.5);
        rig.Player.Clip = note;
        rig.Player.Play();

        // Exactly 256 frames, rendered after the mixer has already run idle for a while. The
        // sine's frame 0 is zero, so the check on block[1] rules out a silent start.
        var block = rig.Render(256.0 / Signal.Rate);

        // A note rises from silence on its own: it starts at its level, frame for frame.
        var samples = note.ToFloats();
        for (var i = 0; i < 8; i++) Assert.Equal(samples[i], block[i], 3);
        Assert.True(block[1] > 0.02f);
    }

    [Fact]
    public void The_shift_keeps_pitch_while_it_changes_during_a_note()
    {
        using var rig = new MixerRig(pulled: true);
        rig.Player.Clip = Signal.Tone("a4", 440, 3.0);
        rig.Player.Play();
        var before = rig.Render(0.5);
        rig.SetSpeed(1.5f, 1f / 1.5f);
        var during = rig.Render(0.5);
        rig.SetSpeed(1f, 1f);
        var after = rig.Render(0.5);

        // The first 4096 frames after each change are left out of the pitch check, but the step
        // check below covers the whole joined output, seams included.
        foreach (var part in new[] { before, during.AsSpan(4096).ToArray(), after.AsSpan(4096).ToArray() })
            Assert.InRange(Signal.PeakFrequency(part), 440 * 0.99, 440 * 1.01);
        // Switching between plain and grain playback leaves no click.
        Assert.True(Signal.LargestStep([.. before, .. during, .. after]) < 0.04f);
    }

    [Fact]
    public void Group_values_multiply_with_their_parent()
    {
        using var rig = new MixerRig(pulled: true);
        var inner = rig.Audio.CreateGroup("Inner", rig.Tiles);
        rig.Tiles.Pitch = 1.5f;
        inner.Pitch = 2f;
        inner.Volume = 0.5f;
        rig.Player.OutputGroup = inner;
        rig.Player.Clip = Signal.Tone("a3", 220, 1.0);
        rig.Player.Play();

        // Pitch is 220 * 1.5 * 2 = 660 Hz, length 1 / (1.5 * 2) of a second, and peak 0.5 * 0.5 =
        // 0.25.
        var output = rig.Render(1.0);

        Assert.InRange(Signal.PeakFrequency(output.AsSpan(0, 4800)), 660 * 0.99, 660 * 1.01);
        Assert.InRange(Signal.Peak(output), 0.24f, 0.26f);
        Assert.InRange(Signal.SoundingSeconds(output), 1 / 3.0 * 0.98, 1 / 3.0 * 1.02);
    }
}
