/*
 * Checks that a slider keeps its value inside its range, reports changes and sizes its fill to
 * match.
 */
using System.Numerics;
using IcyKeys.Engine.UI;

namespace IcyKeys.Engine.Tests.UI;

public class SliderTests
{
    /// <summary>
    /// In the last case the minimum of 2 lies above the maximum of 1, and the maximum wins: 5
    /// becomes 1, not 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f, 3f, 3f)]
    [InlineData(0f, 4f, -1f, 0f)]
    [InlineData(0f, 4f, 9f, 4f)]
    [InlineData(0f, 0f, -1f, 0f)]   // an allowance of nothing: the bar stays at 0
    [InlineData(2f, 1f, 5f, 1f)]    // an empty range keeps the value between the two as far as it can
    public void The_value_stays_between_minimum_and_maximum(float min, float max, float set, float expected)
    {
        using var host = SceneKit.Host();
        var slider = host.World.CreateUIObject("Slider").AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;

        slider.Value = set;

        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void A_lower_maximum_pulls_the_value_in_and_the_fill_follows_the_value()
    {
        using var host = SceneKit.Host();
        var o = host.World.CreateUIObject("Slider");
        var fill = host.World.CreateUIObject("Fill", o).RectTransform!;
        var slider = o.AddComponent<Slider>();
        // The fill is connected before any value is set, so it has to follow each later change.
        slider.FillRect = fill;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        slider.MaxValue = 4f;
        slider.Value = 4f;

        slider.MaxValue = 3f;
        slider.Value -= 1f;

        Assert.Equal(2f, slider.Value);
        // Raising the maximum to 4 reports nothing, as the value does not change; lowering it to 3
        // does, because it pulls the value from 4 to 3.
        Assert.Equal([4f, 3f, 2f], seen);
        Assert.Equal(Vector2.Zero, fill.AnchorMin);
        // The fill spans from the left edge to the value's share of the range, here 2 of 3.
        Assert.Equal(new Vector2(2f / 3f, 1f), fill.AnchorMax);
    }
}
