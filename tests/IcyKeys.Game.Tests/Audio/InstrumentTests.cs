/*
 * Checks single tones from Instrument for pitch, length, level and decay, and that rendering a
 * song is repeatable. Expected frame counts assume 48000 frames a second.
 */
using IcyKeys.Engine.Tests.Audio;
using IcyKeys.Game.Audio;

namespace IcyKeys.Game.Tests.Audio;

public class InstrumentTests
{
    [Theory]
    [InlineData(69, 0.5)]
    [InlineData(60, 0.3)]
    [InlineData(84, 0.15)]
    [InlineData(45, 1.2)]
    [InlineData(72, 1 / 3.0)]
    public void A_note_has_its_pitch_its_exact_length_and_silent_ends(int midi, double seconds)
    {
        var tone = Instrument.Tone(Instrument.Frequency(midi), Instrument.FramesOf(seconds), Timbre.Note, 0.4f);

        // A length that is no finite decimal still gives whole frames: 1/3 s becomes 16000.
        Assert.Equal((int)Math.Round(seconds * 48000), tone.Length);
        Assert.InRange(Signal.PeakFrequency(tone), Instrument.Frequency(midi) * 0.99, Instrument.Frequency(midi) * 1.01);
        Assert.Equal(0f, tone[0]);
        Assert.Equal(0f, tone[^1]);
        Assert.InRange(Signal.Peak(tone), 0.2f, 0.42f);
        // No click at either end: the first and last half millisecond move away from and back to silence gently.
        Assert.True(Signal.LargestStep(tone.AsSpan(0, 24)) < 0.02f);
        Assert.True(Signal.LargestStep(tone.AsSpan(tone.Length - 24)) < 0.02f);
    }

    [Fact]
    public void A_note_dies_away_naturally()
    {
        var tone = Instrument.Tone(Instrument.Frequency(60), Instrument.FramesOf(1.5), Timbre.Note, 0.4f);

        // Compares two 50 ms windows, one beginning at 0.05 s and one at 1 s; the later peak must
        // have dropped to between 15% and 70% of the earlier.
        var early = Signal.Peak(tone.AsSpan(2400, 2400));
        var late = Signal.Peak(tone.AsSpan(48000, 2400));
        Assert.InRange(late / early, 0.15f, 0.7f);
    }

    [Fact]
    public void The_same_song_renders_to_the_same_samples()
    {
        // Two renderers, so the second result cannot come from anything the first one kept.
        var a = new SongRenderer();
        var b = new SongRenderer();

        var first = a.FullSong(a.Clips(FixtureSongs.Short));
        var second = b.FullSong(b.Clips(FixtureSongs.Short));

        Assert.Equal(first.ToFloats(), second.ToFloats());
    }
}
