/*
 * Checks that key and pointer edges which arrive between two frames are kept and applied in order.
 * The tests queue events directly or use host helpers that also run the frame, and then read the
 * world's input state. The pointer tests go through canvas images as well, and the two-finger one
 * compares the events that PointerLog writes into a shared list.
 */
using System.Numerics;
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Tests.UI;
using IcyKeys.Engine.UI;

namespace IcyKeys.Engine.Tests.Input;

/// <summary>Edges that fall between two frames (a quick tap, a quick key) all reach the next frame, in order.</summary>
public class EdgesInOneFrameTests
{
    [Fact]
    public void A_key_pressed_and_released_between_two_frames_went_down_and_up_in_the_next_and_is_not_held()
    {
        using var host = SceneKit.Host();
        // The tap runs the frame that takes in both edges, so the state can be read right after
        // it.
        host.KeyTap(Key.F12);
        Assert.True(host.World.Input.KeyWentDown(Key.F12));
        Assert.True(host.World.Input.KeyWentUp(Key.F12));
        Assert.False(host.World.Input.KeyHeld(Key.F12));

        // Edges last for one frame only, so a frame without new events clears both.
        host.Frame();
        Assert.False(host.World.Input.KeyWentDown(Key.F12));
        Assert.False(host.World.Input.KeyWentUp(Key.F12));
    }

    [Fact]
    public void Key_edges_apply_in_their_order_down_up_down_leaves_the_key_held()
    {
        using var host = SceneKit.Host();
        var input = host.World.Input;
        // Enqueue only stores the events; the input state takes them in when the frame below runs.
        input.Enqueue(new KeyEvent(Key.M, KeyPhase.Down, 10));
        input.Enqueue(new KeyEvent(Key.M, KeyPhase.Up, 11));
        input.Enqueue(new KeyEvent(Key.M, KeyPhase.Down, 12));
        input.Enqueue(new KeyEvent(Key.Space, KeyPhase.Up, 13));   // released before this window had it: no edge
        host.Frame();

        Assert.True(input.KeyWentDown(Key.M));
        Assert.True(input.KeyHeld(Key.M));
        Assert.False(input.KeyWentUp(Key.Space));

        host.KeyDown(Key.Space);
        Assert.True(input.KeyHeld(Key.Space));
        host.Frame();
        Assert.True(input.KeyWentUp(Key.Space));
        Assert.False(input.KeyHeld(Key.Space));
    }

    [Fact]
    public void Two_fingers_pressing_and_lifting_within_one_frame_each_press_and_click_their_own_element()
    {
        using var host = SceneKit.Host();
        SceneKit.MainCamera(host.World);
        var field = SceneKit.Canvas(host.World, "Field", CanvasRenderMode.ScreenSpaceCamera).SceneObject;
        var log = new List<string>();
        var a = SceneKit.Image(field, "A", new Vector2(200, 200), new Vector2(-300, 0)).SceneObject;
        var b = SceneKit.Image(field, "B", new Vector2(200, 200), new Vector2(300, 0)).SceneObject;
        PointerLog.On(a, log);
        PointerLog.On(b, log);

        // Both fingers press before either lifts, which is why both downs stand before the first
        // up in the log.
        host.ClickTogether((a, 1), (b, 2));

        // Each finger enters its element just before the press and leaves it just after the click,
        // so nothing stays hovered.
        Assert.Equal(["A:enter", "A:down", "B:enter", "B:down", "A:up", "A:click", "A:exit", "B:up", "B:click", "B:exit"], log);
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
        // Held is true although the release came in the same frame. This differs from KeyHeld,
        // which is already false after a key tap within one frame.
        Assert.True(input.PrimaryHeld);
        Assert.True(input.PrimaryReleased);
    }
}
