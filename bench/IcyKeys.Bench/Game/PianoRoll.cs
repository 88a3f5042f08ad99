using System.Globalization;
using System.Text;
using IcyKeys.Game.Content;
using IcyKeys.Game.OwnSongs;

namespace IcyKeys.Bench.Game;

/// <summary>
/// A picture of what the import makes of a file, as an SVG piano roll in three bands: the tune a
/// person sings (the voice named, every voice of the file faint behind it), a song an earlier
/// import wrote, and the song the import makes now; melody notes dark, accompaniment light,
/// group tiles outlined. Time runs left to right in seconds of the song.
/// </summary>
internal static class PianoRoll
{
    private const double PixelsPerSecond = 40, PixelsPerPitch = 3, Seconds = 40, Band = 48 * PixelsPerPitch, Gap = 36;

    public static void Write(string midiFile, string tune, string beforeSong, string output)
    {
        var bytes = File.ReadAllBytes(midiFile);
        var score = MidiReader.Read(bytes);
        var after = SongImport.Read(bytes, Path.GetFileName(midiFile)).Make(0);
        var before = SongFile.Parse(0, beforeSong, File.ReadAllText(beforeSong));
        var bpm = score.Tempos[0].Bpm;
        var svg = new StringBuilder();
        var width = Seconds * PixelsPerSecond + 20;
        svg.Append(CultureInfo.InvariantCulture, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{3 * (Band + Gap) + 10}\"><rect width=\"100%\" height=\"100%\" fill=\"white\"/>");
        var top = 0.0;
        Label(svg, top, $"{Path.GetFileName(midiFile)}: the file (the tune, {tune}, dark)");
        foreach (var part in score.Parts)
        {
            var isTune = $"{part.Track}:{part.Channel}" == tune;
            foreach (var n in part.Notes)
                Note(svg, top, (n.Start - score.Parts.Min(p => p.Notes[0].Start)) * 60 / bpm, (n.End - n.Start) * 60 / bpm, n.Pitch, isTune ? "#1b4f9c" : "#c8ccd4", false);
        }
        top += Band + Gap;
        var said = File.ReadLines(beforeSong).FirstOrDefault(l => l.StartsWith("# Melody: ", StringComparison.Ordinal))?["# Melody: ".Length..].Split(';')[0] ?? "";
        Song(svg, top, before, $"before: {said}");
        top += Band + Gap;
        Song(svg, top, after.Song, $"after: {after.Melody}");
        svg.Append("</svg>");
        File.WriteAllText(output, svg.ToString());
    }

    private static void Song(StringBuilder svg, double top, Song song, string label)
    {
        Label(svg, top, label);
        var at = 0.0;
        foreach (var n in song.Notes)
        {
            Note(svg, top, at, n.SoundingSeconds, n.Pitch, "#1b4f9c", n.IsGroup);
            if (n.BasePitch is { } b) Note(svg, top, at, n.SoundingSeconds, b + Arranger.BaseSoundsAbove, "#e0a040", false);
            at += n.Seconds;
        }
    }

    private static void Label(StringBuilder svg, double top, string text) =>
        svg.Append(CultureInfo.InvariantCulture, $"<text x=\"10\" y=\"{top + 24}\" font-family=\"sans-serif\" font-size=\"16\">{System.Security.SecurityElement.Escape(text)}</text>");

    // Pitches from C2 (36) to C6 (84) fill a band, high at its top.
    private static void Note(StringBuilder svg, double top, double start, double seconds, int pitch, string colour, bool group)
    {
        if (start > Seconds || pitch is < 36 or > 96) return;
        var y = top + Gap + Band - (Math.Min(pitch, 84) - 36) * PixelsPerPitch;
        svg.Append(CultureInfo.InvariantCulture,
            $"<rect stroke=\"none\" x=\"{10 + start * PixelsPerSecond:0.0}\" y=\"{y:0.0}\" width=\"{Math.Max(1, seconds * PixelsPerSecond - 1):0.0}\" height=\"{PixelsPerPitch:0.0}\" fill=\"{colour}\"{(group ? " style=\"stroke:#d02020;stroke-width:1\"" : "")}/>");
    }
}
