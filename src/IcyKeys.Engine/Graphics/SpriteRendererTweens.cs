using System.Numerics;
using IcyKeys.Engine.Mathematics;
using IcyKeys.Engine.Tweens;

namespace IcyKeys.Engine.Graphics;

/// <summary>Tweens of world sprites, linked to their objects.</summary>
public static class SpriteRendererTweens
{
    public static Tween DoColor(this SpriteRenderer sprite, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        return sprite.World.Tweens.To(() => sprite.Color, c => sprite.Color = c, end, duration).SetLink(sprite.SceneObject);
    }

    /// <summary>The alpha alone.</summary>
    public static Tween DoFade(this SpriteRenderer sprite, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        return sprite.World.Tweens.To(() => sprite.Alpha, a => sprite.Alpha = a, alpha, duration).SetLink(sprite.SceneObject);
    }

    /// <summary>The drawn size.</summary>
    public static Tween DoSize(this SpriteRenderer sprite, Vector2 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        return sprite.World.Tweens.To(() => sprite.Size, s => sprite.Size = s, end, duration).SetLink(sprite.SceneObject);
    }
}
