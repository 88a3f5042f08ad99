namespace IcyKeys.Game.Audio;

/// <summary>
/// The colour of one of the instrument's tones: the partials (frequency ratio to the
/// fundamental and level), how fast the tone and its higher partials die away, and the
/// attack and the release inside the clip.
/// </summary>
public sealed record Timbre(
    IReadOnlyList<(double Ratio, double Level)> Partials,
    double DecaySeconds,
    double HigherPartialsDecayFaster,
    double AttackSeconds,
    double ReleaseSeconds)
{
    /// <summary>The note a tile plays: a soft celesta-like tone with a bright start and a natural decay.</summary>
    public static Timbre Note { get; } = new(
        [(1, 1.0), (2, 0.42), (3, 0.16), (4, 0.11), (5, 0.04), (6, 0.025), (8.1, 0.02)],
        DecaySeconds: 1.1, HigherPartialsDecayFaster: 0.7, AttackSeconds: 0.004, ReleaseSeconds: 0.04);

    /// <summary>The accompaniment: rounder and darker than the note, so it sits under it.</summary>
    public static Timbre Accompaniment { get; } = new(
        [(1, 1.0), (2, 0.95), (3, 0.6), (4, 0.32), (5, 0.14), (6, 0.07)],
        DecaySeconds: 1.6, HigherPartialsDecayFaster: 0.35, AttackSeconds: 0.008, ReleaseSeconds: 0.06);

    /// <summary>A bell for sparkles (stars, the intro): slightly inharmonic upper partials that ring.</summary>
    public static Timbre Bell { get; } = new(
        [(1, 1.0), (2.0, 0.3), (3.01, 0.18), (4.2, 0.12), (5.43, 0.06)],
        DecaySeconds: 0.9, HigherPartialsDecayFaster: 0.5, AttackSeconds: 0.002, ReleaseSeconds: 0.05);

    /// <summary>A dry, short pluck for buttons.</summary>
    public static Timbre Pluck { get; } = new(
        [(1, 1.0), (2, 0.5), (3, 0.3), (4.7, 0.2)],
        DecaySeconds: 0.035, HigherPartialsDecayFaster: 1.5, AttackSeconds: 0.001, ReleaseSeconds: 0.01);

    /// <summary>A round, woody voice for the wrong-move sound: warm low partials that fade quickly, nothing that buzzes.</summary>
    public static Timbre Wobble { get; } = new(
        [(1, 1.0), (2, 0.45), (3, 0.2), (4, 0.07)],
        DecaySeconds: 0.45, HigherPartialsDecayFaster: 1.0, AttackSeconds: 0.01, ReleaseSeconds: 0.08);
}
