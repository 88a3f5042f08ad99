using System.Numerics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Tweens;

namespace IcyKeys.Engine.UI;

/// <summary>
/// Tweens of UI elements, linked to their objects: a tween ends quietly when its object is
/// destroyed. A graphic's colour and alpha are <see cref="Graphics.TintTweens"/>.
/// </summary>
public static class UITweens
{
    public static Tween DoFillAmount(this Image image, float end, float duration) =>
        image.SceneObject.TweenLinked(() => image.FillAmount, f => image.FillAmount = f, end, duration);

    /// <summary>The slider's value, kept between its minimum and maximum on every step.</summary>
    public static Tween DoValue(this Slider slider, float end, float duration) =>
        slider.SceneObject.TweenLinked(() => slider.Value, v => slider.Value = v, end, duration);

    /// <summary>The lower-left corner's offset from its anchor.</summary>
    public static Tween DoOffsetMin(this RectTransform rect, Vector2 end, float duration) =>
        rect.SceneObject.TweenLinked(() => rect.OffsetMin, v => rect.OffsetMin = v, end, duration);

    /// <summary>The upper-right corner's offset from its anchor.</summary>
    public static Tween DoOffsetMax(this RectTransform rect, Vector2 end, float duration) =>
        rect.SceneObject.TweenLinked(() => rect.OffsetMax, v => rect.OffsetMax = v, end, duration);
}
