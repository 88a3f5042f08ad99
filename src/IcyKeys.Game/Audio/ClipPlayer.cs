using IcyKeys.Engine.Audio;

namespace IcyKeys.Game.Audio;

/// <summary>How the effect and music players play a clip by id: one at a time, the new one cutting the last.</summary>
internal static class ClipPlayer
{
    public static void Play(AudioPlayer player, bool active, List<AudioClip?> clips, int id)
    {
        if (!active) return;
        player.Stop();
        player.Clip = (uint)id < (uint)clips.Count ? clips[id] : null;
        player.Play();
    }
}
