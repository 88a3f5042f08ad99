using IcyKeys.Game.Content;

namespace IcyKeys.Game.Tests;

/// <summary>Small songs that show one rule each.</summary>
internal static class FixtureSongs
{
    /// <summary><paramref name="count"/> quarter notes of 0.5 s, each with an accompaniment note.</summary>
    public static Song Even(int id, int count, float seconds = 0.5f) =>
        new(id, "even", [.. Enumerable.Range(0, count).Select(i => new SongNote(60 + i % 12, seconds, false, 48))]);

    /// <summary>Notes given as (seconds, group, has base) in order.</summary>
    public static Song Of(int id, params (float Seconds, bool Group, bool Base)[] notes) =>
        new(id, "fixture", [.. notes.Select((n, i) => new SongNote(60 + i % 12, n.Seconds, n.Group, n.Base ? 48 : null))]);
}
