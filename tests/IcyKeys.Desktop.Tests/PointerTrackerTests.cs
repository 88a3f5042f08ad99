using System.Numerics;
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Raylib.Input;
using IcyKeys.Engine.Raylib.Window;

namespace IcyKeys.Desktop.Tests;

public class PointerTrackerTests
{
    // A 540x960 window shows the 1080x1920 screen at half size.
    private static readonly Letterbox Window = Letterbox.Fit(540, 960, 1080, 1920);
    // A 740x960 window has 100-unit bars left and right.
    private static readonly Letterbox Wide = Letterbox.Fit(740, 960, 1080, 1920);

    private readonly PointerTracker tracker = new();
    private readonly PointerSnapshot now = new();
    private readonly List<PointerEvent> events = [];

    [Fact]
    public void The_mouse_is_pointer_zero_in_screen_pixels_down_drag_up()
    {
        Mouse(false, 100, 100);
        Mouse(true, 100, 100);
        Mouse(true, 150, 300);
        Mouse(false, 150, 300);

        Assert.Equal(
        [
            new PointerEvent(0, PointerPhase.Move, new Vector2(200, 200)),
            new PointerEvent(0, PointerPhase.Down, new Vector2(200, 200)),
            new PointerEvent(0, PointerPhase.Move, new Vector2(300, 600)),
            new PointerEvent(0, PointerPhase.Up, new Vector2(300, 600)),
        ], events);
    }

    [Fact]
    public void A_press_on_a_bar_is_ignored_but_a_drag_from_the_picture_is_followed_over_the_bar()
    {
        Mouse(true, 50, 480, Wide);     // on the left bar
        Mouse(false, 50, 480, Wide);
        Assert.DoesNotContain(events, e => e.Phase is PointerPhase.Down or PointerPhase.Up);

        events.Clear();
        Mouse(true, 370, 480, Wide);    // centre of the picture
        Mouse(true, 20, 480, Wide);     // dragged onto the bar
        Mouse(false, 20, 480, Wide);
        Assert.Equal(
        [
            new PointerEvent(0, PointerPhase.Move, new Vector2(540, 960)),
            new PointerEvent(0, PointerPhase.Down, new Vector2(540, 960)),
            new PointerEvent(0, PointerPhase.Move, new Vector2(-160, 960)),
            new PointerEvent(0, PointerPhase.Up, new Vector2(-160, 960)),
        ], events);
    }

    [Fact]
    public void Touch_points_are_further_pointers_with_their_ids()
    {
        Touches((3, 10, 10));
        Touches((3, 10, 20), (5, 200, 200));
        Touches((5, 200, 200));
        Touches();

        Assert.Equal(
        [
            new PointerEvent(4, PointerPhase.Down, new Vector2(20, 20)),
            new PointerEvent(4, PointerPhase.Move, new Vector2(20, 40)),
            new PointerEvent(6, PointerPhase.Down, new Vector2(400, 400)),
            new PointerEvent(4, PointerPhase.Up, new Vector2(20, 40)),
            new PointerEvent(6, PointerPhase.Up, new Vector2(400, 400)),
        ], events);
    }

    [Fact]
    public void Letting_go_of_everything_releases_each_held_pointer_once()
    {
        now.MouseHeld = true;
        now.MousePosition = new Vector2(10, 10);
        now.AddTouch(0, new Vector2(30, 30));
        tracker.Update(now, Window, events.Add);
        events.Clear();

        tracker.ReleaseAll(Window, events.Add);
        tracker.ReleaseAll(Window, events.Add);

        Assert.Equal(
        [
            new PointerEvent(0, PointerPhase.Up, new Vector2(20, 20)),
            new PointerEvent(1, PointerPhase.Up, new Vector2(60, 60)),
        ], events);
    }

    private void Mouse(bool held, float x, float y, Letterbox? picture = null)
    {
        now.MouseHeld = held;
        now.MousePosition = new Vector2(x, y);
        tracker.Update(now, picture ?? Window, events.Add);
    }

    private void Touches(params (int Id, float X, float Y)[] points)
    {
        now.ClearTouches();
        foreach (var (id, x, y) in points) now.AddTouch(id, new Vector2(x, y));
        tracker.Update(now, Window, events.Add);
    }
}
