using IcyKeys.Engine.Audio;

namespace IcyKeys.Game.Audio;

/// <summary>
/// The menu music: four calm bars (C, A minor, F, G) at 76 beats a minute with a soft
/// arpeggio under a slow melody. Tones that ring past the end of the loop are folded back
/// onto its start, so the loop joins without a seam or a click.
/// </summary>
internal static class MenuMusicLoop
{
    private const double Beat = 60.0 / 76;

    public static AudioClip Render()
    {
        int[][] chords = [[48, 55, 60, 64], [45, 52, 57, 60], [41, 48, 53, 57], [43, 50, 55, 59]];
        (double Beat, int Pitch, double Beats)[] melody =
        [
            (0, 76, 1.5), (1.5, 74, 0.5), (2, 72, 2),
            (4, 72, 1.5), (5.5, 71, 0.5), (6, 69, 2),
            (8, 69, 1.5), (9.5, 72, 0.5), (10, 77, 2),
            (12, 76, 1), (13, 74, 1), (14, 71, 2),
        ];
        int[] order = [0, 1, 2, 3, 2, 1, 2, 1];
        var loop = new float[Instrument.FramesOf(16 * Beat)];
        for (var bar = 0; bar < chords.Length; bar++)
        {
            var chord = chords[bar];
            for (var eighth = 0; eighth < 8; eighth++)
            {
                // Up and back down the chord, one eighth note each, every note ringing for a beat and a half.
                AddFolded(loop, (bar * 4 + eighth * 0.5) * Beat, chord[order[eighth]], 1.5 * Beat, Timbre.Accompaniment, 0.11f);
            }
        }
        foreach (var (beat, pitch, beats) in melody)
            AddFolded(loop, beat * Beat, pitch, beats * Beat + 0.3, Timbre.Note, 0.16f);
        return new AudioClip("MenuMusic", loop);
    }

    private static void AddFolded(float[] loop, double at, int pitch, double seconds, Timbre timbre, float level)
    {
        var tone = Instrument.Tone(Instrument.Frequency(pitch), Instrument.FramesOf(seconds), timbre, level);
        var start = Instrument.FramesOf(at);
        for (var i = 0; i < tone.Length; i++) loop[(start + i) % loop.Length] += tone[i];
    }
}
