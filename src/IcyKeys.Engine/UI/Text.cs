using IcyKeys.Engine.Presentation;
using System.Numerics;
using IcyKeys.Engine.Graphics;

namespace IcyKeys.Engine.UI;

/// <summary>A line (or lines) of text drawn inside the object's UI rectangle.</summary>
public sealed class Text : Graphic
{
    /// <summary>What the text says.</summary>
    public string Content { get; set; } = "";

    /// <summary>The typeface; null for the renderer's default font.</summary>
    public Font? Font { get; set; }

    /// <summary>Height of the letters in UI units.</summary>
    public float FontSize { get; set; } = 40f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Breaks lines at the rectangle's width; otherwise a line runs on past it.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>A band around the letters (none by default); it fades with the text.</summary>
    public TextOutline Outline { get; set; } = TextOutline.None;

    internal override void AddTo(DrawList list, in Matrix3x2 toScreen)
    {
        if (RectTransform is not { } rect || string.IsNullOrEmpty(Content)) return;
        var color = DrawColor;
        if (color.A <= 0f) return;
        var scale = MathF.Sqrt(MathF.Abs(toScreen.GetDeterminant()));
        var outline = Outline.IsVisible ? new TextOutline(Outline.Color with { A = Outline.Color.A * color.A }, Outline.Width * scale) : TextOutline.None;
        list.AddText(SceneObject, Content, Font, FontSize * scale, Alignment, Wrap, color, outline, toScreen, rect.Rect);
    }
}
