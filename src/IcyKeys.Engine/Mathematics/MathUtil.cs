namespace IcyKeys.Engine.Mathematics;

public static class MathUtil
{
    /// <summary>t wrapped into [0, length], the way a looping offset is wrapped.</summary>
    public static float Repeat(float t, float length) =>
        Math.Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
