using IcyKeys.Engine.Audio;

namespace IcyKeys.Engine.Tests.Audio;

/// <summary>How sounds begin, and the master stage at the end of the mixer.</summary>
public class StartAndMasterTests
{
    /// <summary>The largest step of a 0.5-amplitude 440 Hz tone itself: anything much above it is a click.</summary>
    private static readonly float ToneStep = (float)(0.5 * 2 * Math.PI * 440 / Signal.Rate);

    public static TheoryData<string> MidWaveStarts => ["top of a clip at full level", "jump into the middle", "replay of a looping clip"];

    [Theory]
    [MemberData(nameof(MidWaveStarts))]
    public void A_sound_that_starts_in_the_middle_of_its_wave_fades_in_without_a_click(string how)
    {
        using var rig = new MixerRig(pulled: true);
        var cosine = Signal.Tone("cosine", 440, 1.0, cosine: true);
        rig.Player.Clip = cosine;
        rig.Player.Loop = how == "replay of a looping clip";
        var output = new List<float>();
        if (how != "top of a clip at full level")
        {
            rig.Player.Play();
            output.AddRange(rig.Render(0.3));
            if (how == "jump into the middle") rig.Player.Time = 0.5f;
            else rig.Player.Play();
        }
        else
        {
            rig.Player.Play();
        }
        output.AddRange(rig.Render(0.3));

        var start = how == "top of a clip at full level" ? output[0] : 0f;
        Assert.True(Math.Abs(start) < ToneStep, $"first frame {start}");
        Assert.True(Signal.LargestStep([.. output]) < ToneStep * 1.2f, $"largest step {Signal.LargestStep([.. output])}");
        // Within a few milliseconds it plays at its full level.
        Assert.Equal(0.5f, Signal.Peak(output.GetRange(output.Count - 2400, 2400).ToArray()), 2);
    }

    [Fact]
    public void The_master_bends_a_pile_of_loud_sounds_under_full_scale_and_lets_quiet_ones_through_untouched()
    {
        using var rig = new MixerRig(pulled: true);
        var quiet = Signal.Tone("quiet", 440, 0.3, amplitude: 0.7f);
        rig.Player.Clip = quiet;
        rig.Player.Play();
        var alone = rig.Render(0.4);
        Assert.Equal(quiet.ToFloats(), alone.AsSpan(0, quiet.Frames).ToArray(), (a, b) => Math.Abs(a - b) < 1e-6f);

        // Twelve full-scale notes at once: a sum of up to twelve, struck together.
        var sum = new float[Signal.Rate / 2];
        for (var i = 0; i < 12; i++)
        {
            var player = rig.Host.World.CreateObject("loud " + i).AddComponent<AudioPlayer>();
            player.Clip = Signal.Tone("loud", 220 * (1 + i / 12.0), 0.5, amplitude: 1f);
            player.Play();
            var samples = player.Clip.ToFloats();
            for (var k = 0; k < sum.Length; k++) sum[k] += samples[k];
        }
        var pile = rig.Render(0.5);
        Assert.True(Signal.Peak(pile) < 1f, $"peak {Signal.Peak(pile)}");
        Assert.True(Signal.Peak(pile) > 0.9f);
        // Turned down, never torn: no step larger than the sum's own.
        Assert.True(Signal.LargestStep(pile) <= Signal.LargestStep(sum), $"largest step {Signal.LargestStep(pile)}, the sum's own {Signal.LargestStep(sum)}");

        // Once the pile is over, the gain comes back and a quiet note passes as it is again.
        rig.Render(2.0);
        rig.Player.Play();
        var after = rig.Render(0.4);
        var expected = quiet.ToFloats();
        for (var i = 0; i < quiet.Frames; i++) Assert.Equal(expected[i], after[i], 1e-5f);
    }

    [Theory]
    [InlineData(10, 256)]
    [InlineData(16, 256)]
    [InlineData(16, 64)]
    public void A_chord_of_many_piano_keys_is_turned_down_without_splatter(int keys, int blockFrames)
    {
        using var rig = new MixerRig(pulled: true);
        // White keys from middle C up, each as loud as one key of the piano alone may be.
        int[] white = [0, 2, 4, 5, 7, 9, 11];
        var sum = new float[Signal.Rate / 2];
        for (var k = 0; k < keys; k++)
        {
            var pitch = 60 + 12 * (k / 7) + white[k % 7];
            var player = rig.Host.World.CreateObject("key " + k).AddComponent<AudioPlayer>();
            player.Clip = Signal.Struck("key", 440 * Math.Pow(2, (pitch - 69) / 12.0), 0.5, amplitude: 0.45f);
            player.Play();
            var samples = player.Clip.ToFloats();
            for (var i = 0; i < sum.Length; i++) sum[i] += samples[i];
        }

        var chord = rig.Render(0.5, blockFrames);

        Assert.True(Signal.Peak(sum) > 1.5f, $"the keys sum to {Signal.Peak(sum)}");
        Assert.True(Signal.Peak(chord) < 1f, $"peak {Signal.Peak(chord)}");
        // The keys' partials end below 3.6 kHz: what the master adds above 8 kHz is splatter, a crackle.
        var splatter = Signal.EnergyAboveDb(chord, 8000) - Signal.EnergyAboveDb(sum, 8000);
        Assert.True(splatter < 6, $"{splatter:0.0} dB more energy above 8 kHz than the keys have ({Signal.EnergyAboveDb(chord, 8000):0.0} dB of the chord, {Signal.EnergyAboveDb(sum, 8000):0.0} dB of the keys)");
    }
}
