using IcyKeys.Game.Content;

namespace IcyKeys.Game.Scenes;

/// <summary>
/// How many tiles the pool needs so that a song's track never runs out: enough rows to fill
/// the whole span from the bottom of the missed-tile zone to the top of the newest row.
/// </summary>
internal static class TilePoolSize
{
    public static int For(IReadOnlyList<float> noteSeconds, IReadOnlyList<bool> isGroup, float baseTileLength, float spawnerY, int initialRows, float zoneBottom, int heldReserve)
    {
        var rows = RowLengths(noteSeconds, isGroup, baseTileLength);
        if (rows.Count == 0) return 4 * (initialRows + heldReserve);
        var posY = spawnerY;
        for (var i = 0; i < initialRows; i++) posY += rows[i % rows.Count];
        var longest = rows.Max();
        var span = posY + longest - zoneBottom;

        var most = 0;
        for (var start = 0; start < rows.Count; start++)
        {
            var covered = 0f;
            var count = 0;
            while (covered < span)
            {
                covered += rows[(start + count) % rows.Count];
                count++;
            }
            most = Math.Max(most, count);
        }
        // One row more for the one being placed, and a reserve for rows held past the zone.
        return 4 * (most + 1 + heldReserve);
    }

    /// <summary>The lengths of a turn's rows: one per note, a group's notes in one row.</summary>
    public static List<float> RowLengths(IReadOnlyList<float> noteSeconds, IReadOnlyList<bool> isGroup, float baseTileLength)
    {
        var rows = new List<float>();
        for (var i = 0; i < noteSeconds.Count;)
        {
            var seconds = noteSeconds[i];
            if (isGroup[i])
            {
                seconds = 0;
                while (i < noteSeconds.Count && isGroup[i]) seconds += noteSeconds[i++];
            }
            else
            {
                i++;
            }
            rows.Add(2 * seconds * baseTileLength);
        }
        return rows;
    }

    /// <summary>The same from a song's notes.</summary>
    public static int For(Song song, float baseTileLength, float spawnerY, int initialRows, float zoneBottom, int heldReserve) =>
        For([.. song.Notes.Select(n => n.Seconds)], [.. song.Notes.Select(n => n.IsGroup)], baseTileLength, spawnerY, initialRows, zoneBottom, heldReserve);
}
