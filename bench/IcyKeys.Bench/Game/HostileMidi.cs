using System.Diagnostics;
using System.Globalization;
using IcyKeys.Game.OwnSongs;

namespace IcyKeys.Bench.Game;

/// <summary>
/// Files made to hurt the import, timed: 170,000 note-ons and then as many note-offs of another
/// pitch (about a megabyte), the same with 19,999 (just under the note bound, so every note is
/// paired), and a 32-byte file whose text event claims 256 MB (the bytes allocated).
/// </summary>
internal static class HostileMidi
{
    public static void Run()
    {
        Console.WriteLine($"own-songs hostile: load {File.ReadAllText("/proc/loadavg").Trim()}");
        Time("170,000 open notes, then their ends on another pitch", OpenNotes(170_000));
        Time("19,999 open notes, then their ends on another pitch", OpenNotes(19_999));
        byte[] giant = [.. "MThd"u8, 0, 0, 0, 6, 0, 0, 0, 1, 0, 96, .. "MTrk"u8, 0, 0, 0, 10, 0, 0xFF, 0x01, 0xFF, 0xFF, 0xFF, 0x7F, 0, 0, 0];
        var before = GC.GetAllocatedBytesForCurrentThread();
        Refusal(giant);
        Console.WriteLine($"  32 bytes claiming 256 MB: {GC.GetAllocatedBytesForCurrentThread() - before} bytes allocated to refuse it");
    }

    private static void Time(string what, byte[] midi)
    {
        var times = new List<double>();
        string said = "";
        for (var run = 0; run < 5; run++)
        {
            var clock = Stopwatch.StartNew();
            said = Refusal(midi);
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {what} ({midi.Length:N0} bytes): {times[2]:0.0} ms median of 5 (min {times[0]:0.0}, max {times[^1]:0.0}): {said}"));
    }

    private static string Refusal(byte[] midi)
    {
        try
        {
            SongImport.FromBytes(midi, "x.mid");
            return "accepted";
        }
        catch (ImportException e)
        {
            return "refused: " + e.Message;
        }
    }

    private static byte[] OpenNotes(int count)
    {
        var track = new MemoryStream();
        track.Write([0, 0x90, 60, 90]);
        for (var i = 1; i < count; i++) track.Write([0, 60, 90]);
        for (var i = 0; i < count; i++) track.Write([0, 61, 0]);
        var length = (int)track.Length;
        return [.. "MThd"u8, 0, 0, 0, 6, 0, 0, 0, 1, 1, 0xE0, .. "MTrk"u8, (byte)(length >> 24), (byte)(length >> 16), (byte)(length >> 8), (byte)length, .. track.ToArray()];
    }
}
