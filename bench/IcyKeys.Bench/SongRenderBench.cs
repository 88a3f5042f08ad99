using System.Diagnostics;
using IcyKeys.Engine.Audio;
using IcyKeys.Engine.Testing;
using IcyKeys.Game.Audio;
using IcyKeys.Game.Content;

namespace IcyKeys.Bench;

/// <summary>
/// Rendering one song's sound: all its note and accompaniment clips and its full render,
/// from nothing (a fresh renderer each round, so no tone is reused across rounds), for each of
/// the game's songs (run from the source tree, so content/ is found) and a long synthetic one.
/// With <c>--wav DIR</c> it also writes the first 20 notes of "Twinkle, Twinkle, Little Star",
/// once as the full render and once as played through the tile group at speed 1.5. With
/// <c>--imported-wav DIR</c> it imports DIR/yankee-doodle.mid as a parent's song is imported and
/// writes the song file it becomes and its full render beside it.
/// </summary>
public sealed class SongRenderBench : IBenchmark
{
    /// <summary>"Twinkle, Twinkle, Little Star" in the game's songs.</summary>
    private const int TwinkleId = 6;

    public string Name => "song-render";

    public string Description => "time to render one song's clips and full song; --wav DIR writes listening samples";

    public void Run(string[] args)
    {
        var songs = SongLibrary.Load(ContentFolder.Locate(Directory.GetCurrentDirectory()));
        var worst = 0.0;
        foreach (var song in songs.Append(LongSong(150)))
        {
            var (median, best, first) = Time(song);
            if (song.Id < SongLibrary.SongCount) worst = Math.Max(worst, median);
            Console.WriteLine($"{song.Id,2} {song.Title}: {song.Notes.Count} notes, {song.Notes.Sum(n => n.Seconds):0.0} s: clips + full render in {median:0.0} ms (median of 12, best {best:0.0}, first {first:0.0})");
        }
        Console.WriteLine($"slowest of the game's songs: {worst:0.0} ms (median)");

        var at = Array.IndexOf(args, "--wav");
        if (at >= 0 && at + 1 < args.Length) WriteListeningSamples(args[at + 1], songs[TwinkleId]);
        var imported = Array.IndexOf(args, "--imported-wav");
        if (imported >= 0 && imported + 1 < args.Length) WriteImportedSample(args[imported + 1]);
    }

    private static void WriteImportedSample(string folder)
    {
        var song = IcyKeys.Game.OwnSongs.SongImport.FromFile(Path.Combine(folder, "yankee-doodle.mid"), "Yankee Doodle");
        var text = Path.Combine(folder, "yankee-doodle.txt");
        File.WriteAllText(text, song.Text);
        var renderer = new SongRenderer();
        var wav = Path.Combine(folder, "yankee-doodle-imported.wav");
        var full = renderer.FullSong(renderer.Clips(song.Song));
        WavFile.Write(wav, full.ToFloats(), channels: 1, full.Frequency);
        Console.WriteLine($"wrote {text} and {wav}: {song.Song.Notes.Count} notes, speed {song.Tuning.GameSpeed:0.00}");
    }

    private static (double Median, double Best, double First) Time(Song song)
    {
        var times = new List<double>();
        for (var round = 0; round < 12; round++)
        {
            var watch = Stopwatch.StartNew();
            var renderer = new SongRenderer();
            renderer.FullSong(renderer.Clips(song));
            times.Add(watch.Elapsed.TotalMilliseconds);
        }
        var first = times[0];
        times.Sort();
        return (times[times.Count / 2], times[0], first);
    }

    private static void WriteListeningSamples(string folder, Song twinkle)
    {
        Directory.CreateDirectory(folder);
        var first20 = twinkle with { Notes = twinkle.Notes.Take(20).ToList() };
        var renderer = new SongRenderer();
        var clips = renderer.Clips(first20);
        var full = renderer.FullSong(clips);
        var plain = Path.Combine(folder, "twinkle-first-20-notes.wav");
        WavFile.Write(plain, full.ToFloats(), channels: 1, full.Frequency);
        Console.WriteLine($"wrote {plain}");

        var fast = Path.Combine(folder, "twinkle-first-20-notes-speed-1.5.wav");
        WavFile.Write(fast, PlayedOnTiles(clips, 1.5f), channels: 1, AudioSystem.SampleRate);
        Console.WriteLine($"wrote {fast}");
    }

    /// <summary>The notes pressed one after the other as a player keeping up with speed <paramref name="speed"/> would, through the tile group.</summary>
    private static float[] PlayedOnTiles(SongClips clips, float speed)
    {
        using var host = new HeadlessHost(new HeadlessOptions());
        GameMixerGroups.Install(host.Audio);
        host.Audio.SetFloat(GameMixerGroups.MainPitch, speed);
        host.Audio.SetFloat(GameMixerGroups.BalancePitch, 1 / speed);
        var tiles = host.Audio.FindGroup(GameMixerGroups.Tiles);
        var seconds = clips.Song.Notes.Sum(n => n.Seconds) / speed + 1.0;
        var capture = host.Audio.Capture(seconds);
        var next = 0;
        var pressAt = 0.0;
        while (!capture.IsFull)
        {
            if (next < clips.Notes.Count && host.RealTime >= pressAt)
            {
                var tile = host.World.CreateObject($"tile {next}");
                Start(tile.AddComponent<AudioPlayer>(), clips.Notes[next], tiles);
                if (clips.Bases[next] is { } b) Start(tile.AddComponent<AudioPlayer>(), b, tiles);
                pressAt += clips.Song.Notes[next].Seconds / speed;
                next++;
            }
            host.Frame();
        }
        return capture.Left();
    }

    private static void Start(AudioPlayer player, AudioClip clip, MixerGroup? group)
    {
        player.OutputGroup = group;
        player.Clip = clip;
        player.Play();
    }

    /// <summary>A long song of varied pitches and lengths, with an accompaniment on every other note and runs of group notes.</summary>
    private static Song LongSong(int count)
    {
        float[] lengths = [0.25f, 0.5f, 0.33f, 0.75f, 0.2f, 1.0f];
        var notes = new List<SongNote>();
        for (var i = 0; i < count; i++)
        {
            var pitch = 60 + (i * 7 % 19);
            notes.Add(new SongNote(pitch, lengths[i % lengths.Length], i % 10 >= 7, i % 2 == 0 ? pitch - 12 - (i % 3) * 5 : null));
        }
        return new Song(99, "long synthetic song", notes);
    }
}
