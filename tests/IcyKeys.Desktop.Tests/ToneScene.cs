/*
 * Builds a scene with one object that holds an AudioPlayer and a component whose Start plays it,
 * so sound begins without any input.
 */
using IcyKeys.Engine;
using IcyKeys.Engine.Audio;
using IcyKeys.Engine.Scenes;

namespace IcyKeys.Desktop.Tests;

/// <summary>A scene whose one player loops a quiet 440 Hz tone from its first frame.</summary>
internal sealed class ToneScene : IGameDefinition
{
    public const string Name = "Tone";
    public const string PlayerName = "Tone";

    public void Install(World world) => world.Scenes.Add(Name, Build);

    private static void Build(World world)
    {
        // Half of SampleRate holds 220 whole cycles of the sine, so the end of the clip runs on
        // into its beginning when it loops.
        var samples = new float[AudioSystem.SampleRate / 2];
        for (var i = 0; i < samples.Length; i++) samples[i] = 0.1f * MathF.Sin(2 * MathF.PI * 440 * i / AudioSystem.SampleRate);
        var o = world.CreateObject(PlayerName);
        var player = o.AddComponent<AudioPlayer>();
        player.Clip = new AudioClip("tone", samples);
        player.Loop = true;
        o.AddComponent<PlayOnStart>();
    }

    private sealed class PlayOnStart : Component
    {
        protected override void Start() => GetComponent<AudioPlayer>()!.Play();
    }
}
