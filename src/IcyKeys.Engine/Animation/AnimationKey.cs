using System.Numerics;

namespace IcyKeys.Engine.Animation;

/// <summary>A keyframe: the value of a track at a time of its clip; unused components are 0.</summary>
public readonly record struct AnimationKey(float Time, Vector4 Value)
{
    public AnimationKey(float time, float value)
        : this(time, new Vector4(value, 0f, 0f, 0f))
    {
    }

    public AnimationKey(float time, Vector2 value)
        : this(time, new Vector4(value, 0f, 0f))
    {
    }

    public AnimationKey(float time, Vector3 value)
        : this(time, new Vector4(value, 0f))
    {
    }

    public AnimationKey(float time, bool value)
        : this(time, value ? 1f : 0f)
    {
    }
}
