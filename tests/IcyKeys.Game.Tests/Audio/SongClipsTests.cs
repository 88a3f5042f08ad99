/*
 * Covers the way from a Song to what is heard: SongRenderer makes one clip for each note, a list
 * of accompaniments with gaps, and the joined preview, while SongAudio keeps rendered songs and
 * serves full songs by resource path. Most tests compare frame counts and samples with values
 * worked out from the notes' lengths. The last one plays a clip through the tile mixer group on a
 * running host.
 */
using IcyKeys.Engine.Audio;
using IcyKeys.Engine.Testing;
using IcyKeys.Engine.Tests.Audio;
using IcyKeys.Game.Audio;
using IcyKeys.Game.Content;

namespace IcyKeys.Game.Tests.Audio;

public class SongClipsTests
{
    private static readonly Song Song = FixtureSongs.Short;

    [Fact]
    public void Every_note_gets_a_named_clip_of_its_exact_length_and_its_accompaniment_where_it_has_one()
    {
        var clips = new SongRenderer().Clips(Song);

        Assert.Equal(["03.000tn", "03.001tn", "03.002gn", "03.003gn", "03.004gn", "03.005tn", "03.006tn"], clips.Notes.Select(c => c.Name));
        // Notes without accompaniment keep a null entry, so the same index reaches a note and its
        // base in both lists.
        Assert.Equal(["03.000ba", "03.001ba", "03.002ba", null, null, "03.005ba", null], clips.Bases.Select(c => c?.Name));
        for (var i = 0; i < Song.Notes.Count; i++)
        {
            Assert.Equal((int)Math.Round(Song.Notes[i].Seconds * 48000.0), clips.Notes[i].Frames);
            Assert.Equal(Song.Notes[i].Seconds, clips.Notes[i].Length, 1e-4);
        }
    }

    [Fact]
    public void An_accompaniment_rings_until_the_next_one_within_the_longest_ring()
    {
        var clips = new SongRenderer().Clips(Song);

        // An accompaniment lasts until the next note that has one. Base 0 is followed at once by
        // base 1 and gets 0.4 s; base 2 covers its group of three, 3 × 0.2 = 0.6 s; base 5 runs to
        // the end of the song, 1.25 + 0.4 = 1.65 s.
        Assert.Equal(0.4f, clips.Bases[0]!.Length, 1e-4);
        Assert.Equal(0.6f, clips.Bases[2]!.Length, 1e-4);
        Assert.Equal(1.65f, clips.Bases[5]!.Length, 1e-4);
        // Written A2, it sounds an octave up, where a small speaker plays it.
        Assert.InRange(Signal.PeakFrequency(clips.Bases[5]!.ToFloats()), 220 * 0.99, 220 * 1.01);
        Assert.True(Signal.Peak(clips.Bases[0]!.ToFloats()) < Signal.Peak(clips.Notes[0].ToFloats()));
    }

    [Fact]
    public void A_rest_ends_the_note_and_the_accompaniment_before_it_softly_and_keeps_the_tile_length()
    {
        var song = new Song(2, "Kesik",
        [
            new SongNote(72, 0.5f, false, 45, RestSeconds: 0.25f),
            new SongNote(74, 0.25f, false, null),
            new SongNote(76, 0.25f, false, 45),
            new SongNote(77, 0.6f, false, null, RestSeconds: 0.3f),
            new SongNote(79, 0.5f, false, 45),
        ]);

        var clips = new SongRenderer().Clips(song);

        var staccato = clips.Notes[0].ToFloats();
        Assert.Equal(0.5f, clips.Notes[0].Length, 1e-4);
        Assert.True(Signal.SoundingSeconds(staccato, 0.001f) <= 0.25 + 1e-3, $"sounds for {Signal.SoundingSeconds(staccato, 0.001f)} s");
        // The clip keeps the tile's full 0.5 s, but the 0.25 s of rest at its end are exact
        // silence.
        Assert.Equal(0f, Signal.Peak(staccato.AsSpan(Instrument.FramesOf(0.25))));
        // Softly: it fades over tens of milliseconds to nothing at the rest, instead of being cut.
        var peak = Signal.Peak(staccato);
        // These two windows bracket the fade: from 215 to 225 ms the note still reaches over 30%
        // of its peak, and in the last 2 ms before the rest it is under 5%.
        Assert.True(Signal.Peak(staccato.AsSpan(Instrument.FramesOf(0.215), Instrument.FramesOf(0.01))) > 0.3f * peak);
        Assert.True(Signal.Peak(staccato.AsSpan(Instrument.FramesOf(0.248), Instrument.FramesOf(0.002))) < 0.05f * peak);
        // The first accompaniment ends with its note's sound; the second one rings on through the
        // next note and ends where that note's rest begins.
        Assert.Equal(0.25f, clips.Bases[0]!.Length, 1e-4);
        // Note 2 lasts 0.25 s and note 3 sounds for 0.6 − 0.3 = 0.3 s before its rest, together
        // 0.55 s.
        Assert.Equal(0.55f, clips.Bases[2]!.Length, 1e-4);
        Assert.Equal(0f, Math.Abs(clips.Bases[2]!.ToFloats()[^1]), 3);
    }

    [Fact]
    public void Notes_of_the_same_pitch_and_length_share_one_rendering()
    {
        var song = new Song(1, "Tekrar", [new SongNote(60, 0.3f, false, null), new SongNote(60, 0.3f, true, null), new SongNote(60, 0.5f, false, null)]);

        var clips = new SongRenderer().Clips(song);

        // Compares Pcm and not the clips, because clips are named by position and differ even when
        // their samples are shared. The group flag, set only on the second note, must not prevent
        // the sharing.
        Assert.Same(clips.Notes[0].Pcm, clips.Notes[1].Pcm);
        Assert.NotSame(clips.Notes[0].Pcm, clips.Notes[2].Pcm);
    }

