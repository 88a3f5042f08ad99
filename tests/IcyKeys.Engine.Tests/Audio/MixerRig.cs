using IcyKeys.Engine.Audio;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Testing;

namespace IcyKeys.Engine.Tests.Audio;

/// <summary>
/// An engine-only host with a "Tiles" group exposing "MainPitch" and "BalancePitch" and one
/// player routed to it. With <c>pulled</c> the test is the device and renders the output itself.
/// </summary>
internal sealed class MixerRig : IDisposable
{
    public MixerRig(bool pulled = false)
    {
        Host = new HeadlessHost(new HeadlessOptions());
        Tiles = Audio.CreateGroup("Tiles");
        Tiles.ExposeParameter("MainPitch", MixerGroupParameter.Pitch);
        Tiles.ExposeParameter("BalancePitch", MixerGroupParameter.PitchShift);
        Object = Host.World.CreateObject("Note");
        Player = Object.AddComponent<AudioPlayer>();
        Player.OutputGroup = Tiles;
        if (pulled) Audio.UseDevice();
    }

    public HeadlessHost Host { get; }

    public AudioSystem Audio => Host.Audio;

    public MixerGroup Tiles { get; }

    public SceneObject Object { get; }

    public AudioPlayer Player { get; }

    public void SetSpeed(float mainPitch, float balancePitch)
    {
        Assert.True(Audio.SetFloat("MainPitch", mainPitch));
        Assert.True(Audio.SetFloat("BalancePitch", balancePitch));
    }

    /// <summary>Renders <paramref name="seconds"/> of output as the device would; returns the left channel.</summary>
    public float[] Render(double seconds) => Render(seconds, 256);

    /// <summary>As <see cref="Render(double)"/>, asking for <paramref name="blockFrames"/> at a time as a sound server does.</summary>
    public float[] Render(double seconds, int blockFrames)
    {
        var stereo = new float[(int)Math.Round(seconds * Signal.Rate) * 2];
        for (var at = 0; at < stereo.Length; at += blockFrames * 2)
            Audio.Mixer.Render(stereo.AsSpan(at, Math.Min(blockFrames * 2, stereo.Length - at)));
        return Signal.Left(stereo);
    }

    public void Dispose() => Host.Dispose();
}
