using IcyKeys.Engine.Tweens;

namespace IcyKeys.Engine.Graphics;

/// <summary>Fading a UI graphic or a world sprite, linked to its object.</summary>
public static class TintTweens
{
    /// <summary>The alpha alone; the colour's other channels stay as they are.</summary>
    public static Tween DoFade(this ITinted tinted, float alpha, float duration) =>
        tinted.SceneObject.TweenLinked(() => tinted.Alpha, a => tinted.Alpha = a, alpha, duration);
}
