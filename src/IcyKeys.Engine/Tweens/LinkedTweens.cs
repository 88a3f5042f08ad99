using System.Numerics;
using IcyKeys.Engine.Mathematics;
using IcyKeys.Engine.Scenes;

namespace IcyKeys.Engine.Tweens;

/// <summary>
/// How every "Do…" tween of an object's value is made: by its world's tweens, linked to the
/// object, so that it ends quietly when the object is destroyed.
/// </summary>
public static class LinkedTweens
{
    public static Tween TweenLinked(this SceneObject owner, Func<float> getter, Action<float> setter, float end, float duration) =>
        owner.World.Tweens.To(getter, setter, end, duration).SetLink(owner);

    public static Tween TweenLinked(this SceneObject owner, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        owner.World.Tweens.To(getter, setter, end, duration).SetLink(owner);

    public static Tween TweenLinked(this SceneObject owner, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        owner.World.Tweens.To(getter, setter, end, duration).SetLink(owner);

    public static Tween TweenLinked(this SceneObject owner, Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        owner.World.Tweens.To(getter, setter, end, duration).SetLink(owner);
}
