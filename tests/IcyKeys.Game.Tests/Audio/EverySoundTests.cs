/*
 * Plays the game's sounds and song clips and checks their edges and their sum for clicks and
 * clipping. Two tests go through the private GameMixer, which sets up the mixer groups on a
 * headless host; successive Render calls there return consecutive stretches of output, so the
 * order of Render, Play and Stop decides what a buffer holds. The song test reads the clips'
 * samples directly, with no mixer between. The sounds and the song list are static and shared by
 * the cases.
 */
using IcyKeys.Engine.Audio;
using IcyKeys.Engine.Testing;
using IcyKeys.Engine.Tests.Audio;
using IcyKeys.Game.Audio;
using IcyKeys.Game.Content;

namespace IcyKeys.Game.Tests.Audio;

/// <summary>Every sound the game makes, as the mixer plays it: no click where it begins or ends, and no clipping when they all come at once.</summary>
public class EverySoundTests
{
    /// <summary>Largest step into or out of silence that no ear takes for a click (−46 dB).</summary>
    private const float Click = 0.005f;

    private static readonly GameSounds Sounds = new();
    private static readonly IReadOnlyList<Song> Songs = GameHost.Real.Songs;

    public static TheoryData<string> SoundNames => ["Confirm", "Loss", "Star", "EndScreen", "Click", "Locked", "WrongMove", "Splash", "Intro", "MenuMusic", "Piano"];

    public static TheoryData<int> SongIds => new(Enumerable.Range(0, SongLibrary.SongCount));

    [Theory]
    [MemberData(nameof(SoundNames))]
    public void A_sound_starts_and_is_stopped_without_a_jump(string name)
    {
        var clip = ByName(name);
        using var mixer = new GameMixer();
        var player = mixer.Player(clip, GameMixerGroups.Effects);
        player.Loop = name == "MenuMusic";

        // Renders 50 ms with nothing playing, so that start[0] is the first frame after Play and
        // not the first the mixer ever makes.
        mixer.Render(0.05);
        player.Play();
        var start = mixer.Render(0.2);
        player.Stop();
        var stop = mixer.Render(0.1);

        Assert.True(Math.Abs(start[0]) <= Click, $"first frame {start[0]}");
        // A loud or high sound moves far between neighbouring samples without clicking, so the
        // clip's own steepest step is the yardstick and only what exceeds it by more than Click
        // fails.
        var own = Signal.LargestStep(clip.ToFloats());
        Assert.True(Signal.LargestStep(start) <= own + Click, $"largest step at the start {Signal.LargestStep(start)}, the sound's own {own}");
        // The last frame before Stop is put in front of the next block, otherwise a jump exactly
        // on the border between the two would go unmeasured.
        Assert.True(Signal.LargestStep([start[^1], .. stop]) <= own + Click, $"largest step at the stop {Signal.LargestStep([start[^1], .. stop])}");
        // Leaves 10 ms (480 frames) for the fade after Stop; from there on the output must be
        // exactly zero.
        Assert.Equal(0f, Signal.Peak(stop.AsSpan(Instrument.FramesOf(0.01))));
    }

    [Theory]
    [MemberData(nameof(SongIds))]
    public void Every_clip_of_a_song_rises_from_silence_and_falls_back_to_it(int songId)
    {
        var renderer = new SongRenderer();
        var clips = renderer.Clips(Songs[songId]);

        // Bases holds null for a note without accompaniment, and OfType drops those entries.
        foreach (var clip in clips.Notes.Concat(clips.Bases.OfType<AudioClip>()).Append(renderer.FullSong(clips)))
        {
            Assert.True(Math.Abs(clip.ToFloats()[0]) <= Click && Math.Abs(clip.ToFloats()[^1]) <= Click,
                $"{clip.Name}: first sample {clip.ToFloats()[0]}, last {clip.ToFloats()[^1]}");
        }
    }

    [Fact]
    public void With_every_sound_of_the_game_at_once_the_master_stays_under_full_scale()
    {
        using var mixer = new GameMixer();
        var audio = new SongAudio();
        foreach (var name in SoundNames) mixer.Player(ByName(name), GameMixerGroups.Effects).Play();
        foreach (var song in Songs)
        {
            mixer.Player(audio.FullSongOf(song), GameMixerGroups.Music).Play();
            var clips = audio.ClipsOf(song);
            // Adds the first four notes with their accompaniments to the full song, up to nine
            // players for one song.
            for (var i = 0; i < 4; i++)
            {
                mixer.Player(clips.Notes[i], GameMixerGroups.Tiles).Play();
                if (clips.Bases[i] is { } b) mixer.Player(b, GameMixerGroups.Tiles).Play();
            }
        }

        var heard = mixer.Render(3.0);

        Assert.All(heard, s => Assert.True(float.IsFinite(s)));
        // The lower bound matters as much as the upper: a mix that stayed quiet would never come
        // near full scale and would prove nothing about clipping.
        Assert.InRange(Signal.Peak(heard), 0.9f, 0.999f);
    }

    /// <summary>
    /// Names without an arm of their own must match exactly one effect; Single throws on an unknown
    /// or doubled name.
    /// </summary>
    private static AudioClip ByName(string name) => name switch
    {
        "WrongMove" => Sounds.WrongMove,
        "Splash" => Sounds.Splash,
        "Intro" => Sounds.Intro,
        "MenuMusic" => Sounds.MenuMusic,
        "Piano" => Sounds.PianoKey(60),
        _ => Sounds.Effects.Single(c => c.Name == name),
    };

    /// <summary>The game's mixer groups on a host without a game; the test pulls the output itself, to the frame.</summary>
    private sealed class GameMixer : IDisposable
    {
        private readonly HeadlessHost host = new(new HeadlessOptions());

        public GameMixer()
        {
            GameMixerGroups.Install(host.Audio);
            host.Audio.UseDevice();
        }

        public AudioPlayer Player(AudioClip clip, string group)
        {
            // A new object and player for each call lets many clips sound together instead of
            // replacing one another.
            var player = host.World.CreateObject(clip.Name).AddComponent<AudioPlayer>();
            player.OutputGroup = host.Audio.FindGroup(group);
            player.Clip = clip;
            return player;
        }

        /// <summary>The left channel of the next <paramref name="seconds"/> of output.</summary>
        public float[] Render(double seconds)
        {
            // Two floats a frame: 0.05 s is 2400 frames and 4800 floats.
            var stereo = new float[2 * Instrument.FramesOf(seconds)];
            host.Audio.Mixer.Render(stereo);
            return Signal.Left(stereo);
        }

        public void Dispose() => host.Dispose();
    }
}
