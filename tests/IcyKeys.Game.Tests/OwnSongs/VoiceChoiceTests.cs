/*
 * Builds small MIDI files in memory, each with the Twinkle tune beside a busier, higher or divided
 * arrangement, and checks which line VoiceChoice.Melody picks. The theory covers a tune held on
 * one track, and the fact covers a tune split over four instruments. Both also pass the same bytes
 * to SongImport.FromBytes, so the choice is checked again in the finished song.
 */
using IcyKeys.Game.OwnSongs;
using IcyKeys.Game.Tests.Languages;
using static IcyKeys.Game.Tests.OwnSongs.MidiFixture;

namespace IcyKeys.Game.Tests.OwnSongs;

/// <summary>The melody a listener hears, against the accompaniments that used to win: strums, arpeggios, a pad on top, a tune passed round.</summary>
public class VoiceChoiceTests
{
    private static readonly (int Pitch, double Beats)[] Tune = Twinkle();

    // A C major chord struck on every eighth, high above the tune: more onsets and higher notes than the tune.
    private static MidiFixture Strum(MidiFixture midi)
    {
        midi.Track("Gitar", 2, [(0, 0)]);
        // Steps of 0.5 from 0 to 47.5 give 96 chords of three notes.
        for (var beat = 0.0; beat < 48; beat += 0.5) midi.Chord(2, beat, 0.4, 72, 76, 79);
        return midi;
    }

    /// <summary>
    /// Four notes of 0.25 fill each beat, so 48 beats give 192 notes that cycle through 72, 76, 79
    /// and 84.
    /// </summary>
    private static (int, double)[] Arpeggio(int beats) =>
        [.. Enumerable.Range(0, beats * 4).Select(i => (new[] { 72, 76, 79, 84 }[i % 4], 0.25))];

    private static MidiFixture Pad(MidiFixture midi)
    {
        midi.Track("Pad", 1, [(0, 0)]);
        for (var bar = 0; bar < 12; bar++) midi.Chord(1, bar * 4, 4, 81, 84, 88);
        return midi;
    }

    // The tune's four phrases, each on an instrument of its own.
    private static MidiFixture PassedRound(MidiFixture midi)
    {
        var from = 0.0;
        for (var phrase = 0; phrase < 4; phrase++)
        {
            // The first three phrases take 7 notes each, starting at 0, 7 and 14; the last starts
            // at 21 and takes the rest.
            var notes = Tune.Skip(phrase * 7).Take(phrase == 3 ? Tune.Length - 21 : 7).ToArray();
            midi.Track($"Calgi {phrase + 1}", phrase + 1, notes, from: from);
            // The next instrument enters where this one ends, so the phrases follow one another
            // without overlap.
            from += notes.Sum(n => n.Beats);
        }
        return midi.Track("Bas", 5, Bass(12));
    }

    /// <summary>
    /// The last value is the expected track number, one more than the tune's place among the tracks
    /// added: 2 when it is added first, 3 after one accompaniment.
    /// </summary>
    public static TheoryData<string, byte[], int> Files => new()
    {
        { "strum above the tune", Strum(new MidiFixture().Tempo(100).Track("Ezgi", 1, Tune)).Bytes(), 2 },
        { "arpeggio above the tune", new MidiFixture().Tempo(100).Track("Arp", 2, Arpeggio(48)).Track("Ezgi", 3, Tune).Bytes(), 3 },
        { "tune under a pad", Pad(new MidiFixture().Tempo(100)).Track("Ezgi", 4, Tune.Select(n => (n.Pitch - 5, n.Beats))).Bytes(), 3 },
        { "tune on a lower channel, strum first", Strum(new MidiFixture().Tempo(100)).Track(null, 1, Tune).Bytes(), 3 },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void The_tune_a_person_sings_is_the_melody(string what, byte[] midi, int tuneTrack)
    {
        var score = MidiReader.Read(midi);

        var melody = VoiceChoice.Melody(score, null);

        Assert.True(melody.Track == tuneTrack, $"{what}: took {melody.Describe()}");
        var song = SongImport.FromBytes(midi, "x.mid");
        Assert.Equal(Tune.Length, song.Song.Notes.Count);
        Assert.Contains(Turkish.Table.Say(melody.Describe()), Turkish.Table.Say(song.Details!.Value), StringComparison.Ordinal);
    }

    [Fact]
    public void A_tune_passed_from_instrument_to_instrument_is_the_top_line_of_all()
    {
        var midi = PassedRound(new MidiFixture().Tempo(100)).Bytes();

        var melody = VoiceChoice.Melody(MidiReader.Read(midi), null);
        var song = SongImport.FromBytes(midi, "x.mid");

        // Track 0 stands for a line drawn from all tracks, not for one instrument.
        Assert.Equal(0, melody.Track);
        Assert.Equal(Tune.Select(n => n.Pitch), song.Song.Notes.Select(n => n.Pitch));
    }
}