    [Fact]
    public void The_full_song_plays_each_note_with_its_accompaniment_one_after_the_other_at_half_the_rate()
    {
        var renderer = new SongRenderer();
        var clips = renderer.Clips(Song);

        var full = renderer.FullSong(clips);

        Assert.Equal("3", full.Name);
        Assert.Equal(SongRenderer.PreviewRate, full.Frequency);
        var start = 0;
        // The spare zero at the end gives the last sample a partner when the total number of
        // frames is odd.
        var expected = new float[clips.Notes.Sum(c => c.Frames) + 1];
        for (var i = 0; i < clips.Notes.Count; i++)
        {
            Add(clips.Notes[i].ToFloats(), expected.AsSpan(start));
            if (clips.Bases[i] is { } b) Add(b.ToFloats(), expected.AsSpan(start));
            // Moves on by the note's length alone, so an accompaniment longer than its note
            // overlaps the notes after it: base 2 sounds through notes 2, 3 and 4.
            start += clips.Notes[i].Frames;
        }
        // Two frames become one, and an odd total rounds up.
        Assert.Equal((start + 1) / 2, full.Frames);
        Assert.Equal(Song.Notes.Sum(n => n.Seconds), full.Length, 1e-3);
        var heard = full.ToFloats();
        // Each preview sample is the mean of two neighbouring frames of the full-rate mix.
        for (var i = 0; i < heard.Length; i++) Assert.Equal((expected[2 * i] + expected[2 * i + 1]) / 2, heard[i], 2e-4f);

        static void Add(float[] from, Span<float> into)
        {
            for (var k = 0; k < from.Length; k++) into[k] += from[k];
        }
    }

    [Fact]
    public void Song_audio_is_rendered_once_and_full_songs_load_by_path()
    {
        var audio = new SongAudio();
        using var host = new HeadlessHost(new HeadlessOptions());
        // The lookup knows only the fixture's id, 3; path 4 has no song and path x is no number,
        // and both must load as null.
        audio.RegisterFullSongs(host.World.Resources, id => id == Song.Id ? Song : null);

        Assert.Same(audio.ClipsOf(Song), audio.ClipsOf(Song));
        var full = host.World.Resources.Load<AudioClip>("Songs/0FULL/3");
        Assert.Same(audio.FullSongOf(Song), full);
        var request = host.World.Resources.LoadAsync("Songs/0FULL/3");
        // No host frame runs here, so the request has to finish without one; the 30 s only bound
        // the wait.
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(30)));
        Assert.Same(full, request.Asset);
        Assert.Null(host.World.Resources.Load<AudioClip>("Songs/0FULL/4"));
        Assert.Null(host.World.Resources.Load<AudioClip>("Songs/0FULL/x"));
    }

    [Fact]
    public async Task A_song_prepared_ahead_is_ready_when_its_level_asks_and_only_the_last_two_wanted_are_kept()
    {
        var audio = new SongAudio();
        // The copies share the notes and differ in id alone, which shows in the clip names as the
        // prefix 05.
        var other = Song with { Id = 5 };
        var third = Song with { Id = 6 };

        var full = await audio.Prepare(other);
        var clips = audio.ClipsOf(other);
        Assert.Same(full, audio.FullSongOf(other));
        Assert.Equal("05.000tn", clips.Notes[0].Name);

        await audio.Prepare(Song);
        // Songs 5 and 3 are the only two wanted so far, so 5 is still held. After 6 and 3 are
        // prepared below, those are the last two and 5 has to be rendered again.
        Assert.Same(clips, audio.ClipsOf(other));
        await audio.Prepare(third);
        await audio.Prepare(Song);
        var again = audio.ClipsOf(other);
        Assert.NotSame(clips, again);
        // The clips are new objects, but their samples must equal the dropped ones.
        Assert.Equal(clips.Notes.Select(n => n.Pcm), again.Notes.Select(n => n.Pcm));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    [InlineData(2f)]
    public void A_note_on_the_tile_group_plays_faster_at_its_own_pitch(float speed)
    {
        using var host = new HeadlessHost();
        GameMixerGroups.Install(host.Audio);
        var note = new SongRenderer().Clips(new Song(0, "La", [new SongNote(69, 1f, false, null)])).Notes[0];
        var player = host.World.CreateObject("Tile").AddComponent<AudioPlayer>();
        player.OutputGroup = host.Audio.FindGroup(GameMixerGroups.Tiles);
        player.Clip = note;
        // The main pitch makes the note faster and higher, and the balance pitch of 1 / speed
        // brings the height back down. At speed 2 a 1 s note lasts 0.5 s and still sounds at 440
        // Hz.
        Assert.True(host.Audio.SetFloat(GameMixerGroups.MainPitch, speed));
        Assert.True(host.Audio.SetFloat(GameMixerGroups.BalancePitch, 1 / speed));
        // Capture begins before Play, so index 0 of the recording lies at the start of the note.
        var capture = host.Audio.Capture(1.2);

        player.Play();
        host.Run(1.2);

        var heard = capture.Left();
        // The window shrinks with the speed to cover only the first half of the note, away from
        // the silence after it.
        Assert.InRange(Signal.PeakFrequency(heard.AsSpan(0, Instrument.FramesOf(0.5 / speed))), 440 * 0.99, 440 * 1.01);
        Assert.InRange(Signal.SoundingSeconds(heard, 0.002f), 1 / speed * 0.95, 1 / speed * 1.02);
        Assert.False(player.IsPlaying);
    }
}
