/*
 * Starts tweens of a transform's position, scale or anchored position through TweenLinked, so each
 * runs in its object's world and ends once that object is destroyed; the start value is read when
 * the tween starts, not when the method is called.
 */
using System.Numerics;
using IcyKeys.Engine.Scenes;

namespace IcyKeys.Engine.Tweens;

/// <summary>Tweens of a transform's place and size, linked to its object.</summary>
public static class TransformTweens
{
    /// <summary>World position.</summary>
    public static Tween DoMove(this Transform t, Vector3 end, float duration) =>
        t.SceneObject.TweenLinked(() => t.Position, v => t.Position = v, end, duration);

    /// <summary>World height only.</summary>
    public static Tween DoMoveY(this Transform t, float end, float duration) =>
        t.SceneObject.TweenLinked(() => t.Position.Y, y => t.Position = t.Position with { Y = y }, end, duration);

    /// <summary>
    /// Writes LocalPosition, so the end is measured from the parent's origin, not the world's.
    /// </summary>
    public static Tween DoLocalMove(this Transform t, Vector3 end, float duration) =>
        t.SceneObject.TweenLinked(() => t.LocalPosition, v => t.LocalPosition = v, end, duration);

    public static Tween DoScale(this Transform t, Vector3 end, float duration) =>
        t.SceneObject.TweenLinked(() => t.LocalScale, v => t.LocalScale = v, end, duration);

    /// <summary>
    /// Fills all three axes with the one number: an end of 2 tweens to (2, 2, 2).
    /// </summary>
    public static Tween DoScale(this Transform t, float end, float duration) => t.DoScale(new Vector3(end), duration);

    public static Tween DoAnchorPos(this RectTransform t, Vector2 end, float duration) =>
        t.SceneObject.TweenLinked(() => t.AnchoredPosition, v => t.AnchoredPosition = v, end, duration);
}
