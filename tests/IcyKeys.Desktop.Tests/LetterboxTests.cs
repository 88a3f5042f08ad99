/*
 * Checks how Letterbox.Fit places the 1080 x 1920 picture in windows of other shapes, and how the
 * box it returns converts points between window and game screen. The expected numbers are worked
 * out by hand, so a change in rounding shows up here.
 */
using System.Numerics;
using IcyKeys.Desktop.Window;

namespace IcyKeys.Desktop.Tests;

public class LetterboxTests
{
    /// <summary>
    /// For 1920 x 1080 the height decides: 1080 * 9 / 16 = 607.5, rounded to 608, and the bars are
    /// (1920 - 608) / 2 = 656 wide. At 91 x 160 the odd pixel gives an offset of 0.5, which comes
    /// out as 0.
    /// </summary>
    [Theory]
    // window w, h -> picture x, y, w, h (screen 1080x1920), on whole pixels
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]          // landscape monitor: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]            // too tall: bars above and below
    [InlineData(91, 160, 0, 0, 90, 160)]
    [InlineData(900, 600, 281, 0, 338, 600)]
    [InlineData(540, 743, 61, 0, 418, 743)]              // a 540x960 window shrunk by its window manager
    public void The_picture_keeps_nine_by_sixteen_centred(float ww, float wh, float x, float y, float w, float h)
    {
        var box = Letterbox.Fit(ww, wh, 1080, 1920);
        Assert.Equal(x, box.X, 3);
        Assert.Equal(y, box.Y, 3);
        Assert.Equal(w, box.Width, 3);
        Assert.Equal(h, box.Height, 3);
    }

    /// <summary>
    /// In the second row x is 960 - 656 = 304, half of the picture's 608, and so 540 of 1080.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 656, 0, 0, 0)]
    [InlineData(1920, 1080, 960, 540, 540, 960)]
    [InlineData(1920, 1080, 1264, 1080, 1080, 1920)]
    [InlineData(540, 1200, 270, 120, 540, 0)]
    public void Window_points_map_onto_the_game_screen_and_back(float ww, float wh, float wx, float wy, float sx, float sy)
    {
        var box = Letterbox.Fit(ww, wh, 1080, 1920);
        var screen = box.WindowToScreen(new Vector2(wx, wy));
        Assert.Equal(sx, screen.X, 2);
        Assert.Equal(sy, screen.Y, 2);
        var back = box.ScreenToWindow(screen);
        Assert.Equal(wx, back.X, 2);
        Assert.Equal(wy, back.Y, 2);
    }

    [Fact]
    public void Bars_are_not_part_of_the_picture_and_a_minimised_window_has_none()
    {
        var box = Letterbox.Fit(1920, 1080, 1080, 1920);
        Assert.False(box.Contains(new Vector2(100, 500)));
        Assert.True(box.Contains(new Vector2(960, 500)));
        Assert.False(box.Contains(new Vector2(1800, 500)));

        // A scale taken from a size of 0 would divide by zero; the point must come out as zero,
        // not as NaN or infinity.
        var minimised = Letterbox.Fit(0, 0, 1080, 1920);
        Assert.Equal(0f, minimised.Width);
        Assert.Equal(Vector2.Zero, minimised.WindowToScreen(new Vector2(5, 5)));
    }
}
