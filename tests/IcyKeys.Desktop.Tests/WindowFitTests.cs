using IcyKeys.Desktop.Linux.X11;
using IcyKeys.Desktop.Window;

namespace IcyKeys.Desktop.Tests;

public class WindowFitTests
{
    [Theory]
    // work area w, h, desktop scale -> window w, h (a 9:16 picture, at most 1080x1920 units)
    [InlineData(1366, 768, 1f, 405, 720)]     // a laptop: 24 pixels kept above and below
    [InlineData(1366, 740, 1f, 387, 688)]     // the same with a panel
    [InlineData(1920, 1080, 1f, 576, 1024)]   // a desktop screen: as tall as it allows
    [InlineData(1920, 1050, 1f, 558, 992)]    // the same with a panel
    [InlineData(2160, 3840, 1f, 1080, 1920)]  // a screen turned upright: the picture's own size, no larger
    [InlineData(3840, 2160, 2f, 1161, 2064)]  // a doubled display: as tall as it allows, in its pixels
    [InlineData(2560, 1440, 2f, 756, 1344)]
    [InlineData(300, 1000, 1f, 252, 448)]     // a narrow area decides by its width
    [InlineData(150, 150, 1f, 90, 160)]       // never below a usable picture
    public void The_window_is_the_largest_nine_by_sixteen_that_fits(int areaW, int areaH, float scale, int w, int h)
    {
        var size = WindowFit.Largest(new DesktopRectangle(0, 0, areaW, areaH), (1080, 1920), 1080, 1920, scale);
        Assert.Equal((w, h), size);
    }

    [Fact]
    public void The_window_stands_in_the_middle_of_its_area_and_a_panel_is_left_free()
    {
        var area = new DesktopRectangle(1366, 30, 1920, 1050);
        Assert.Equal((1366 + 690, 30 + 45), WindowFit.Centred(area, 540, 960));
        Assert.Equal(new DesktopRectangle(1366, 30, 1920, 1050), new DesktopRectangle(0, 30, 3286, 1050).Intersect(new DesktopRectangle(1366, 0, 1920, 1080)));
        Assert.True(new DesktopRectangle(0, 0, 100, 100).Intersect(new DesktopRectangle(200, 0, 100, 100)).IsEmpty);
    }
}
