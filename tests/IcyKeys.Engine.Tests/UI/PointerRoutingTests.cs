/*
 * Checks how pointer events are routed after the press: who gets the release, when it counts as a
 * click, when a drag takes over, and how handlers on one object or on its parents share the work.
 * Each test builds a scene with one camera canvas, moves pointers through the host and compares
 * the log, in which the order of entries matters. Some count button clicks as well.
 */
using System.Numerics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Testing;
using IcyKeys.Engine.UI;

namespace IcyKeys.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// The test framework creates a new instance for each test, so every test starts with an empty
    /// log.
    /// </summary>
    private readonly List<string> log = [];

    /// <summary>
    /// The caller owns the returned host and must dispose it, which the tests do with a using
    /// declaration.
    /// </summary>
    private static (HeadlessHost Host, SceneObject Field) Scene()
    {
        var host = SceneKit.Host();
        SceneKit.MainCamera(host.World);
        return (host, SceneKit.Canvas(host.World, "Field", CanvasRenderMode.ScreenSpaceCamera).SceneObject);
    }

    /// <summary>
    /// Images are 200 wide, so the ones placed at -300 and 300 leave a gap of 400 and never
    /// overlap.
    /// </summary>
    private SceneObject Logged(SceneObject parent, string name, float x)
    {
        var o = SceneKit.Image(parent, name, new Vector2(200, 200), new Vector2(x, 0)).SceneObject;
        PointerLog.On(o, log);
        return o;
    }

    [Fact]
    public void The_release_goes_to_the_pressed_element_wherever_the_pointer_is_and_clicks_only_over_it()
    {
        var (host, field) = Scene();
        using var _ = host;
        var a = Logged(field, "A", -300);
        var b = Logged(field, "B", 300);

        host.PointerDown(a);
        // Released over B: A still gets the release because it was pressed, but no click follows.
        // Moving there first gives A its exit and B its enter.
        host.PointerUp(b);
        host.PointerDown(a);
        host.PointerUp(a);

        Assert.Equal(["A:enter", "A:down", "A:exit", "B:enter", "A:up", "B:exit", "A:enter", "A:down", "A:up", "A:click"], log);
    }

    [Fact]
    public void Several_pointers_hold_several_elements_at_once()
    {
        var (host, field) = Scene();
        using var _ = host;
        var a = Logged(field, "A", -300);
        var b = Logged(field, "B", 300);

        host.PointerDown(a, pointerId: 0);
        host.PointerDown(b, pointerId: 1);
        // Only pointer 0 counts as primary here: lifting pointer 1 leaves the flag set, lifting
        // pointer 0 clears it.
        Assert.True(host.World.Input.PrimaryHeld);
        host.PointerUp(a, pointerId: 1);
        Assert.True(host.World.Input.PrimaryHeld);
        host.PointerUp(a, pointerId: 0);

        // The second finger slides onto A before it lifts (B's release is no click) and leaves
        // when it is lifted; the primary pointer stays over A.
        Assert.Equal(["A:enter", "A:down", "B:enter", "B:down", "B:exit", "A:enter", "B:up", "A:exit", "A:up", "A:click"], log);
        Assert.False(host.World.Input.PrimaryHeld);
    }

    [Fact]
    public void A_pointer_trigger_added_at_run_time_runs_beside_the_elements_own_handler()
    {
        var (host, field) = Scene();
        using var _ = host;
        var tile = SceneKit.Image(field, "Tile", new Vector2(200, 200)).SceneObject;
        tile.AddComponent<PressOnly>().Lines = log;
        var dismissals = 0;
        // Every press adds one more late trigger. The second press therefore logs one line, from
        // the trigger of the first press, while the trigger it adds itself stays silent.
        tile.AddComponent<EventTrigger>().AddListener(PointerEventKind.PointerDown, _ =>
        {
            dismissals++;
            // A trigger added while the press runs waits for the next press.
            tile.AddComponent<EventTrigger>().AddListener(PointerEventKind.PointerDown, _ => log.Add("late trigger"));
        });

        host.PointerDown(tile);
        host.PointerUp(tile);
        Assert.Equal(["Tile:down", "Tile:up"], log);
        Assert.Equal(1, dismissals);

        host.PointerDown(tile);
        Assert.Equal(["Tile:down", "Tile:up", "Tile:down", "late trigger"], log);
        Assert.Equal(2, dismissals);
    }

    [Fact]
    public void A_trigger_for_presses_does_not_take_clicks_from_the_button_above_it()
    {
        var (host, field) = Scene();
        using var _ = host;
        var button = SceneKit.Image(field, "Button", new Vector2(300, 300)).SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var label = SceneKit.Image(button.SceneObject, "Label", new Vector2(100, 100)).SceneObject;
        // The trigger listens for enters only, so the click finds no taker on the label and climbs
        // to the button that is its parent.
        label.AddComponent<EventTrigger>().AddListener(PointerEventKind.PointerEnter, _ => log.Add("entered"));

        host.Click(label);

        Assert.Equal(1, clicks);
        Assert.Equal(["entered"], log);
    }

    [Fact]
    public void Moving_a_held_pointer_past_the_threshold_drags_and_cancels_the_press_of_another_object()
    {
        var (host, field) = Scene();
        using var _ = host;
        var map = SceneKit.Image(field, "Map", new Vector2(1000, 1000)).SceneObject;
        DragLog.On(map, log);
        var button = SceneKit.Image(map, "Button", new Vector2(200, 200)).SceneObject;
        // PressOnly takes presses but neither enters nor drags, so those go to Map, the parent.
        // This is why the log opens with Map:enter, not Button:enter.
        button.AddComponent<PressOnly>().Lines = log;
        var centre = host.World.UI.ScreenPointOf(button, new Vector2(0.5f, 0.5f));

        host.PointerDownAt(centre);
        // One short of the threshold, so this move must log nothing. The next one, at 40, has to
        // lie past it for the expected order to hold.
        host.PointerMoveTo(centre + new Vector2(0, UISystem.DragThreshold - 1));
        host.PointerMoveTo(centre + new Vector2(0, 40));
        host.PointerMoveTo(centre + new Vector2(0, 80));
        host.PointerUpAt(centre + new Vector2(0, 80));

        // Button gets its release when the drag begins and not again when the pointer lifts. The
        // move that begins the drag also delivers the first Map:drag.
        Assert.Equal(["Map:enter", "Button:down", "Map:begin drag", "Button:up", "Map:drag", "Map:drag", "Map:end drag"], log);
    }

    [Fact]
    public void Buttons_click_while_interactable_darken_while_held_and_copies_keep_their_own_listeners()
    {
        var (host, field) = Scene();
        using var _ = host;
        var image = SceneKit.Image(field, "Play", new Vector2(200, 200));
        var button = image.SceneObject.AddComponent<Button>();
        var clicks = new List<string>();
        button.OnClick.AddListener(() => clicks.Add("original"));

        // The copy takes over the listener the original has at this moment. One added to the copy
        // later stays with the copy, so the two clicks log one line and then two.
        var copy = host.World.Instantiate(image.SceneObject, field).GetComponent<Button>()!;
        // Moved up by 400, since the copy is the later sibling and would otherwise cover the
        // original.
        copy.RectTransform!.AnchoredPosition = new Vector2(0, 400);
        copy.OnClick.AddListener(() => clicks.Add("copy only"));

        host.Click(image.SceneObject);
        host.Click(copy.SceneObject);
        Assert.Equal(["original", "original", "copy only"], clicks);

        host.PointerDown(image.SceneObject);
        host.World.DrawList.Build();
        // Item 0 is the original, which comes before its copy among the siblings.
        Assert.Equal(Button.PressedTint, host.World.DrawList.Items[0].Color);
        host.PointerUp(image.SceneObject);
        // Three lines came from the two clicks above, and this release adds the fourth. A disabled
        // button must leave the count there.
        Assert.Equal(4, clicks.Count);

        button.Interactable = false;
        host.Click(image.SceneObject);
        Assert.Equal(4, clicks.Count);
        host.World.DrawList.Build();
        Assert.Equal(Button.DisabledTint, host.World.DrawList.Items[0].Color);
    }

    [Fact]
    public void A_click_handler_shared_by_two_buttons_learns_which_one_was_clicked()
    {
        var (host, field) = Scene();
        using var _ = host;
        var a = SceneKit.Image(field, "A", new Vector2(200, 200), new Vector2(-300, 0)).SceneObject;
        var b = SceneKit.Image(field, "B", new Vector2(200, 200), new Vector2(300, 0)).SceneObject;
        void Shared() => log.Add(host.World.UI.ClickedObject?.Name ?? "none");
        a.AddComponent<Button>().OnClick.AddListener(Shared);
        b.AddComponent<Button>().OnClick.AddListener(Shared);

        host.Click(b);
        host.Click(a);
        // Called outside any click, where ClickedObject is null, so "none" is logged.
        Shared();

        Assert.Equal(["B", "A", "none"], log);
    }
}
