/*
 * Interpolates a value between a start and an end and hands each result to a setter. The base
 * class keeps the time: it calls Begin to read the start through the getter, then Apply with the
 * eased progress and loop index to work out and write the value. ValueTween holds that flow, and
 * its subclasses supply the arithmetic for their type. CallbackTween writes nothing and uses only
 * the base class's timing and callbacks.
 */
using System.Numerics;
using IcyKeys.Engine.Mathematics;

namespace IcyKeys.Engine.Tweens;

/// <summary>A tween of one value through a read and a write callback.</summary>
public abstract class ValueTween<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    /// <summary>
    /// Stays at the type's default until Begin runs. Restart leads to a fresh read, while Rewind
    /// keeps the value already read.
    /// </summary>
    private T start = default!;

    protected ValueTween(Func<T> getter, Action<T> setter, T end, float duration)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        End = end;
    }

    /// <summary>The value at the end of the first loop; a change shows from the next step on.</summary>
    public T End { get; set; }

    /// <summary>The value read when the tween started.</summary>
    public T StartValue => start;

    protected sealed override void Begin() => start = getter();

    protected sealed override void Apply(float eased, int loopIndex)
    {
        // Restart and Yoyo loops share the same two ends; the way back of a Yoyo loop is already
        // in the eased value, which the base class takes from reversed progress.
        if (loopIndex == 0 || LoopType != LoopType.Incremental)
        {
            setter(Lerp(start, End, eased));
            return;
        }
        // Incremental loops: every loop moves on by the change of the first.
        var shift = Scale(Subtract(End, start), loopIndex);
        // With start 2, End 5 and loop index 2 the shift is 6, so this loop runs from 8 to 11.
        setter(Lerp(Add(start, shift), Add(End, shift), eased));
    }

    protected abstract T Lerp(T a, T b, float t);

    protected abstract T Add(T a, T b);

    protected abstract T Subtract(T a, T b);

    protected abstract T Scale(T a, float k);
}

public sealed class FloatTween(Func<float> getter, Action<float> setter, float end, float duration)
    : ValueTween<float>(getter, setter, end, duration)
{
    /// <summary>
    /// Progress is not clamped: 1.5 between 0 and 10 gives 15.
    /// </summary>
    protected override float Lerp(float a, float b, float t) => a + (b - a) * t;
    protected override float Add(float a, float b) => a + b;
    protected override float Subtract(float a, float b) => a - b;
    protected override float Scale(float a, float k) => a * k;
}

public sealed class Vector2Tween(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
    : ValueTween<Vector2>(getter, setter, end, duration)
{
    protected override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;
    protected override Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
    protected override Vector2 Scale(Vector2 a, float k) => a * k;
}

public sealed class Vector3Tween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    : ValueTween<Vector3>(getter, setter, end, duration)
{
    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    protected override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
    protected override Vector3 Scale(Vector3 a, float k) => a * k;
}

public sealed class ColorTween(Func<Color> getter, Action<Color> setter, Color end, float duration)
    : ValueTween<Color>(getter, setter, end, duration)
{
    protected override Color Lerp(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);
    /// <summary>
    /// Alpha is summed like the colour channels, so incremental loops shift opacity too.
    /// </summary>
    protected override Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    protected override Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    protected override Color Scale(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);
}

/// <summary>A tween with no value: a delayed call, or the pause of an interval.</summary>
public sealed class CallbackTween(float duration) : Tween(duration)
{
    protected override void Begin()
    {
    }

    /// <summary>
    /// Nothing to write; a delayed call's callback is its completion, which the base class runs
    /// when the time reaches the total duration.
    /// </summary>
    protected override void Apply(float eased, int loopIndex)
    {
    }
}
