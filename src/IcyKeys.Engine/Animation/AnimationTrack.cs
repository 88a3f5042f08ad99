using System.Numerics;
using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Tweens;
using IcyKeys.Engine.UI;

namespace IcyKeys.Engine.Animation;

/// <summary>
/// Keyframes of one property of one object: the animator's own object (path "") or a child
/// reached by names ("Page/NextButton"). Between two keys the value moves with
/// <see cref="Ease"/>; before the first and after the last it holds.
/// </summary>
public sealed class AnimationTrack
{
    private readonly AnimationKey[] keys;
    private readonly string[] path;

    public AnimationTrack(string path, AnimatedProperty property, params AnimationKey[] keys)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) throw new ArgumentException($"the track of {property} on \"{path}\" needs at least one key", nameof(keys));
        Path = path;
        this.path = path.Length == 0 ? [] : path.Split('/');
        Property = property;
        this.keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public string Path { get; }

    public AnimatedProperty Property { get; }

    public IReadOnlyList<AnimationKey> Keys => keys;

    public Ease Ease { get; set; } = Ease.Linear;

    /// <summary>Time of the last key.</summary>
    public float Length => keys[^1].Time;

    /// <summary>The value at <paramref name="time"/> seconds into the clip.</summary>
    public Vector4 Evaluate(float time)
    {
        if (time <= keys[0].Time) return keys[0].Value;
        for (var i = 1; i < keys.Length; i++)
        {
            var b = keys[i];
            if (time >= b.Time) continue;
            var a = keys[i - 1];
            if (Property == AnimatedProperty.Active) return a.Value;
            var t = (time - a.Time) / (b.Time - a.Time);
            return Vector4.Lerp(a.Value, b.Value, Easing.Evaluate(Ease, t));
        }
        return keys[^1].Value;
    }

    /// <summary>The object the track animates, found from the animator's object; null when the path leads nowhere.</summary>
    internal SceneObject? Resolve(SceneObject root)
    {
        var o = root;
        for (var i = 0; i < path.Length && o != null; i++) o = o.ChildNamed(path[i]);
        return o;
    }

    internal void Apply(SceneObject target, Vector4 v)
    {
        var transform = target.Transform;
        var rect = target.RectTransform;
        switch (Property)
        {
            case AnimatedProperty.LocalPosition:
                transform.LocalPosition = new Vector3(v.X, v.Y, v.Z);
                break;
            case AnimatedProperty.LocalScale:
                transform.LocalScale = new Vector3(v.X, v.Y, v.Z);
                break;
            case AnimatedProperty.AnchoredPosition when rect != null:
                rect.AnchoredPosition = new Vector2(v.X, v.Y);
                break;
            case AnimatedProperty.OffsetMin when rect != null:
                rect.OffsetMin = new Vector2(v.X, v.Y);
                break;
            case AnimatedProperty.OffsetMax when rect != null:
                rect.OffsetMax = new Vector2(v.X, v.Y);
                break;
            case AnimatedProperty.Alpha:
                if (target.GetComponent<Graphic>() is { } graphic) graphic.Alpha = v.X;
                else if (target.GetComponent<SpriteRenderer>() is { } sprite) sprite.Alpha = v.X;
                break;
            case AnimatedProperty.Active:
                target.SetActive(v.X >= 0.5f);
                break;
        }
    }
}
