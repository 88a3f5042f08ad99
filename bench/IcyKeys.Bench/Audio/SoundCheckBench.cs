using IcyKeys.Engine.Audio;
using IcyKeys.Engine.Testing;
using IcyKeys.Game.Audio;
using IcyKeys.Game.Content;

namespace IcyKeys.Bench.Audio;

/// <summary>
/// Listens to every sound of the game by figures: each song rendered as its melody alone, its
/// accompaniment alone and the mix the level map's preview plays; each effect; the menu loop and
/// its seam; then sounds played together through the real mixer, the master stage included. It
/// prints peaks, A-weighted levels, the share of energy under 200 Hz, the jumps at the ends of
/// every clip, what sounds in the rests, and what the master lets out. With
/// <c>--spectrograms DIR</c> it also draws spectrograms (through sox) of a chosen few.
/// </summary>
public sealed class SoundCheckBench : IBenchmark
{
    private const int Rate = SoundMeter.Rate;

    /// <summary>How much of a rest is left to the release of the note before it, before what sounds in the rest is measured.</summary>
    private const double RestRelease = 0.06;

    public string Name => "sound-check";

    public string Description => "levels, low-frequency share, clicks and headroom of every song, effect and the menu loop: [--spectrograms DIR]";

    public void Run(string[] args)
    {
        var songs = SongLibrary.Load(ContentFolder.Locate(Directory.GetCurrentDirectory()));
        var sounds = new GameSounds();
        var renders = songs.Select(s => new SongRender(s)).ToList();

        Songs(renders);
        Effects(sounds, renders);
        MenuLoop(sounds.MenuMusic);
        Together(sounds, renders);

        var at = Array.IndexOf(args, "--spectrograms");
        if (at >= 0 && at + 1 < args.Length) FrequencyPlots.Draw(args[at + 1], sounds, renders);
    }

    private static void Songs(List<SongRender> renders)
    {
        Console.WriteLine("songs (A-weighted levels in dB against full scale; low = share of energy under 200 Hz; jumps = largest |first| and |last| sample of its clips):");
        Console.WriteLine("  id song                          | mix peak | melody dB(A) | accomp. dB(A) | accomp. − melody | note by note | accomp. low | melody low | mix low | clip jumps start/end | in rests");
        var gaps = new List<double>();
        var noteGaps = new List<double>();
        var lows = new List<double>();
        foreach (var r in renders)
        {
            var melody = SoundMeter.Measure(r.Melody);
            var accompaniment = SoundMeter.Measure(r.Accompaniment);
            var mix = SoundMeter.Measure(r.Mix.ToFloats());
            var gap = accompaniment.LevelA - melody.LevelA;
            gaps.Add(gap);
            var noteGap = r.MedianNoteGap();
            noteGaps.Add(noteGap);
            lows.Add(accompaniment.LowShare);
            var rests = r.RestLevel(RestRelease) is { } rest ? double.IsNegativeInfinity(rest) ? "silent" : $"{rest - melody.LevelA:0.0} dB" : "none";
            Console.WriteLine($"  {r.Song.Id,2} {Cut(r.Song.Title, 29),-29} | {mix.Peak,8:0.000} | {SoundFigures.Db(melody.LevelA),12} | {SoundFigures.Db(accompaniment.LevelA),13} | {gap,16:0.0} | {noteGap,12:0.0} | {accompaniment.LowShare,11:0.0%} | {melody.LowShare,10:0.0%} | {mix.LowShare,7:0.0%} | {r.LargestStartJump(),9:0.0000} / {r.LargestEndJump():0.0000} | {rests}");
        }
        Console.WriteLine($"  accompaniment − melody: {gaps.Min():0.0} to {gaps.Max():0.0} dB(A) over whole songs, {noteGaps.Min():0.0} to {noteGaps.Max():0.0} note by note; accompaniment's energy under 200 Hz: {lows.Min():0.0%} to {lows.Max():0.0%}");
        Console.WriteLine("  'note by note': each accompaniment note against the note it is played with, over that note's length (the median of the song)");
        Console.WriteLine($"  'in rests': A-weighted level from {RestRelease * 1000:0} ms into each rest to its end, against the melody's level");
    }

    private static void Effects(GameSounds sounds, List<SongRender> renders)
    {
        var melody = renders.Select(r => SoundMeter.Measure(r.Melody)).ToList();
        Console.WriteLine();
        Console.WriteLine($"effects (loudest = A-weighted level of the loudest 85 ms; the songs' melodies have a loudest 85 ms of {melody.Min(m => m.LoudestA):0.0} to {melody.Max(m => m.LoudestA):0.0} dB(A)):");
        Console.WriteLine("  sound          | seconds | peak  | dB(A) | loudest dB(A) | low   | start jump | end jump");
        foreach (var clip in EffectClips(sounds))
        {
            var f = SoundMeter.Measure(clip.ToFloats());
            Console.WriteLine($"  {clip.Name,-14} | {clip.Length,7:0.00} | {f.Peak:0.000} | {SoundFigures.Db(f.LevelA),5} | {SoundFigures.Db(f.LoudestA),13} | {f.LowShare,5:0.0%} | {f.StartJump,10:0.0000} | {f.EndJump:0.0000}");
        }
    }

