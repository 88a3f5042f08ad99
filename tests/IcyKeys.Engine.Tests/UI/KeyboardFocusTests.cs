using System.Numerics;
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Testing;
using IcyKeys.Engine.UI;

namespace IcyKeys.Engine.Tests.UI;

public class KeyboardFocusTests
{
    private static readonly Vector2 ButtonSize = new(160, 120);

    /// <summary>Enter presses the focused button like a finger, as the game's focus keys have it.</summary>
    private sealed class EnterPresses(KeyboardFocus focus) : IFingerKeys
    {
        public bool TryGetPressPoint(KeyCode key, long timestamp, out Vector2 screen) => focus.TryGetPressPoint(out screen);
    }

    private static Button MakeButton(SceneObject parent, string name, Vector2 at, List<string> clicks)
    {
        var button = SceneKit.Image(parent, name, ButtonSize, at).SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>A screen of three buttons in a row and one under the middle, and a hidden panel over it with two of its own.</summary>
    private static HeadlessHost Screen(out SceneObject screen, out SceneObject panel, out List<string> clicks)
    {
        var host = SceneKit.Host();
        var world = host.World;
        clicks = [];
        screen = SceneKit.Canvas(world, "Screen").SceneObject;
        MakeButton(screen, "Left", new Vector2(-300, 0), clicks);
        MakeButton(screen, "Middle", new Vector2(0, 0), clicks);
        MakeButton(screen, "Right", new Vector2(300, 0), clicks);
        MakeButton(screen, "Under", new Vector2(40, -400), clicks);
        panel = SceneKit.Canvas(world, "Panel", sortingOrder: 5).SceneObject;
        SceneKit.FullImage(panel, "Dim");
        MakeButton(panel, "Yes", new Vector2(-200, 600), clicks);
        MakeButton(panel, "No", new Vector2(200, 600), clicks).SceneObject.AddComponent<Focusable>().StartChoice = 0;
        panel.SetActive(false);
        world.Input.BindFingerKeys(new EnterPresses(world.UI.Focus), KeyCode.Enter);
        host.Frame();
        return host;
    }

    private static string? Focused(HeadlessHost host) => host.World.UI.Focus.Current?.Name;

    [Fact]
    public void Arrows_move_to_the_nearest_button_that_way_and_Tab_reads_the_screen_top_to_bottom_round_again()
    {
        using var host = Screen(out _, out _, out _);
        var focus = host.World.UI.Focus;
        Assert.Null(focus.Refresh());

        var path = new List<string?>();
        foreach (var direction in (Vector2[])[new(1, 0), new(1, 0), new(1, 0), new(0, 1), new(0, -1), new(-1, 0), new(0, -1)])
        {
            var moved = focus.Move(direction);
            path.Add(moved ? Focused(host) : "-");
        }
        // From no focus an arrow starts at the first in reading order; right again finds nothing; down from the right end is "Under".
        Assert.Equal(["Left", "Middle", "Right", "Under", "Middle", "Left", "-"], path);

        var tabs = new List<string?>();
        for (var i = 0; i < 5; i++)
        {
            focus.Step(backwards: false);
            tabs.Add(Focused(host));
        }
        Assert.Equal(["Middle", "Right", "Under", "Left", "Middle"], tabs);
        focus.Step(backwards: true);
        Assert.Equal("Left", Focused(host));
    }

    [Fact]
    public void A_panel_keeps_the_focus_among_its_own_buttons_starting_on_its_mark_and_gives_it_back_when_it_goes()
    {
        using var host = Screen(out _, out var panel, out var clicks);
        var focus = host.World.UI.Focus;
        focus.Move(new Vector2(1, 0));
        focus.Move(new Vector2(1, 0));
        Assert.Equal("Middle", Focused(host));

        panel.SetActive(true);
        Assert.Equal("No", focus.Refresh()!.Name);
        var reached = new HashSet<string?>();
        for (var i = 0; i < 6; i++)
        {
            focus.Step(backwards: false);
            reached.Add(Focused(host));
        }
        Assert.Equal(["No", "Yes"], reached.Order());
        foreach (var direction in (Vector2[])[new(0, 1), new(-1, 0), new(0, 1)]) focus.Move(direction);
        Assert.Equal("Yes", Focused(host));

        host.KeyPress(KeyCode.Enter);
        Assert.Equal(["Yes"], clicks);
        panel.SetActive(false);
        Assert.Equal("Middle", focus.Refresh()!.Name);
    }

    [Fact]
    public void What_covers_the_focused_button_takes_the_focus_when_it_can_be_pressed_and_gives_it_back_when_it_goes()
    {
        using var host = Screen(out var screen, out _, out var clicks);
        var focus = host.World.UI.Focus;
        focus.Move(new Vector2(1, 0));
        Assert.Equal("Left", Focused(host));
        var over = MakeButton(screen, "Pause", new Vector2(-300, 0), clicks).SceneObject;
        Assert.Equal("Pause", focus.Refresh()!.Name);
        over.SetActive(false);
        Assert.Equal("Left", focus.Refresh()!.Name);
    }

    [Fact]
    public void A_key_presses_like_a_finger_at_the_buttons_middle_and_only_buttons_that_take_key_presses_and_stand_on_the_screen_take_the_focus()
    {
        using var host = Screen(out var screen, out _, out var clicks);
        var focus = host.World.UI.Focus;
        host.World.UI.Focus.Set(screen.ChildNamed("Middle")!);
        // Held down it is no click yet; let go over it, it is clicked, once.
        host.KeyDown(KeyCode.Enter);
        Assert.Empty(clicks);
        host.KeyUp(KeyCode.Enter);
        Assert.Equal(["Middle"], clicks);

        screen.ChildNamed("Left")!.GetComponent<Image>()!.TakesKeyPresses = false;
        screen.ChildNamed("Right")!.GetComponent<Button>()!.Interactable = false;
        screen.ChildNamed("Under")!.RectTransform!.AnchoredPosition = new Vector2(0, -3000);
        var reached = new HashSet<string?>();
        for (var i = 0; i < 6; i++)
        {
            focus.Step(backwards: false);
            reached.Add(Focused(host));
        }
        // Off the screen, nothing covering the view, it can be focused, but a press waits until it is in sight.
        Assert.Equal(["Middle", "Under"], reached.Order());
        focus.Set(screen.ChildNamed("Under")!);
        Assert.False(focus.TryGetPressPoint(out _));
        host.KeyPress(KeyCode.Enter);
        Assert.Equal(["Middle"], clicks);
    }

    /// <summary>
    /// A map in the world, three screens high, with buttons above the view, at its middle and below
    /// it, and the screen's own bars across its top and bottom, each with a button; map buttons
    /// pass under the top bar's button and under the bar itself.
    /// </summary>
    private static HeadlessHost Map(out SceneObject map, out SceneObject screen, out List<string> clicks)
    {
        var host = SceneKit.Host();
        var world = host.World;
        clicks = [];
        SceneKit.MainCamera(world);
        var canvas = SceneKit.Canvas(world, "Map", CanvasRenderMode.WorldSpace);
        map = canvas.SceneObject;
        map.RectTransform!.SizeDelta = new Vector2(1080, 3 * 1920);
        map.RectTransform.LocalScale = new Vector3(1f / 192, 1f / 192, 1f);
        MakeButton(map, "Above", new Vector2(0, 2000), clicks);
        MakeButton(map, "Middle", new Vector2(0, 0), clicks);
        MakeButton(map, "Below", new Vector2(0, -2000), clicks);
        MakeButton(map, "Passing", new Vector2(300, 880), clicks);
        MakeButton(map, "UnderBar", new Vector2(-300, -880), clicks);
        screen = SceneKit.Canvas(world, "Bars", sortingOrder: 1).SceneObject;
        SceneKit.Image(screen, "TopBar", new Vector2(1080, 200), new Vector2(0, 860));
        SceneKit.Image(screen, "Top", new Vector2(500, 180), new Vector2(300, 860)).SceneObject.AddComponent<Button>();
        SceneKit.Image(screen, "BottomBar", new Vector2(1080, 200), new Vector2(0, -860));
        SceneKit.Image(screen, "Bottom", new Vector2(500, 180), new Vector2(300, -860)).SceneObject.AddComponent<Button>();
        host.Frame();
        return host;
    }

    /// <summary>The elements Tab goes round, from the first in reading order.</summary>
    private static List<string?> Round(HeadlessHost host)
    {
        var focus = host.World.UI.Focus;
        focus.Step(backwards: false);
        var first = focus.Current;
        var names = new List<string?> { first?.Name };
        for (var i = 0; i < 12 && focus.Step(backwards: false) && focus.Current != first; i++) names.Add(Focused(host));
        return names;
    }

    [Fact]
    public void Over_a_world_that_scrolls_Tab_reads_the_screens_own_top_first_the_whole_world_top_to_bottom_then_its_foot()
    {
        using var host = Map(out _, out _, out _);
        // The map's buttons under the bars stay in reach: the view shows the map.
        Assert.Equal(["Top", "Above", "Passing", "Middle", "UnderBar", "Below", "Bottom"], Round(host));
    }

    [Fact]
    public void A_panel_over_the_whole_view_takes_the_focus_from_what_passes_under_buttons_and_a_button_scaled_to_nothing_over_the_map_is_never_in_reach()
    {
        using var host = Map(out _, out var screen, out _);
        var world = host.World;
        var panel = SceneKit.Canvas(world, "Panel", sortingOrder: 5).SceneObject;
        var tap = SceneKit.FullImage(panel, "Tap").SceneObject;
        tap.AddComponent<Focusable>();
        tap.AddComponent<EventTrigger>().AddListener(PointerEventKind.PointerClick, static _ => { });
        Assert.Equal(["Tap"], Round(host));

        panel.SetActive(false);
        // A button scaled to nothing over the map's middle (a panel waiting to come in) is not there to press.
        var waiting = MakeButton(screen, "Waiting", Vector2.Zero, []).SceneObject;
        waiting.Transform.LocalScale = Vector3.Zero;
        Assert.DoesNotContain("Waiting", Round(host));
        Assert.False(world.UI.Focus.Set(waiting));
    }

    [Fact]
    public void Keeping_and_moving_the_focus_and_finding_where_a_key_presses_allocate_nothing()
    {
        using var host = Screen(out _, out _, out _);
        var focus = host.World.UI.Focus;
        var right = new Vector2(1, 0);
        var left = new Vector2(-1, 0);

        var bytes = Allocations.Of(() =>
        {
            focus.Refresh();
            focus.Move(right);
            focus.Move(left);
            focus.Step(backwards: false);
            focus.TryGetPressPoint(out _);
            host.Frame();
        });

        Assert.Equal(0, bytes);
    }
}
