/*
 * Drives the host loop through a HeadlessHost whose devices keep a virtual clock, so that paces
 * and waits can be checked to fractions of a millisecond. Host() builds one for a given target and
 * display rate; the tests then let input arrive or change the window's state, step frames, and
 * compare the world's clock, its input and the devices' counters. Two times matter:
 * Devices.Seconds runs on in the background, while RealTime stands still there.
 */
using System.Diagnostics;
using System.Numerics;
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Testing;

namespace IcyKeys.Engine.Tests.Hosting;

/// <summary>The host loop's own rules, headless: the frames' pace, the wait a press ends, the background.</summary>
public class HostLoopTests
{
    private static readonly Vector2 Point = new(540, 960);

    private static HeadlessHost Host(int targetFrameRate = 60, int displayRate = 60)
    {
        // With PacedByGame set, frames follow the clock's TargetFrameRate as well as the display,
        // as the case of 30 on a 60 Hz display shows.
        var host = new HeadlessHost(new HeadlessOptions { FrameRate = displayRate, PacedByGame = true });
        host.World.Clock.TargetFrameRate = targetFrameRate;
        host.World.Scenes.Add("Test", static _ => { });
        host.LoadScene("Test");
        return host;
    }

    /// <summary>
    /// With a cap, the expected time is the longer of the two periods: 144 on a 240 Hz display
    /// gives 1/144 s, 300 on 60 Hz gives 1/60 s. A target of 0 lifts the display's limit too.
    /// </summary>
    [Theory]
    [InlineData(60, 60, 1 / 60.0)]
    [InlineData(300, 60, 1 / 60.0)]   // never faster than the display shows
    [InlineData(30, 60, 1 / 30.0)]
    [InlineData(144, 240, 1 / 144.0)]
    [InlineData(0, 60, 0.0)]          // no cap: each frame at once after the last
    public void Frames_come_at_the_games_target_rate_but_never_faster_than_the_display(int target, int display, double frameSeconds)
    {
        using var host = Host(target, display);
        var clock = host.World.Clock;
        var from = host.Devices.Seconds;

        host.Frames(12);

        // Within a tick of the virtual clock, a thousandth of the display's frame.
        var tick = 1.0 / (display * HeadlessDevices.TicksPerFrame);
        Assert.Equal(frameSeconds, clock.UnscaledDeltaTime, tick);
        // Each frame may be off by a tick, so twelve of them may be off by twelve.
        Assert.Equal(12 * frameSeconds, host.Devices.Seconds - from, 12 * tick);
    }

    [Fact]
    public void A_press_that_arrives_while_a_frame_waits_starts_its_frame_at_once_and_the_next_frame_comes_a_whole_frame_later()
    {
        using var host = Host();
        host.Frames(3);
        var before = host.RealTime;

        // The press comes 5 ms into a wait of about 16.7 ms, so the frame has to start at 5 ms and
        // not at the end of the wait.
        host.Devices.Arrive(0.005, InputEvent.OfPointer(new PointerEvent(0, PointerPhase.Down, Point)));
        host.Frame();

        Assert.Equal(0.005, host.RealTime - before, 1e-6);
        Assert.True(host.World.Input.PointerWentDown);
        // Stamped with the moment it arrived, which is the frame's start (within two microseconds).
        Assert.InRange(host.World.Input.LastPress.Timestamp - host.World.Input.Now, -2 * Stopwatch.Frequency / 1_000_000, 2 * Stopwatch.Frequency / 1_000_000);
        host.Frame();
        // The beat restarts from the early frame. Had the old beat been kept, this frame would
        // have come only about 11.7 ms after it.
        Assert.Equal(1 / 60.0, host.World.Clock.UnscaledDeltaTime, 1e-6);
    }

