namespace IcyKeys.Engine.Graphics;

/// <summary>The 9-slice border of a picture, in its pixels: these edges keep their size when the picture is stretched.</summary>
public readonly record struct SpriteBorder(float Left, float Bottom, float Right, float Top)
{
    public bool IsEmpty => Left <= 0f && Bottom <= 0f && Right <= 0f && Top <= 0f;
}
