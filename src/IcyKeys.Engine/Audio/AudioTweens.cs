using IcyKeys.Engine.Tweens;

namespace IcyKeys.Engine.Audio;

/// <summary>Tweens of a player's values, linked to its object.</summary>
public static class AudioTweens
{
    /// <summary>Fades <see cref="AudioPlayer.Volume"/> to <paramref name="end"/> over <paramref name="duration"/> seconds.</summary>
    public static Tween DoFade(this AudioPlayer player, float end, float duration) =>
        player.SceneObject.TweenLinked(() => player.Volume, v => player.Volume = v, end, duration);
}
