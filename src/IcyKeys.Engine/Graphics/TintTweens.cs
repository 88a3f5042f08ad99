using IcyKeys.Engine.Mathematics;
using IcyKeys.Engine.Tweens;

namespace IcyKeys.Engine.Graphics;

/// <summary>Tweens of the colour of a UI graphic or a world sprite, linked to its object.</summary>
public static class TintTweens
{
    public static Tween DoColor(this ITinted tinted, Color end, float duration) =>
        tinted.SceneObject.TweenLinked(() => tinted.Color, c => tinted.Color = c, end, duration);

    /// <summary>The alpha alone; the colour's other channels stay as they are.</summary>
    public static Tween DoFade(this ITinted tinted, float alpha, float duration) =>
        tinted.SceneObject.TweenLinked(() => tinted.Alpha, a => tinted.Alpha = a, alpha, duration);
}
