using IcyKeys.Engine.Mathematics;

namespace IcyKeys.Engine.Graphics;

/// <summary>
/// A band of <see cref="Color"/> around every letter of a text, <see cref="Width"/> wide (UI
/// units on a text, screen pixels on a draw item), so the text reads on any background.
/// </summary>
public readonly record struct TextOutline(Color Color, float Width)
{
    public static readonly TextOutline None = new(Color.Clear, 0f);

    public bool IsVisible => Width > 0f && Color.A > 0f;
}
