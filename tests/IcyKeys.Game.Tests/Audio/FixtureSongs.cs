using IcyKeys.Game.Content;

namespace IcyKeys.Game.Tests.Audio;

/// <summary>Small songs for the instrument's tests.</summary>
internal static class FixtureSongs
{
    /// <summary>Seven notes: two plain, a group of three, a long one; the group's later notes and the last note have no accompaniment.</summary>
    public static Song Short { get; } = new(3, "Kısa",
    [
        new SongNote(60, 0.4f, false, 48),
        new SongNote(62, 0.4f, false, 50),
        new SongNote(64, 0.2f, true, 52),
        new SongNote(65, 0.2f, true, null),
        new SongNote(67, 0.2f, true, null),
        new SongNote(60, 1.25f, false, 45),
        new SongNote(60, 0.4f, false, null),
    ]);
}
