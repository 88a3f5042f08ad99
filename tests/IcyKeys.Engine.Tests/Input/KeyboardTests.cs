/*
 * Checks what a component sees, frame by frame, of a key, the wheel and the focus. KeyWatcher adds
 * one string to its list at each Update, and Watched() puts it in a loaded scene. Tests feed
 * input, run frames and compare the whole list, so a frame too many or too few fails as well.
 */
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Scenes;

namespace IcyKeys.Engine.Tests.Input;

public class KeyboardTests
{
    /// <summary>Writes what a component sees of one key, the wheel and the focus in every frame.</summary>
    private sealed class KeyWatcher : Component
    {
        public readonly List<string> Seen = [];

        protected override void Update()
        {
            var input = World.Input;
            var parts = new List<string>();
            if (input.KeyWentDown(KeyCode.D)) parts.Add("down");
            if (input.KeyWentUp(KeyCode.D)) parts.Add("up");
            if (input.KeyHeld(KeyCode.D)) parts.Add("held");
            if (input.WheelDelta != 0) parts.Add($"wheel {input.WheelDelta}");
            if (input.FocusLost) parts.Add("focus lost");
            if (!input.HasFocus) parts.Add("away");
            // A frame with nothing to report still adds an empty string, which keeps entries and
            // frames in step.
            Seen.Add(string.Join(" ", parts));
        }
    }

    private static (Testing.HeadlessHost, KeyWatcher) Watched()
    {
        KeyWatcher? watcher = null;
        var host = EngineHost.WithScene(w => watcher = w.CreateObject("Watcher").AddComponent<KeyWatcher>());
        // Drops whatever was seen while the scene loaded, so the first entry belongs to the test's
        // first frame.
        watcher!.Seen.Clear();
        return (host, watcher);
    }

    [Fact]
    public void A_held_key_goes_down_once_however_often_the_system_repeats_it_and_up_once()
    {
        var (host, watcher) = Watched();
        using var _ = host;

        host.KeyDown(KeyCode.D);
        host.Frame();
        host.KeyRepeat(KeyCode.D);
        host.KeyRepeat(KeyCode.D);
        host.KeyUp(KeyCode.D);
        host.KeyUp(KeyCode.D);

        // Six calls, six entries: the key helpers each run a frame themselves. The second release
        // finds the key already up and gives no second edge.
        Assert.Equal(["down held", "held", "held", "held", "up", ""], watcher.Seen);
    }

    [Fact]
    public void A_tap_inside_one_frame_is_seen_going_down_and_up_in_that_frame()
    {
        var (host, watcher) = Watched();
        using var _ = host;

        host.KeyPress(KeyCode.D);
        host.Frame();

        // Both edges but no "held", because the key is up again by the end of the frame's input.
        Assert.Equal(["down up", ""], watcher.Seen);
    }

    [Fact]
    public void The_wheel_adds_up_its_notches_within_a_frame_and_the_focus_loss_is_an_edge()
    {
        var (host, watcher) = Watched();
        using var _ = host;

        // This only queues, while Wheel also runs a frame, so 1 and 2 land in the same frame and
        // add up to 3.
        host.World.Input.EnqueueWheel(1);
        host.Wheel(2);
        host.Wheel(-1);
        host.Frame();
        // The input's own edge, without the host loop's background (in which no frame runs).
        host.World.Input.EnqueueFocus(false);
        host.Frame();
        host.Frame();
        host.World.Input.EnqueueFocus(true);
        host.Frame();

        Assert.Equal(["wheel 3", "wheel -1", "", "focus lost away", "away", ""], watcher.Seen);
    }
}
