using System.Numerics;
using IcyKeys.Engine.Tweens;

namespace IcyKeys.Engine.Graphics;

/// <summary>Tweens of world sprites, linked to their objects; a sprite's colour and alpha are <see cref="TintTweens"/>.</summary>
public static class SpriteRendererTweens
{
    /// <summary>The drawn size.</summary>
    public static Tween DoSize(this SpriteRenderer sprite, Vector2 end, float duration) =>
        sprite.SceneObject.TweenLinked(() => sprite.Size, s => sprite.Size = s, end, duration);
}
