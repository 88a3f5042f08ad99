/*
 * Checks that keys bound with BindFingerKeys act as fingers on the UI: a key going down asks its
 * IFingerKeys for a screen point, and the object there gets the same enter, down, up, click and
 * exit as from a pointer. Field() lays out two images, A and B, whose PointerLogs write into one
 * shared list, so the order of events across both objects can be compared. PressesOn always gives
 * a point and records each request, while PressesWhenOpen can refuse. Tests clear the list between
 * steps and compare it whole.
 */
using System.Diagnostics;
using System.Numerics;
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Testing;
using IcyKeys.Engine.Tests.UI;
using IcyKeys.Engine.UI;

namespace IcyKeys.Engine.Tests.Input;

/// <summary>Keys that press like fingers: one ordered stream with the pointers, each event with its time.</summary>
public class FingerKeyTests
{
    /// <summary>Presses each bound key on the middle of one object, and writes down when it was asked.</summary>
    private sealed class PressesOn(World world, SceneObject target) : IFingerKeys
    {
        /// <summary>
        /// One entry for each request, so a repeat or a release that asked again would show up as
        /// an extra one.
        /// </summary>
        public readonly List<(KeyCode Key, long Time)> Asked = [];

        public bool TryGetPressPoint(KeyCode key, long timestamp, out Vector2 screen)
        {
            Asked.Add((key, timestamp));
            screen = world.UI.ScreenPointOf(target, new Vector2(0.5f, 0.5f));
            return true;
        }
    }

    private static (HeadlessHost Host, SceneObject A, SceneObject B, List<string> Log) Field()
    {
        var host = SceneKit.Host();
        SceneKit.MainCamera(host.World);
        var field = SceneKit.Canvas(host.World, "Field", CanvasRenderMode.ScreenSpaceCamera).SceneObject;
        var log = new List<string>();
        // The images are 200 wide and their positions 600 apart, so a press on the middle of one
        // cannot touch the other.
        var a = SceneKit.Image(field, "A", new Vector2(200, 200), new Vector2(-300, 0)).SceneObject;
        var b = SceneKit.Image(field, "B", new Vector2(200, 200), new Vector2(300, 0)).SceneObject;
        PointerLog.On(a, log);
        PointerLog.On(b, log);
        // The caller owns the host and must dispose it, which each test does with a using variable
        // right after taking the tuple apart.
        return (host, a, b, log);
    }

    [Fact]
    public void A_bound_key_presses_in_its_place_among_the_pointers_with_its_own_time_and_lets_go_when_it_comes_up()
    {
        var (host, a, b, log) = Field();
        using var _ = host;
        var input = host.World.Input;
        var keys = new PressesOn(host.World, b);
        input.BindFingerKeys(keys, KeyCode.D);
        var at = host.World.UI.ScreenPointOf(a, new Vector2(0.5f, 0.5f));

        // All three events wait for the same frame. B's press must fall between A's down and up,
        // which holds only if keys and pointers are handled in one queue; a separate pass for keys
        // would put it before or after all of A's events.
        input.Enqueue(new PointerEvent(1, PointerPhase.Down, at, Timestamp: 100));
        input.EnqueueKeyDown(KeyCode.D, timestamp: 200);
        input.Enqueue(new PointerEvent(1, PointerPhase.Up, at, Timestamp: 300));
        host.Frame();
        Assert.Equal(["A:enter", "A:down", "B:enter", "B:down", "A:up", "A:click", "A:exit"], log);
        // The binding is given the event's own time, 200, and not that of the frame that handles
        // it.
        Assert.Equal([(KeyCode.D, 200L)], keys.Asked);
        Assert.Equal(new PointerEvent(InputState.FingerIdOf(KeyCode.D), PointerPhase.Down, host.World.UI.ScreenPointOf(b, new Vector2(0.5f, 0.5f)), 200), input.LastPress);
        // The last press was the key's; its finger is no pointer.
        Assert.True(input.KeysInUse);
        Assert.Empty(input.PointersDown);

        log.Clear();
        // A repeat from the system is no new press, so the finger stays as it is.
        host.KeyRepeat(KeyCode.D);
        Assert.Empty(log);
        host.KeyUp(KeyCode.D);
        Assert.Equal(["B:up", "B:click", "B:exit"], log);
        // Still the one request from the key going down: the release reaches B without asking for
        // a point again.
        Assert.Single(keys.Asked);
    }

    [Fact]
    public void Events_queued_without_a_time_take_the_hosts_clock_and_a_pointer_after_a_key_ends_the_keys_use()
    {
        var (host, a, _, _) = Field();
        using var __ = host;
        var input = host.World.Input;
        // A second of running moves the clock off its start, so a time left at zero could not pass
        // for the right one.
        host.Run(1);
        // The host counts seconds and events carry Stopwatch ticks, hence the conversion. It is
        // taken before the frame runs, because events are stamped with the time at which they are
        // queued.
        var expected = (long)Math.Round(host.RealTime * Stopwatch.Frequency);

        input.EnqueueKeyDown(KeyCode.D);
        // Queued after the key, so this is both the last press and the event that ends the keys'
        // use.
        input.Enqueue(new PointerEvent(1, PointerPhase.Down, host.World.UI.ScreenPointOf(a, new Vector2(0.5f, 0.5f))));
        host.Frame();

        Assert.Equal(expected, input.LastPress.Timestamp);
        Assert.False(input.KeysInUse);
    }

