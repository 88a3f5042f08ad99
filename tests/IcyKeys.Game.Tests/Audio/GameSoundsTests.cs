/*
 * Checks the clips of GameSounds by reading their samples, without a host or mixer. Find turns a
 * test name into a clip of one shared static instance, and the last test builds a second instance
 * to compare with it. The menu music is let off the check for silent ends and has a seam test
 * instead.
 */
using IcyKeys.Engine.Audio;
using IcyKeys.Engine.Tests.Audio;
using IcyKeys.Game.Audio;

namespace IcyKeys.Game.Tests.Audio;

public class GameSoundsTests
{
    private static readonly GameSounds Sounds = new();

    public static TheoryData<string> Names => ["Confirm", "Loss", "Star", "EndScreen", "Click", "Locked", "WrongMove", "Splash", "Intro", "MenuMusic"];

    [Fact]
    public void The_effects_are_listed_by_their_sound_id()
    {
        Assert.Equal(["Confirm", "Loss", "Star", "EndScreen", "Click", "Locked"], Sounds.Effects.Select(c => c.Name));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sound_is_audible_unclipped_and_starts_and_ends_in_silence(string name)
    {
        var clip = Find(name);

        Assert.Equal(AudioSystem.SampleRate, clip.Frequency);
        Assert.InRange(Signal.Peak(clip.ToFloats()), 0.05f, 0.9f);
        // The menu music runs from its end into its start, so its end samples need not be zero.
        if (name != "MenuMusic")
        {
            Assert.True(Math.Abs(clip.ToFloats()[0]) < 1e-3f);
            Assert.True(Math.Abs(clip.ToFloats()[^1]) < 1e-3f);
        }
        Assert.Same(clip, Find(name));
    }

    [Fact]
    public void A_piano_key_rings_its_note_and_is_made_once()
    {
        var a4 = Sounds.PianoKey(69);

        Assert.Equal("Piano A4", a4.Name);
        Assert.Equal(GameSounds.PianoKeySeconds, a4.Length, 1e-4);
        // Looks at the first 24000 samples, half a second, and allows 1% either way: 435.6 to
        // 444.4 Hz.
        Assert.InRange(Signal.PeakFrequency(a4.ToFloats().AsSpan(0, 24000)), 440 * 0.99, 440 * 1.01);
        Assert.Same(a4, Sounds.PianoKey(69));
    }

    [Fact]
    public void The_menu_music_joins_its_own_start_without_a_seam()
    {
        var music = Sounds.MenuMusic.ToFloats();

        // In a loop the last sample is followed by the first, so their difference is the step
        // heard at the join.
        var seam = Math.Abs(music[0] - music[^1]);
        Assert.True(seam <= Signal.LargestStep(music) * 0.5f, $"step across the seam {seam}");
        Assert.InRange(Sounds.MenuMusic.Length, 10f, 20f);
    }

    [Fact]
    public void A_new_set_of_sounds_renders_the_same_samples()
    {
        var again = new GameSounds();

        Assert.Equal(Sounds.Splash.ToFloats(), again.Splash.ToFloats());
        Assert.Equal(Sounds.Effects[2].ToFloats(), again.Effects[2].ToFloats());
    }

    private static AudioClip Find(string name) => name switch
    {
        "WrongMove" => Sounds.WrongMove,
        "Splash" => Sounds.Splash,
        "Intro" => Sounds.Intro,
        "MenuMusic" => Sounds.MenuMusic,
        _ => Sounds.Effects.Single(c => c.Name == name),
    };
}
