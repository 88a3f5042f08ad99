/*
 * Tests the names under which mixer groups expose their values. Names belong to the mixer as a
 * whole, so they can be set through any group or the audio system, whichever group owns them.
 * MixerRig supplies the Tiles group with MainPitch and BalancePitch already exposed.
 */
using IcyKeys.Engine.Audio;

namespace IcyKeys.Engine.Tests.Audio;

public class ExposedParameterTests
{
    [Fact]
    public void Exposed_names_set_and_read_their_group_values_from_any_group_of_the_mixer()
    {
        using var rig = new MixerRig();
        var music = rig.Audio.CreateGroup("Music");
        music.ExposeParameter("MusicVolume", MixerGroupParameter.Volume);

        // Crosses over on purpose: each group sets the parameter that the other one owns.
        Assert.True(music.SetFloat("MainPitch", 1.75f));
        Assert.True(rig.Tiles.SetFloat("MusicVolume", 0.25f));

        Assert.Equal(1.75f, rig.Tiles.Pitch);
        Assert.Equal(0.25f, music.Volume);
        Assert.True(rig.Audio.GetFloat("MainPitch", out var pitch));
        Assert.Equal(1.75f, pitch);
        Assert.True(rig.Audio.GetFloat("BalancePitch", out var balance));
        Assert.Equal(1f, balance);
        Assert.Same(music, rig.Audio.FindGroup("Music"));
    }

    [Fact]
    public void Unknown_names_duplicates_and_out_of_range_values_are_refused_clearly()
    {
        using var rig = new MixerRig();

        Assert.False(rig.Audio.SetFloat("NoSuchParameter", 1f));
        Assert.False(rig.Audio.GetFloat("NoSuchParameter", out _));
        Assert.Null(rig.Audio.FindGroup("NoSuchGroup"));
        // The name is already taken by the pitch of the same group; exposing it again throws even
        // for another parameter.
        Assert.Throws<InvalidOperationException>(() => rig.Tiles.ExposeParameter("MainPitch", MixerGroupParameter.Volume));
        Assert.Throws<InvalidOperationException>(() => rig.Audio.CreateGroup("Tiles"));

        rig.Tiles.Pitch = 0f;
        rig.Tiles.PitchShift = 100f;
        rig.Tiles.Volume = float.NaN;
        // Values outside the range are moved to the nearest limit, while NaN, which has no nearest
        // limit, leaves the volume at 1.
        Assert.Equal(MixerGroup.MinPitch, rig.Tiles.Pitch);
        Assert.Equal(MixerGroup.MaxPitchShift, rig.Tiles.PitchShift);
        Assert.Equal(1f, rig.Tiles.Volume);
    }
}