    [Fact]
    public void A_move_does_not_end_the_wait_it_comes_with_the_frame_in_its_time()
    {
        using var host = Host();
        host.PointerDownAt(Point);
        // It arrives at the same 5 ms as the press in the test above, but the frame still takes
        // its full sixtieth.
        host.Devices.Arrive(0.005, InputEvent.OfPointer(new PointerEvent(0, PointerPhase.Move, Point + new Vector2(0, 30))));

        host.Frame();

        Assert.Equal(1 / 60.0, host.World.Clock.UnscaledDeltaTime, 1e-6);
        Assert.Equal(Point + new Vector2(0, 30), host.World.Input.PointersDown[0]);
    }

    [Fact]
    public void In_the_background_everything_held_is_let_go_the_game_learns_of_it_once_and_then_nothing_advances()
    {
        using var host = Host();
        host.PointerDownAt(Point, pointerId: 2);
        host.KeyDown(KeyCode.D);
        var frames = host.World.Clock.FrameCount;
        var realTime = host.RealTime;

        // Focus runs the farewell frame itself, so the frame count rises by one with no call to
        // Frame.
        host.Focus(false);

        // One frame of no time, in which the player's finger and key have let go and the focus is gone.
        Assert.Equal(frames + 1, host.World.Clock.FrameCount);
        Assert.Equal(realTime, host.RealTime);
        Assert.Empty(host.World.Input.PointersDown);
        Assert.False(host.World.Input.KeyHeld(KeyCode.D));
        Assert.True(host.World.Input.FocusLost);
        Assert.True(host.Devices.SoundPaused);
        Assert.False(host.Loop.HasFocus);
        Assert.Contains(host.Log, l => l.Contains("in the background", StringComparison.Ordinal));

        // A second of passes: the picture is drawn again at the background's pace, input is thrown away.
        var pictures = host.Devices.PicturesDrawn;
        // This key must leave no trace: it is checked as not held once the focus is back.
        host.Devices.Arrive(0.01, InputEvent.OfKeyDown(KeyCode.M));
        host.Frames(30);
        Assert.Equal(frames + 1, host.World.Clock.FrameCount);
        Assert.Equal(realTime, host.RealTime);
        Assert.Equal(30, host.Devices.PicturesDrawn - pictures);
        // Taking a sixtieth off the device clock for each game frame leaves the time spent away:
        // 30 passes in about a second, some 33 ms each.
        Assert.Equal(1.0, host.Devices.Seconds - 1.0 / 60 * (frames + 1), 0.05);

        var invalidated = host.Devices.Invalidations;
        host.Focus(true);
        Assert.True(host.World.Input.HasFocus);
        Assert.False(host.World.Input.KeyHeld(KeyCode.M));
        Assert.False(host.Devices.SoundPaused);
        Assert.True(host.Loop.HasFocus);
        Assert.Equal(invalidated + 1, host.Devices.Invalidations);
        host.Frames(5);
        // The second away is no frame's time.
        Assert.InRange(host.RealTime - realTime, 0, 5.5 / 60);
    }

    [Fact]
    public void A_window_made_an_icon_is_not_drawn_until_it_is_shown_again()
    {
        using var host = Host();
        // Minimizing takes the focus by itself, without a call to Focus.
        host.Minimize(true);
        Assert.False(host.Loop.HasFocus);
        var pictures = host.Devices.PicturesDrawn;

        host.Frames(30);
        // Unlike a window that has only lost the focus, which is still drawn once each pass.
        Assert.Equal(pictures, host.Devices.PicturesDrawn);

        host.Minimize(false);
        // Showing the window draws one picture at once, before another frame is asked for.
        Assert.Equal(pictures + 1, host.Devices.PicturesDrawn);
        Assert.True(host.Loop.HasFocus);
    }

    [Fact]
    public void The_loop_ends_when_the_window_is_closed_or_a_quit_is_asked_for()
    {
        using var closed = Host();
        // Step returns true as long as the loop should go on.
        Assert.True(closed.Loop.Step());
        closed.Devices.CloseRequested = true;
        Assert.False(closed.Loop.Step());

        using var quit = Host();
        var frames = quit.World.Clock.FrameCount;
        quit.Loop.Quit();
        Assert.False(quit.Loop.Step());
        // The step that sees the quit runs no game frame.
        Assert.Equal(frames, quit.World.Clock.FrameCount);
    }
}