    private static void MenuLoop(AudioClip loop)
    {
        var s = loop.ToFloats();
        var seam = Math.Abs(s[0] - s[^1]);
        var inner = SoundMeter.LargestStep(s, 0, s.Length);
        Console.WriteLine();
        Console.WriteLine($"menu loop: {loop.Length:0.00} s; first sample {s[0]:0.0000} (the jump when it starts from the top), seam step (last → first) {seam:0.0000}, largest step inside the loop {inner:0.0000}");
        using var mixer = new MixerRig();
        var music = mixer.Player(loop, GameMixerGroups.Music);
        music.Loop = true;
        music.Play();
        var heard = mixer.Listen(0.05);
        Console.WriteLine($"  started through the mixer: first output frame {heard[0]:0.0000}, largest step in its first 5 ms {SoundMeter.LargestStep(heard, 0, Rate / 200):0.0000}");
    }

    /// <summary>Sounds played at once through the real mixer and its master stage.</summary>
    private static void Together(GameSounds sounds, List<SongRender> renders)
    {
        Console.WriteLine();
        Console.WriteLine("through the mixer (output peak; 'full scale' counts output samples at 0.999 or more):");
        foreach (var effect in new[] { sounds.Effects[SoundManager.EndScreen], sounds.WrongMove, sounds.Effects[SoundManager.Loss], sounds.Effects[SoundManager.Star] })
        {
            var worstSum = 0.0;
            var worstOut = 0.0;
            var fullScale = 0;
            foreach (var r in renders)
            {
                // The effect starts at the song's loudest moment.
                var at = r.LoudestFrame();
                var sum = Sum(r.Mix.ToFloats(), at, effect.ToFloats());
                worstSum = Math.Max(worstSum, sum);
                using var mixer = new MixerRig();
                var song = mixer.Player(r.Mix, GameMixerGroups.Music);
                song.Play();
                mixer.Listen((double)at / Rate);
                mixer.Player(effect, GameMixerGroups.Effects).Play();
                var heard = mixer.Listen(effect.Length + 0.05);
                worstOut = Math.Max(worstOut, Engine.Tests.Audio.Signal.Peak(heard));
                fullScale += heard.Count(x => Math.Abs(x) >= 0.999f);
            }
            Console.WriteLine($"  a song's mix + {effect.Name,-10} at the song's loudest frame: sum of the two {worstSum:0.000}, mixer output {worstOut:0.000}, {fullScale} samples at full scale (worst of the twelve songs)");
        }

        using (var mixer = new MixerRig())
        {
            var loudest = renders.MaxBy(r => SoundMeter.Measure(r.Mix.ToFloats()).Peak)!;
            var clips = EffectClips(sounds).Append(loudest.Preview).ToList();
            for (var i = 0; i < 6; i++)
            {
                clips.Add(loudest.Clips.Notes[i]);
                if (loudest.Clips.Bases[i] is { } b) clips.Add(b);
            }
            foreach (var clip in clips) mixer.Player(clip, clip.Name.StartsWith("Note", StringComparison.Ordinal) || clip.Name.StartsWith("Base", StringComparison.Ordinal) ? GameMixerGroups.Tiles : GameMixerGroups.Effects).Play();
            var heard = mixer.Listen(2.5);
            Console.WriteLine($"  every sound at once ({clips.Count} clips: the effects, the menu loop, the loudest preview, six notes with their accompaniment): output peak {Engine.Tests.Audio.Signal.Peak(heard):0.000}, {heard.Count(x => Math.Abs(x) >= 0.999f)} samples at full scale");
        }
    }

    private static double Sum(float[] song, int at, float[] effect)
    {
        var peak = 0.0;
        for (var i = 0; i < effect.Length && at + i < song.Length; i++) peak = Math.Max(peak, Math.Abs(song[at + i] + effect[i]));
        return peak;
    }

    internal static IEnumerable<AudioClip> EffectClips(GameSounds sounds) =>
        [.. sounds.Effects, sounds.WrongMove, sounds.Splash, sounds.Intro, sounds.PianoKey(60), sounds.MenuMusic];

    private static string Cut(string text, int length) => text.Length <= length ? text : text[..(length - 1)] + "…";

    /// <summary>A host without a game, with the game's mixer groups: players on them, and what the mixer puts out.</summary>
    private sealed class MixerRig : IDisposable
    {
        private readonly HeadlessHost host = new(new HeadlessOptions());

        public MixerRig() => GameMixerGroups.Install(host.Audio);

        public AudioPlayer Player(AudioClip clip, string group)
        {
            var player = host.World.CreateObject(clip.Name).AddComponent<AudioPlayer>();
            player.OutputGroup = host.Audio.FindGroup(group);
            player.Clip = clip;
            return player;
        }

        /// <summary>The left channel of the next <paramref name="seconds"/> of output, to the frame: a sound started after it starts on the frame that follows.</summary>
        public float[] Listen(double seconds)
        {
            var stereo = new float[2 * (int)Math.Round(seconds * Rate)];
            host.Audio.Mixer.Render(stereo);
            return Engine.Tests.Audio.Signal.Left(stereo);
        }

        public void Dispose() => host.Dispose();
    }
}
