using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Tweens;

namespace IcyKeys.Engine.UI;

/// <summary>
/// Tweens of UI elements, linked to their objects: a tween ends quietly when its object is
/// destroyed. A graphic's colour and alpha are <see cref="Graphics.TintTweens"/>.
/// </summary>
public static class UITweens
{
    /// <summary>The slider's value, kept between its minimum and maximum on every step.</summary>
    public static Tween DoValue(this Slider slider, float end, float duration) =>
        slider.SceneObject.TweenLinked(() => slider.Value, v => slider.Value = v, end, duration);
}
