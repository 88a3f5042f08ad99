namespace IcyKeys.Game.Content;

/// <summary>
/// Note names as the song files write them: a letter A to G, an optional sharp "#" or flat "b",
/// and the octave, where C4 is middle C (MIDI note 60). "F#4" is 66, "Bb3" is 58.
/// </summary>
public static class NoteName
{
    private static readonly int[] SemitoneOfLetter = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    private static readonly string[] SharpNames = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];

    /// <summary>The MIDI note number of <paramref name="name"/>, or null when it is not a note name.</summary>
    public static int? TryParse(string name)
    {
        if (name.Length < 2) return null;
        var letter = char.ToUpperInvariant(name[0]);
        if (letter is < 'A' or > 'G') return null;
        var semitone = SemitoneOfLetter[letter - 'A'];
        var rest = name.AsSpan(1);
        if (rest[0] == '#') { semitone++; rest = rest[1..]; }
        else if (rest[0] == 'b') { semitone--; rest = rest[1..]; }
        if (rest.Length != 1 || rest[0] is < '0' or > '8') return null;
        var midi = (rest[0] - '0' + 1) * 12 + semitone;
        return midi is >= 0 and <= 127 ? midi : null;
    }

    /// <summary>The name of a MIDI note number, with sharps: 60 is "C4", 70 is "A#4".</summary>
    public static string Format(int midi) => $"{SharpNames[midi % 12]}{midi / 12 - 1}";
}
