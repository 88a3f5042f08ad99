/*
 * Feeds scripted mouse, touch and key edges through the input layer into a game without a window,
 * and checks what the scene's pads and key watcher saw. A test queues edges in the source, and
 * NextFrame carries them through one whole frame. The pads write into the same list the test
 * reads, so its order is the order of delivery. The test framework makes a new instance for each
 * test, so each starts with an empty list.
 */
using System.Numerics;
using IcyKeys.Desktop.Input;
using IcyKeys.Desktop.Window;
using IcyKeys.Engine.Diagnostics;
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Testing;

namespace IcyKeys.Desktop.Tests;

/// <summary>The window's input edges between two frames, as the desktop input layer hands them to the game.</summary>
public class WindowInputTests : IDisposable
{
    // The 1080x1920 screen in a 540x960 window: A is centred at window (120, 480), B at (420, 480).
    private static readonly Letterbox Picture = Letterbox.Fit(540, 960, 1080, 1920);
    /// <summary>
    /// Pad A lies 300 units left of the middle: 540 - 300 = 240 units, halved by the picture's
    /// scale to 120 pixels.
    /// </summary>
    private static readonly Vector2 OnA = new(120, 480);
    private static readonly Vector2 OnB = new(420, 480);

    private readonly List<string> seen = [];
    private readonly HeadlessHost host;
    private readonly ScriptedInput source = new();
    private readonly Log log = new() { WriteToConsole = false };
    private readonly WindowInput input;

    public WindowInputTests()
    {
        host = new HeadlessHost(new HeadlessOptions { Game = new TapScene(seen) });
        host.LoadScene(TapScene.Name);
        input = new WindowInput(host.World.Input, source, () => Picture, log);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_reach_the_element_as_both_and_make_a_click()
    {
        source.Add(Mouse(WindowEdgeKind.MouseDown, OnA), Mouse(WindowEdgeKind.MouseUp, OnA));
        NextFrame();

        Assert.Equal(["A:down", "A:up", "A:click"], seen);
    }

    [Fact]
    public void Two_fingers_pressing_and_lifting_between_two_frames_each_tap_their_own_element()
    {
        // The fingers lift in the opposite order to their presses, so each release has to be
        // matched by its touch id and not by its turn.
        source.Add(
            Touch(WindowEdgeKind.TouchDown, 41, OnA),
            Touch(WindowEdgeKind.TouchDown, 42, OnB),
            Touch(WindowEdgeKind.TouchUp, 42, OnB),
            Touch(WindowEdgeKind.TouchUp, 41, OnA));
        NextFrame();

        Assert.Equal(["A:down", "B:down", "B:up", "B:click", "A:up", "A:click"], seen);
        Assert.Empty(host.World.Input.PointersDown);
    }

    [Fact]
    public void Key_edges_between_two_frames_go_down_and_up_in_the_next_and_F11_F12_also_reach_the_host()
    {
        var t = 0L;
        source.Add(
            new WindowEdge(WindowEdgeKind.KeyDown, ++t, Key: KeyCode.M),
            new WindowEdge(WindowEdgeKind.KeyUp, ++t, Key: KeyCode.M),
            new WindowEdge(WindowEdgeKind.KeyDown, ++t, Key: KeyCode.F12),
            new WindowEdge(WindowEdgeKind.KeyUp, ++t, Key: KeyCode.F12));
        // PressWaiting turns true once Poll has fetched a press and false again when the frame has
        // consumed it. NextFrame polls a second time, which adds nothing because the source's
        // queue is already empty.
        Assert.False(input.PressWaiting);
        input.Poll();
        Assert.True(input.PressWaiting);
        NextFrame();

        Assert.Equal(["M down up", "F12 down up"], seen);
        Assert.True(input.ScreenshotAsked);
        Assert.False(input.FullscreenAsked);
        Assert.False(input.PressWaiting);
        // The request for a screenshot lasts one frame: a frame without new edges clears it and
        // adds nothing to the list.
        NextFrame();
        Assert.False(input.ScreenshotAsked);
        Assert.Empty(seen.Skip(2));
    }

    [Fact]
    public void Moves_between_two_presses_shrink_to_the_last_place_but_no_press_or_release_is_dropped()
    {
        var t = 0L;
        // The 5000 moves wander over B, at x 420 to 422, with rising times. The press on A comes
        // after them and must still arrive whole, with nothing logged as dropped.
        for (var i = 0; i < 5000; i++) source.Add(Mouse(WindowEdgeKind.MouseMove, OnB + new Vector2(i % 3, 0), ++t));
        source.Add(Mouse(WindowEdgeKind.MouseDown, OnA, ++t), Mouse(WindowEdgeKind.MouseUp, OnA, ++t));
        NextFrame();

        Assert.Equal(["A:down", "A:up", "A:click"], seen);
        Assert.DoesNotContain(log.Lines, l => l.Contains("dropped", StringComparison.Ordinal));
    }

    /// <summary>
    /// The input layer goes first, as it was built on the host's input and the log.
    /// </summary>
    public void Dispose()
    {
        input.Dispose();
        host.Dispose();
        log.Dispose();
    }

    /// <summary>
    /// The order matters: Poll fetches the edges from the source, Read hands them to the game's
    /// input, and Frame lets the scene react to them.
    /// </summary>
    private void NextFrame()
    {
        input.Poll();
        input.Read(Picture);
        host.Frame();
    }

    private static WindowEdge Mouse(WindowEdgeKind kind, Vector2 at, long time = 0) => new(kind, time, at);

    private static WindowEdge Touch(WindowEdgeKind kind, int id, Vector2 at) => new(kind, 0, at, TouchId: id);
}
