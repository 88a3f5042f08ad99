using IcyKeys.Engine.Audio;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Tweens;

namespace IcyKeys.Game.Piano;

/// <summary>
/// A key of the free-play piano: a press plays the key's note, on a fresh player when the latest
/// one still sounds, so quick repeats ring over each other; a release fades the latest one out.
/// </summary>
public sealed class Key : Component
{
    /// <summary>How long a released note takes to fade out (scaled time).</summary>
    public const float FadeSeconds = 0.5f;

    /// <summary>Presses of all keys together since the piano scene opened; only logged.</summary>
    public static int clickCount;

    private AudioPlayer? source;
    private readonly List<AudioPlayer> sources = [];

    /// <summary>The fades running, by player: a note can end before its fade does.</summary>
    private readonly Dictionary<AudioPlayer, Tween> fades = [];

    protected override void Start()
    {
        source = GetComponent<AudioPlayer>();
        sources.Clear();
        if (source != null) sources.Add(source);
    }

    /// <summary>The key is pressed.</summary>
    public void PlaySound()
    {
        // Counted for the log, which gets it once when the piano closes, not a line a press.
        clickCount++;
        if (sources.Count == 0) return;
        var player = sources[^1];
        if (player.IsPlaying)
        {
            player = SceneObject.AddComponent<AudioPlayer>();
            player.Clip = source!.Clip;
            sources.Add(player);
        }
        else if (fades.Remove(player, out var fade))
        {
            // Its note rang out while it faded: the new note takes it back at full volume, and the
            // fade's end must not stop it.
            fade.Kill();
            player.Volume = 1;
        }
        player.Play();
    }

    /// <summary>The key is let go: the latest note fades out.</summary>
    public void StopSound()
    {
        if (sources.Count == 0) return;
        var player = sources[^1];
        if (!player.IsPlaying) return;
        fades[player] = player.DoFade(0f, FadeSeconds).OnComplete(() => SoundStop(player));
    }

    /// <summary>The end of a fade: the player stops, and an added one goes away.</summary>
    public void SoundStop(AudioPlayer player)
    {
        fades.Remove(player);
        player.Stop();
        player.Volume = 1;
        if (player == source) return;
        sources.Remove(player);
        World.Destroy(player);
    }
}
