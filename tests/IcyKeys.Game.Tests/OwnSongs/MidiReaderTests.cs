using System.Text;
using IcyKeys.Game.OwnSongs;
using static IcyKeys.Game.Tests.OwnSongs.MidiFixture;

namespace IcyKeys.Game.Tests.OwnSongs;

/// <summary>Reading MIDI files as they come from the world: names in any encoding, SMPTE time, and files made to hurt.</summary>
public class MidiReaderTests
{
    private static readonly Encoding Latin1 = Encoding.Latin1;

    public static TheoryData<string, byte[], string, string> Names => new()
    {
        { "UTF-8", Encoding.UTF8.GetBytes("Küçük Kurbağa"), "x.mid", "Küçük Kurbağa" },
        // Turkish Windows: ğ 0xF0, ü 0xFC, Ş 0xDE, ı 0xFD.
        { "Windows-1254", [.. Latin1.GetBytes("Do"), 0xF0, .. Latin1.GetBytes("um G"), 0xFC, .. Latin1.GetBytes("n"), 0xFC, .. Latin1.GetBytes(" "), 0xDE, .. Latin1.GetBytes("ark"), 0xFD, .. Latin1.GetBytes("s"), 0xFD], "x.mid", "Doğum Günü Şarkısı" },
        { "Latin-1", Latin1.GetBytes("Frère Jacques"), "x.mid", "Frère Jacques" },
        { "Windows quotes", [0x93, .. Latin1.GetBytes("Ninni"), 0x94], "x.mid", "“Ninni”" },
        // A program's own labels are no title: the file's name is, made readable.
        { "a track label", Latin1.GetBytes("Track 1"), "04-FrereJacques.mid", "Frere Jacques" },
        { "untitled", Latin1.GetBytes("Untitled"), "ninni_annem.mid", "Ninni annem" },
        { "control track", Latin1.GetBytes("control track"), "iyi-ki-dogdun.mid", "İyi ki dogdun" },
        { "a copyright line", Latin1.GetBytes("Copyright (c) 2004 by a publisher"), "Aria.MID", "Aria" },
        { "no name at all", [], "01.mid", "Şarkım" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void The_song_is_named_by_its_file_in_any_encoding_or_else_by_its_file_name(string what, byte[] name, string fileName, string title)
    {
        var midi = new MidiFixture().Tempo(100).NameBytes(name).Track("Ezgi", 1, Twinkle()).Bytes();

        Assert.True(title == SongImport.FromBytes(midi, fileName).Title, what);
    }

    [Fact]
    public void Time_in_SMPTE_frames_is_read_in_seconds_at_the_files_tempo()
    {
        // 25 frames of 40 ticks: 1000 ticks a second. At 125 beats a minute a beat is 480 ticks, as the fixture writes.
        var midi = new MidiFixture().Tempo(125).Track("Ezgi", 1, Twinkle()).Bytes();
        midi[12] = unchecked((byte)-25);
        midi[13] = 40;

        var song = SongImport.FromBytes(midi, "smpte.mid", "Parla");

        Assert.Contains("\ntempo: 125\nbar: 4\n\nC4:1:-  C4:1:-  G4:1:-  G4:1:-\nA4:1:-  A4:1:-  G4:2:-\n", song.Text, StringComparison.Ordinal);
        midi[12] = unchecked((byte)-23);
        Assert.Contains("SMPTE", Assert.Throws<ImportException>(() => SongImport.FromBytes(midi, "smpte.mid")).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_event_that_claims_more_bytes_than_the_file_has_is_refused_without_taking_them()
    {
        // 32 bytes: a header, a track, and a text event that says it holds 256 MB.
        byte[] midi = [.. "MThd"u8, 0, 0, 0, 6, 0, 0, 0, 1, 0, 96, .. "MTrk"u8, 0, 0, 0, 10, 0, 0xFF, 0x01, 0xFF, 0xFF, 0xFF, 0x7F, 0, 0, 0];
        Assert.Equal(32, midi.Length);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var refused = Assert.Throws<ImportException>(() => SongImport.FromBytes(midi, "giant.mid"));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal("dosya bozuk ya da bir MIDI dosyası değil", refused.Message);
        Assert.True(allocated < 256 * 1024, $"{allocated} bytes allocated");
    }

    [Fact]
    public void A_file_of_note_starts_that_never_end_is_refused_by_its_count_before_any_pairing()
    {
        // 170,000 note-ons, then as many note-offs of another pitch, in running status.
        const int count = 170_000;
        var track = new MemoryStream();
        track.Write([0, 0x90, 60, 90]);
        for (var i = 1; i < count; i++) track.Write([0, 60, 90]);
        for (var i = 0; i < count; i++) track.Write([0, 61, 0]);
        track.Write([0, 0xFF, 0x2F, 0]);
        var length = (int)track.Length;
        byte[] midi = [.. "MThd"u8, 0, 0, 0, 6, 0, 0, 0, 1, 1, 0xE0, .. "MTrk"u8, (byte)(length >> 24), (byte)(length >> 16), (byte)(length >> 8), (byte)length, .. track.ToArray()];

        var refused = Assert.Throws<ImportException>(() => MidiReader.Read(midi));

        Assert.Equal($"dosyada {MidiReader.MaxNotes} notadan fazlası var: bir çocuk şarkısı için çok uzun", refused.Message);
    }
}
