/*
 * Checks the conversion between note names and MIDI numbers in both directions, with C4 as 60, and
 * that text which is no note gives null instead of an exception.
 */
using IcyKeys.Game.Content;

namespace IcyKeys.Game.Tests.Content;

public class NoteNameTests
{
    /// <summary>
    /// The octave number belongs to the letter, before the accidental is applied: Cb4 is 60 - 1 =
    /// 59, and B#3 is 59 + 1 = 60.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#4", 66)]
    [InlineData("Bb3", 58)]
    [InlineData("Cb4", 59)]
    [InlineData("B#3", 60)]
    [InlineData("G2", 43)]
    [InlineData("C6", 84)]
    [InlineData("A0", 21)]
    public void Names_give_midi_numbers(string name, int midi) => Assert.Equal(midi, NoteName.TryParse(name));

    [Theory]
    [InlineData("")]
    [InlineData("C")]
    [InlineData("H4")]
    [InlineData("C#")]
    [InlineData("C44")]
    [InlineData("Cx4")]
    [InlineData("4C")]
    public void Other_text_is_no_note(string name) => Assert.Null(NoteName.TryParse(name));

    /// <summary>
    /// Black keys are written as sharps, so Bb4 would come back as A#4.
    /// </summary>
    [Theory]
    [InlineData(60, "C4")]
    [InlineData(70, "A#4")]
    [InlineData(43, "G2")]
    public void Numbers_format_back_to_names(int midi, string name) => Assert.Equal(name, NoteName.Format(midi));
}
