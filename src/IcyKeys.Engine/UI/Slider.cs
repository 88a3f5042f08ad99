using System.Numerics;
using IcyKeys.Engine.Scenes;

namespace IcyKeys.Engine.UI;

/// <summary>
/// A bar showing a value between <see cref="MinValue"/> and <see cref="MaxValue"/>: the value
/// always stays between the two (a new bound pulls it in), and the fill rectangle's anchors
/// span the filled part of the bar, the handle's stand at its end.
/// </summary>
public sealed class Slider : Component
{
    private float value;

    public float MinValue
    {
        get;
        set
        {
            field = value;
            Set(this.value);
        }
    }

    public float MaxValue
    {
        get;
        set
        {
            field = value;
            Set(this.value);
        }
    } = 1f;

    public float Value
    {
        get => value;
        set => Set(value);
    }

    /// <summary>The value as 0..1 of the range; 0 when the range is empty.</summary>
    public float NormalizedValue
    {
        get => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;
        set => Set(MinValue + (MaxValue - MinValue) * value);
    }

    public SliderDirection Direction
    {
        get;
        set
        {
            field = value;
            ShowValue();
        }
    }

    /// <summary>The rectangle that shows the filled part; its anchors are set, its offsets are the scene's.</summary>
    public RectTransform? FillRect
    {
        get;
        set
        {
            field = value;
            ShowValue();
        }
    }

    /// <summary>A rectangle placed at the end of the fill.</summary>
    public RectTransform? HandleRect
    {
        get;
        set
        {
            field = value;
            ShowValue();
        }
    }

    /// <summary>Runs with the new value whenever it changes.</summary>
    public UIEvent<float> OnValueChanged { get; private set; } = new();

    protected internal override void OnCopied(Component original) => OnValueChanged = ((Slider)original).OnValueChanged.Copy();

    private void Set(float wanted)
    {
        // Below the minimum gives the minimum, above the maximum the maximum, even for an empty range.
        var clamped = wanted < MinValue ? MinValue : wanted > MaxValue ? MaxValue : wanted;
        if (clamped == value)
        {
            ShowValue();
            return;
        }
        value = clamped;
        ShowValue();
        OnValueChanged.Invoke(value);
    }

    private void ShowValue()
    {
        var n = NormalizedValue;
        var vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        var reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (FillRect != null)
        {
            var from = reversed ? 1f - n : 0f;
            var to = reversed ? 1f : n;
            FillRect.AnchorMin = vertical ? new Vector2(0f, from) : new Vector2(from, 0f);
            FillRect.AnchorMax = vertical ? new Vector2(1f, to) : new Vector2(to, 1f);
        }
        if (HandleRect != null)
        {
            var at = reversed ? 1f - n : n;
            HandleRect.AnchorMin = vertical ? new Vector2(0f, at) : new Vector2(at, 0f);
            HandleRect.AnchorMax = vertical ? new Vector2(1f, at) : new Vector2(at, 1f);
        }
    }
}