    [Fact]
    public void A_graphic_that_takes_no_key_presses_lets_a_keys_finger_through_and_still_takes_a_pointers()
    {
        using var host = SceneKit.Host();
        var world = host.World;
        var log = new List<string>();
        SceneKit.MainCamera(world);
        var field = SceneKit.Canvas(world, "Field", CanvasRenderMode.ScreenSpaceCamera).SceneObject;
        var tile = SceneKit.Image(field, "Tile", new Vector2(100, 100)).SceneObject;
        PointerLog.On(tile, log);
        // Same size and place as the tile but created after it, so it lies on top and would
        // normally take the press.
        var home = SceneKit.Image(field, "Home", new Vector2(100, 100));
        PointerLog.On(home.SceneObject, log);
        home.TakesKeyPresses = false;
        world.Input.BindFingerKeys(new PressesOn(world, tile), KeyCode.D);

        host.KeyPress(KeyCode.D);
        Assert.Equal(["Tile:enter", "Tile:down", "Tile:up", "Tile:click", "Tile:exit"], log);

        log.Clear();
        // Aimed at the tile, but Home lies above it and does take pointers, so the events are
        // Home's.
        host.PointerDown(tile);
        Assert.Equal(["Home:enter", "Home:down"], log);
    }

    [Fact]
    public void Game_code_presses_like_a_finger_with_the_keys_time_held_while_the_key_is_and_a_tap_once_it_is_up()
    {
        var (host, a, b, log) = Field();
        using var _ = host;
        var input = host.World.Input;
        var ui = host.World.UI;

        // Enter has no binding here, so going down presses nothing by itself; only its time, 500,
        // is remembered for the call below.
        input.EnqueueKeyDown(KeyCode.Enter, timestamp: 500);
        host.Frame();
        input.PressLikeFinger(KeyCode.Enter, ui.ScreenPointOf(a, new Vector2(0.5f, 0.5f)));
        // The press reaches the object within the call, with no frame in between. There is no up
        // yet, because the key is still held.
        Assert.Equal(["A:enter", "A:down"], log);
        Assert.Equal(500, input.LastPress.Timestamp);
        host.KeyUp(KeyCode.Enter);
        Assert.Equal(["A:enter", "A:down", "A:up", "A:click", "A:exit"], log);

        log.Clear();
        // The key is up by now and no release will follow, so the call plays the whole tap from
        // enter to exit at once.
        input.PressLikeFinger(KeyCode.Enter, ui.ScreenPointOf(b, new Vector2(0.5f, 0.5f)));
        Assert.Equal(["B:enter", "B:down", "B:up", "B:click", "B:exit"], log);
    }

    [Fact]
    public void Unbound_keys_press_nothing_and_a_finger_already_down_lets_go_when_its_key_comes_up()
    {
        var (host, _, b, log) = Field();
        using var __ = host;
        var input = host.World.Input;
        var keys = new PressesOn(host.World, b);
        input.BindFingerKeys(keys, KeyCode.D, KeyCode.F);

        host.KeyDown(KeyCode.D);
        // Done while D's finger is still down on B: unbinding stops new presses but must not
        // strand or cut short the one under way.
        input.UnbindFingerKeys(keys);
        host.KeyPress(KeyCode.F);
        // Only D's events from before the unbinding; F, bound by the same call, added nothing.
        Assert.Equal(["B:enter", "B:down"], log);
        host.KeyUp(KeyCode.D);
        Assert.Equal(["B:enter", "B:down", "B:up", "B:click", "B:exit"], log);
    }

    /// <summary>Presses nothing, while it is shut; else like <see cref="PressesOn"/>.</summary>
    private sealed class PressesWhenOpen(World world, SceneObject target) : IFingerKeys
    {
        public bool Open;

        public bool TryGetPressPoint(KeyCode key, long timestamp, out Vector2 screen)
        {
            // The point is filled in even when shut, so the input has to go by the return value
            // alone.
            screen = world.UI.ScreenPointOf(target, new Vector2(0.5f, 0.5f));
            return Open;
        }
    }

    [Fact]
    public void Of_two_bindings_of_a_key_the_newer_presses_and_where_it_presses_nothing_the_older_does()
    {
        var (host, a, b, log) = Field();
        using var __ = host;
        var input = host.World.Input;
        // Bound first, which makes this the older of the two.
        input.BindFingerKeys(new PressesOn(host.World, a), KeyCode.Enter);
        var newer = new PressesWhenOpen(host.World, b) { Open = true };
        input.BindFingerKeys(newer, KeyCode.Enter);

        host.KeyPress(KeyCode.Enter);
        Assert.Equal(["B:enter", "B:down", "B:up", "B:click", "B:exit"], log);
        log.Clear();
        // Shut but still bound: the request is refused and passes on to the older binding, with
        // nothing logged on B.
        newer.Open = false;
        host.KeyPress(KeyCode.Enter);
        Assert.Equal(["A:enter", "A:down", "A:up", "A:click", "A:exit"], log);
        log.Clear();
        // Opened again first, so that only the unbinding can explain why A gets the next press.
        newer.Open = true;
        input.UnbindFingerKeys(newer);
        host.KeyPress(KeyCode.Enter);
        Assert.Equal(["A:enter", "A:down", "A:up", "A:click", "A:exit"], log);
    }
}
