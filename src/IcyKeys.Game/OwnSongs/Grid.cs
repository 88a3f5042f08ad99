namespace IcyKeys.Game.OwnSongs;

/// <summary>The sixteenth-note grid every imported note is moved onto, in quarter-note beats.</summary>
public static class Grid
{
    public const double Sixteenth = 0.25;

    /// <summary>The nearest sixteenth to <paramref name="beat"/>.</summary>
    public static double Onset(double beat) => Math.Round(beat / Sixteenth, MidpointRounding.AwayFromZero) * Sixteenth;

    /// <summary>Whole sixteenths in <paramref name="beats"/> (already on the grid).</summary>
    public static int Steps(double beats) => (int)Math.Round(beats / Sixteenth);
}
