/*
 * Checks quick pointer taps whose press and release reach the input within a single frame. The
 * host helpers send the edges and run the frame; the tests then compare the event log of two
 * images, or read the primary pointer's flags.
 */
using System.Numerics;
using IcyKeys.Engine.Tests.UI;
using IcyKeys.Engine.UI;

namespace IcyKeys.Engine.Tests.Input;

/// <summary>Pointer edges that fall between two frames (quick taps) all reach the next frame, in order.</summary>
public class QuickPointerTapTests
{
    [Fact]
    public void Two_fingers_pressing_and_lifting_within_one_frame_each_press_and_click_their_own_element()
    {
        using var host = SceneKit.Host();
        SceneKit.MainCamera(host.World);
        var field = SceneKit.Canvas(host.World, "Field", CanvasRenderMode.ScreenSpaceCamera).SceneObject;
        var log = new List<string>();
        // A covers x from -400 to -200 and B from 200 to 400, so the two fingers can never hit the
        // same element.
        var a = SceneKit.Image(field, "A", new Vector2(200, 200), new Vector2(-300, 0)).SceneObject;
        var b = SceneKit.Image(field, "B", new Vector2(200, 200), new Vector2(300, 0)).SceneObject;
        PointerLog.On(a, log);
        PointerLog.On(b, log);

        host.ClickTogether((a, 1), (b, 2));

        Assert.Equal(["A:enter", "A:down", "B:enter", "B:down", "A:up", "A:click", "A:exit", "B:up", "B:click", "B:exit"], log);
        // Both pointers must be forgotten after lifting, even though they came and went in one
        // frame.
        Assert.Empty(host.World.Input.PointersDown);
    }

    [Fact]
    public void A_primary_press_and_release_in_one_frame_went_down_was_held_and_was_released_in_it()
    {
        using var host = SceneKit.Host();
        SceneKit.MainCamera(host.World);
        var field = SceneKit.Canvas(host.World, "Field", CanvasRenderMode.ScreenSpaceCamera).SceneObject;
        var a = SceneKit.Image(field, "A", new Vector2(200, 200)).SceneObject;

        host.Click(a);

        var input = host.World.Input;
        Assert.True(input.PrimaryWentDown);
        // A press shorter than a frame still counts as held for that frame, so code that only
        // polls this flag sees it.
        Assert.True(input.PrimaryHeld);
        Assert.True(input.PrimaryReleased);
    }
}
