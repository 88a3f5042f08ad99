using System.Diagnostics;
using IcyKeys.Engine.Audio;
using IcyKeys.Engine.Testing;
using IcyKeys.Game.Audio;
using IcyKeys.Game.Content;

namespace IcyKeys.Bench;

/// <summary>
/// Rendering one song's sound: all its note and accompaniment clips and its full render,
/// from nothing (a fresh renderer each round, so no tone is reused across rounds). With
/// <c>--wav DIR</c> it also writes the first 20 notes of a known tune, once as the full render
/// and once as played through the tile group at speed 1.5, for listening.
/// </summary>
public sealed class SongRenderBench : IBenchmark
{
    public string Name => "song-render";

    public string Description => "time to render one song's clips and full song; --wav DIR writes listening samples";

    public void Run(string[] args)
    {
        foreach (var song in new[] { LongSong(150), Tune(20) })
        {
            var times = new List<double>();
            for (var round = 0; round < 12; round++)
            {
                var watch = Stopwatch.StartNew();
                var renderer = new SongRenderer();
                renderer.FullSong(renderer.Clips(song));
                times.Add(watch.Elapsed.TotalMilliseconds);
            }
            times.Sort();
            var seconds = song.Notes.Sum(n => n.Seconds);
            Console.WriteLine($"{song.Title}: {song.Notes.Count} notes, {seconds:0.0} s of music: clips + full render in {times[times.Count / 2]:0.0} ms (median of 12, best {times[0]:0.0} ms, first {times[^1]:0.0} ms)");
        }

        var at = Array.IndexOf(args, "--wav");
        if (at >= 0 && at + 1 < args.Length) WriteListeningSamples(args[at + 1]);
    }

    private static void WriteListeningSamples(string folder)
    {
        Directory.CreateDirectory(folder);
        var tune = Tune(20);
        var renderer = new SongRenderer();
        var clips = renderer.Clips(tune);
        var full = renderer.FullSong(clips);
        var plain = Path.Combine(folder, "twinkle-first-20-notes.wav");
        WavFile.Write(plain, full.Samples, channels: 1, AudioSystem.SampleRate);
        Console.WriteLine($"wrote {plain}");

        var fast = Path.Combine(folder, "twinkle-first-20-notes-speed-1.5.wav");
        WavFile.Write(fast, PlayedOnTiles(clips, 1.5f), channels: 1, AudioSystem.SampleRate);
        Console.WriteLine($"wrote {fast}");
    }

    /// <summary>The notes pressed one after the other as a player keeping up with speed <paramref name="speed"/> would, through the tile group.</summary>
    private static float[] PlayedOnTiles(SongClips clips, float speed)
    {
        using var host = new HeadlessHost(new HeadlessOptions { NoGame = true });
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

    /// <summary>"Twinkle, twinkle" (the old French tune of "Ah vous dirai-je, maman"), one octave up, with a simple bass.</summary>
    private static Song Tune(int count)
    {
        const float q = 0.42f, h = 0.84f;
        (int Pitch, float Seconds, int? Base)[] notes =
        [
            (72, q, 48), (72, q, null), (79, q, 52), (79, q, null), (81, q, 53), (81, q, null), (79, h, 48),
            (77, q, 50), (77, q, null), (76, q, 48), (76, q, null), (74, q, 43), (74, q, null), (72, h, 48),
            (79, q, 52), (79, q, null), (77, q, 53), (77, q, null), (76, q, 48), (76, q, null), (74, h, 43),
        ];
        return new Song(0, "twinkle", notes.Take(count).Select(n => new SongNote(n.Pitch, n.Seconds, false, n.Base)).ToList());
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
        return new Song(1, "long song", notes);
    }
}
