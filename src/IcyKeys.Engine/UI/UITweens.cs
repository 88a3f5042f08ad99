using System.Numerics;
using IcyKeys.Engine.Mathematics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Tweens;

namespace IcyKeys.Engine.UI;

/// <summary>Tweens of UI elements, linked to their objects: a tween ends quietly when its object is destroyed.</summary>
public static class UITweens
{
    public static Tween DoColor(this Graphic graphic, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return graphic.World.Tweens.To(() => graphic.Color, c => graphic.Color = c, end, duration).SetLink(graphic.SceneObject);
    }

    /// <summary>The alpha alone; the colour's other channels stay as they are.</summary>
    public static Tween DoFade(this Graphic graphic, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return graphic.World.Tweens.To(() => graphic.Alpha, a => graphic.Alpha = a, alpha, duration).SetLink(graphic.SceneObject);
    }

    public static Tween DoFillAmount(this Image image, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(image);
        return image.World.Tweens.To(() => image.FillAmount, f => image.FillAmount = f, end, duration).SetLink(image.SceneObject);
    }

    /// <summary>The slider's value, kept between its minimum and maximum on every step.</summary>
    public static Tween DoValue(this Slider slider, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(slider);
        return slider.World.Tweens.To(() => slider.Value, v => slider.Value = v, end, duration).SetLink(slider.SceneObject);
    }

    /// <summary>The lower-left corner's offset from its anchor.</summary>
    public static Tween DoOffsetMin(this RectTransform rect, Vector2 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return rect.SceneObject.World.Tweens.To(() => rect.OffsetMin, v => rect.OffsetMin = v, end, duration).SetLink(rect.SceneObject);
    }

    /// <summary>The upper-right corner's offset from its anchor.</summary>
    public static Tween DoOffsetMax(this RectTransform rect, Vector2 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return rect.SceneObject.World.Tweens.To(() => rect.OffsetMax, v => rect.OffsetMax = v, end, duration).SetLink(rect.SceneObject);
    }
}
