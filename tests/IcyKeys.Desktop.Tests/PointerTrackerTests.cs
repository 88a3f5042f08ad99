/*
 * Feeds window edges to a pointer tracker and checks the exact pointer events that come out, with
 * no window or display involved. The Edge and Touch helpers stamp each edge with the next time and
 * collect what the tracker emits in one list, which the tests compare with expected ids, phases,
 * positions and times. Positions go in as window pixels and come out in 1080x1920 screen units
 * through a letterbox.
 */
using System.Numerics;
using IcyKeys.Desktop.Input;
using IcyKeys.Desktop.Window;
using IcyKeys.Engine.Input;

namespace IcyKeys.Desktop.Tests;

public class PointerTrackerTests
{
    // A 540x960 window shows the 1080x1920 screen at half size.
    private static readonly Letterbox Window = Letterbox.Fit(540, 960, 1080, 1920);
    // A 740x960 window has 100-unit bars left and right.
    private static readonly Letterbox Wide = Letterbox.Fit(740, 960, 1080, 1920);

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so tracker, events and time start
    /// fresh every time.
    /// </summary>
    private readonly PointerTracker tracker = new();
    private readonly List<PointerEvent> events = [];
    private long time;

    [Fact]
    public void The_mouse_is_pointer_zero_in_screen_pixels_down_drag_up_each_with_the_time_it_was_seen()
    {
        Edge(WindowEdgeKind.MouseMove, 100, 100);
        Edge(WindowEdgeKind.MouseDown, 100, 100);
        Edge(WindowEdgeKind.MouseMove, 150, 300);
        Edge(WindowEdgeKind.MouseUp, 150, 300);

        // The press comes where the last move ended, so no extra move precedes it.
        Assert.Equal(
        [
            new PointerEvent(0, PointerPhase.Move, new Vector2(200, 200), 1),
            new PointerEvent(0, PointerPhase.Down, new Vector2(200, 200), 2),
            new PointerEvent(0, PointerPhase.Move, new Vector2(300, 600), 3),
            new PointerEvent(0, PointerPhase.Up, new Vector2(300, 600), 4),
        ], events);
    }

    [Fact]
    public void A_tap_with_no_move_between_is_a_press_and_a_release_and_a_press_elsewhere_moves_there_first()
    {
        Edge(WindowEdgeKind.MouseDown, 100, 100);
        Edge(WindowEdgeKind.MouseUp, 100, 100);
        Edge(WindowEdgeKind.MouseDown, 100, 100);
        Edge(WindowEdgeKind.MouseDown, 100, 100);   // a second press without a release changes nothing
        Edge(WindowEdgeKind.MouseUp, 100, 100);

        // The first press has no earlier position to match, so a move leads it; the later ones are
        // at the same spot and need none.
        Assert.Equal([PointerPhase.Move, PointerPhase.Down, PointerPhase.Up, PointerPhase.Down, PointerPhase.Up], events.Select(e => e.Phase));
    }

    [Fact]
    public void A_press_on_a_bar_is_ignored_but_a_drag_from_the_picture_is_followed_over_the_bar()
    {
        Edge(WindowEdgeKind.MouseDown, 50, 480, Wide);     // on the left bar
        Edge(WindowEdgeKind.MouseUp, 50, 480, Wide);
        // Only presses and releases are ruled out here; a move over the bar may still be reported,
        // and the list is cleared before the second half.
        Assert.DoesNotContain(events, e => e.Phase is PointerPhase.Down or PointerPhase.Up);

        events.Clear();
        Edge(WindowEdgeKind.MouseDown, 370, 480, Wide);    // centre of the picture
        Edge(WindowEdgeKind.MouseMove, 20, 480, Wide);     // dragged onto the bar
        Edge(WindowEdgeKind.MouseUp, 20, 480, Wide);
        // Times start at 3 because the bar press and release used 1 and 2. The press yields a move
        // and a down sharing time 3. Window x 20 lies 80 pixels left of the picture, which begins
        // at 100, so it maps to (20 - 100) * 2 = -160: positions are not clamped to the screen.
        Assert.Equal(
        [
            new PointerEvent(0, PointerPhase.Move, new Vector2(540, 960), 3),
            new PointerEvent(0, PointerPhase.Down, new Vector2(540, 960), 3),
            new PointerEvent(0, PointerPhase.Move, new Vector2(-160, 960), 4),
            new PointerEvent(0, PointerPhase.Up, new Vector2(-160, 960), 5),
        ], events);
    }

    [Fact]
    public void Touch_points_take_the_lowest_free_pointer_ids_from_one_for_as_long_as_they_last()
    {
        Touch(WindowEdgeKind.TouchDown, 3003, 10, 10);
        Touch(WindowEdgeKind.TouchDown, 5005, 200, 200);
        Touch(WindowEdgeKind.TouchMove, 3003, 10, 20);
        Touch(WindowEdgeKind.TouchUp, 3003, 10, 20);
        Touch(WindowEdgeKind.TouchDown, 7007, 100, 100);   // takes the id the first finger left
        Touch(WindowEdgeKind.TouchUp, 5005, 200, 200);
        Touch(WindowEdgeKind.TouchUp, 7007, 100, 100);

        // Finger 3003 gets 1 and 5005 gets 2; once 3003 lifts, 7007 reuses 1 while 5005 keeps 2.
        Assert.Equal(
        [
            (1, PointerPhase.Down, new Vector2(20, 20)),
            (2, PointerPhase.Down, new Vector2(400, 400)),
            (1, PointerPhase.Move, new Vector2(20, 40)),
            (1, PointerPhase.Up, new Vector2(20, 40)),
            (1, PointerPhase.Down, new Vector2(200, 200)),
            (2, PointerPhase.Up, new Vector2(400, 400)),
            (1, PointerPhase.Up, new Vector2(200, 200)),
        ], events.Select(e => (e.PointerId, e.Phase, e.Position)));
    }

    [Fact]
    public void Letting_go_of_everything_releases_each_held_pointer_once()
    {
        Edge(WindowEdgeKind.MouseDown, 10, 10);
        // Zero is a valid touch id and still maps to pointer 1, since pointer 0 is the mouse.
        Touch(WindowEdgeKind.TouchDown, 0, 30, 30);
        events.Clear();

        tracker.ReleaseAll(Window, 99, events.Add);
        // The second call finds nothing held, and the late releases below add no events either, so
        // each pointer goes up exactly once.
        tracker.ReleaseAll(Window, 99, events.Add);
        Touch(WindowEdgeKind.TouchUp, 0, 30, 30);
        Edge(WindowEdgeKind.MouseUp, 10, 10);

        // Each release carries the pointer's last position and the time passed to ReleaseAll, the
        // mouse coming before the finger.
        Assert.Equal(
        [
            new PointerEvent(0, PointerPhase.Up, new Vector2(20, 20), 99),
            new PointerEvent(1, PointerPhase.Up, new Vector2(60, 60), 99),
        ], events);
    }

    /// <summary>
    /// The time rises before use, so the first edge of a test is at 1; without a letterbox given,
    /// the half-size window applies.
    /// </summary>
    private void Edge(WindowEdgeKind kind, float x, float y, Letterbox? picture = null) =>
        tracker.Apply(new WindowEdge(kind, ++time, new Vector2(x, y)), picture ?? Window, events.Add);

    private void Touch(WindowEdgeKind kind, int id, float x, float y) =>
        tracker.Apply(new WindowEdge(kind, ++time, new Vector2(x, y), TouchId: id), Window, events.Add);
}
