using System.Globalization;

namespace IcyKeys.Game.OwnSongs;

/// <summary>
/// How much a voice of a MIDI file sounds like the tune a person would sing, part by part, each
/// from 0 (not at all) to 1 (as a tune does) unless said otherwise; <see cref="Total"/> weighs
/// them. Chords, arpeggios and repeated notes count against a voice, never for it.
/// </summary>
/// <param name="Line">Mostly one note at a time: the share of its onsets where it starts a single note.</param>
/// <param name="Steps">Small steps from note to note, as tunes move (an average leap of 2 semitones or less is 1, 6 or more 0).</param>
/// <param name="Range">A range a voice can sing (the middle 80 % of its notes within 16 semitones is 1, 28 or more 0).</param>
/// <param name="Register">Where a tune sounds: middle C and up is 1, an octave below it 0.</param>
/// <param name="Pace">About a note a beat (0.5 to 2 is 1; 4 or more, or one every seven beats, 0).</param>
/// <param name="Presence">The share of the piece's bars in which it plays.</param>
/// <param name="Top">The share of the piece's onsets at which it plays the highest note sounding.</param>
/// <param name="Named">+1 when its name says tune ("melody", "vocal", "şarkı", …), −1 when it says accompaniment ("bass", "chords", "left", …).</param>
/// <param name="Pattern">0, or down to −1 for a figure that repeats every few notes (an arpeggio, an Alberti bass) or one note struck again and again.</param>
public sealed record VoiceScore(double Line, double Steps, double Range, double Register, double Pace, double Presence, double Top, double Named, double Pattern)
{
    public double Total => 2.0 * Line + 1.0 * Steps + 0.6 * Range + 1.0 * Register + 1.0 * Pace + 1.2 * Presence + 1.0 * Top + Named + 1.5 * Pattern;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"line {Line:0.00} steps {Steps:0.00} range {Range:0.00} register {Register:0.00} pace {Pace:0.00} presence {Presence:0.00} top {Top:0.00} named {Named:0} pattern {Pattern:0.00}");
}
