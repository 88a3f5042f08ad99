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
