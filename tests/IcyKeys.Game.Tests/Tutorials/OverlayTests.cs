/*
 * Checks the overlay steps on the small scene of OverlayFixture, without the real menu or game. A
 * typical test adds a step, starts it, runs for Tutorial.DismissDelay so that presses count, and
 * clicks the dismiss button. Starting a step stops the game clock, fades the background in and
 * lifts the elements onto layers above it; the stop undoes this. Many checks compare positions,
 * counters or the time scale before and after these moments, so the order of the runs and clicks
 * matters.
 */
using System.Numerics;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Tutorials;

namespace IcyKeys.Game.Tests.Tutorials;

public class OverlayTests
{
    [Fact]
    public void The_scene_stands_still_until_the_dismissing_press_while_the_hand_moves_and_the_press_still_reaches_its_button()
    {
        using var f = OverlayFixture.Open();
        var step = f.Add();
        step.AnimatedObjectsToPutForward.Add(f.HandSlide());
        // Sets the field and the ball moving first, so that standing still later is an effect of
        // the step.
        f.Host.Run(0.5);

        step.StartTutorial();
        var field = f.Field.RectTransform!.AnchoredPosition;
        var ball = f.Ball.Transform.Position;
        var hand = f.Hand.RectTransform!.AnchoredPosition;
        f.Host.Run(Tutorial.DismissDelay);
        Assert.Equal(0f, f.TimeScale);
        Assert.Equal(field, f.Field.RectTransform.AnchoredPosition);
        Assert.Equal(ball, f.Ball.Transform.Position);
        // The hand slides 300 units in 1 s on a loop, and it can only get this far if its tween
        // ignores the stopped time scale.
        Assert.True(f.Hand.RectTransform.AnchoredPosition.Y > hand.Y + 100, "the hand slides on real time");

        f.Host.Click(f.Dismiss);
        Assert.Equal(1f, f.TimeScale);
        Assert.Equal(1, f.Clicks);
        f.Host.Run(0.5);
        // The field moves 1000 units down in 10 s, so half a second brings about 50; the limit of
        // 30 leaves some slack.
        Assert.True(f.Field.RectTransform.AnchoredPosition.Y < field.Y - 30, "the field scrolls again");
        Assert.True(f.Ball.Transform.Position.Y < ball.Y - 0.5f, "the ball falls again");
    }

    [Fact]
    public void The_background_fades_in_at_every_start_and_goes_at_once_at_every_stop()
    {
        using var f = OverlayFixture.Open();
        var step = f.Add();
        for (var round = 0; round < 2; round++)
        {
            step.StartTutorial();
            Assert.True(f.Dimmed);
            // Half of the 0.3 s fade, so the alpha is about half of its final value; the next 0.15
            // s completes it.
            f.Host.Run(0.15);
            Assert.InRange(f.Background.Alpha, 0.3f, 0.36f);
            f.Host.Run(0.15);
            Assert.Equal(TutorialManager.BackgroundAlpha, f.Background.Alpha, 3);
            f.Host.Run(1);
            Assert.Equal(TutorialManager.BackgroundAlpha, f.Background.Alpha, 3);

            f.Host.Click(f.Dismiss);
            Assert.False(f.Dimmed);
            // Lets the fade to clear finish in the hidden background, so that the second round
            // starts from clear again.
            f.Host.Run(1);
        }

        // The fade to clear runs on in the hidden background: a quick new start fades in from where it got.
        step.StartTutorial();
        f.Host.Run(Tutorial.DismissDelay);
        f.Host.Click(f.Dismiss);
        f.Host.Run(0.1);
        step.StartTutorial();
        // Read before any frame has run: the fade out had used 0.1 s, about a third of its way,
        // and the new start keeps that alpha instead of jumping to 0.
        Assert.InRange(f.Background.Alpha, 0.4f, 0.46f);
        f.Host.Run(0.3);
        Assert.Equal(TutorialManager.BackgroundAlpha, f.Background.Alpha, 3);
    }

    [Fact]
    public void Lifted_elements_get_their_own_layers_above_the_background_by_their_order()
    {
        using var f = OverlayFixture.Open();
        // Puts both at the same place, so that only their layers decide which one is drawn on top
        // and takes the press.
        f.High.RectTransform!.AnchoredPosition = f.Low.RectTransform!.AnchoredPosition;
        // High comes first in the list but has the larger order, so the result must come from
        // Order and not from the position in the list. An element gets the base order plus 1 plus
        // its own order: 11 for Low and 12 for High.
        var step = f.Add(false, OverlayFixture.Item(f.High, DestroyState.Hide, order: 1), OverlayFixture.Item(f.Low, DestroyState.Hide));
        step.StartTutorial();
        f.Host.Run(Tutorial.DismissDelay);

        Assert.Equal(OverlayFixture.BaseOrder + 1, f.Low.GetComponent<Canvas>()!.SortingOrder);
        Assert.Equal(OverlayFixture.BaseOrder + 2, f.High.GetComponent<Canvas>()!.SortingOrder);
        Assert.True(f.Low.GetComponent<Canvas>()!.OverrideSorting);
        // The list is built by hand because the order is read without running another frame.
        f.Host.World.DrawList.Build();
        var drawn = new List<string>();
        foreach (var item in f.Host.World.DrawList.Items) drawn.Add(item.Source.Name);
        Assert.True(drawn.IndexOf("Background") < drawn.IndexOf("Low") && drawn.IndexOf("Low") < drawn.IndexOf("High"), string.Join(", ", drawn));
        // Both take presses: the higher one wins where they overlap, the dimming elsewhere.
        var centre = f.Host.World.UI.ScreenPointOf(f.Low, new Vector2(0.5f, 0.5f));
        Assert.Equal("High", f.Host.World.UI.ElementAt(centre)!.Name);
        // A point near the corner of the screen, away from the lifted elements.
        Assert.Equal("Background", f.Host.World.UI.ElementAt(new Vector2(60, 60))!.Name);
    }

    [Theory]
    [InlineData(PointerEventKind.PointerDown)]
    [InlineData(PointerEventKind.PointerClick)]
    public void For_its_first_moments_a_tutorial_takes_no_press_a_press_there_is_a_missed_one_and_a_click_needs_a_late_press(PointerEventKind kind)
    {
        using var f = OverlayFixture.Open();
        // Built by hand because the fixture's Add leaves the trigger type at its default, and this
        // test needs both kinds.
        var step = new Tutorial([OverlayFixture.Item(f.Dismiss, DestroyState.DontDestroy)], [], []);
        step.ItemsToDismissTutorial.Add(new DismissItem { Object = f.Dismiss, triggerType = kind });
        f.Manager.Tutorials.Add(step);
        var missed = 0;
        step.onMissedPress.AddListener(() => missed++);

        step.StartTutorial();
        // Stops 0.1 s before presses are taken; the 0.2 s run below then carries the held press
        // across that limit.
        f.Host.Run(Tutorial.DismissDelay - 0.1);
        // A tap meant for the game: it lands on the dimming, not on the lifted button.
        f.Host.Click(f.Dismiss);
        Assert.True(f.Dimmed);
        Assert.Equal(0, f.Clicks);
        Assert.Equal(1, missed);

        // Pressed just before the moment is over and released after it: still too early.
        f.Host.PointerDown(f.Dismiss);
        f.Host.Run(0.2);
        f.Host.PointerUp(f.Dismiss);
        Assert.True(f.Dimmed);
        // The early press is counted as missed once, and its late release neither dismisses the
        // step nor clicks the button.
        Assert.Equal(2, missed);

        f.Host.PointerDown(f.Dismiss);
        // With PointerDown the step stops on the press itself; with PointerClick it stays until
        // the release.
        Assert.Equal(kind == PointerEventKind.PointerDown, !f.Dimmed);
        f.Host.PointerUp(f.Dismiss);
        Assert.False(f.Dimmed);
        // Only the last press and release reach the button, even where the step had already
        // stopped on the press.
        Assert.Equal(1, f.Clicks);
        Assert.Equal(2, missed);
    }

    [Fact]
    public void An_automatic_next_tutorial_follows_after_its_delay_of_real_time_and_others_wait_for_their_driver()
    {
        using var f = OverlayFixture.Open();
        // Time stands still before the first step too, as in a game waiting for its play button.
        f.Host.World.Clock.TimeScale = 0;
        var first = f.Add();
        var automatic = f.Add(automatic: true);
        var last = f.Add();
        var starts = new int[3];
        first.onStart.AddListener(() => starts[0]++);
        automatic.onStart.AddListener(() => starts[1]++);
        last.onStart.AddListener(() => starts[2]++);

        first.StartTutorial();
        f.Host.Run(Tutorial.DismissDelay);
        f.Host.Click(f.Dismiss);
        Assert.False(f.Dimmed);
        // The next step must start between 0.08 s and 0.12 s after the click. The time scale is 0
        // throughout, so a delay counted in game time would never end.
        f.Host.Run(0.08);
        Assert.Equal(0, starts[1]);
        f.Host.Run(0.04);
        Assert.Equal(1, starts[1]);
        Assert.True(f.Dimmed);

        f.Host.Run(Tutorial.DismissDelay);
        f.Host.Click(f.Dismiss);
        f.Host.Run(1);
        // The last tutorial is not automatic, so a full second passes without its start.
        Assert.Equal([1, 1, 0], starts);
        Assert.False(f.Dimmed);
        // The stop gives back the time scale found at the start, here 0, and does not simply set
        // 1.
        Assert.Equal(0f, f.TimeScale);

        // The last one of the list leads nowhere.
        last.StartTutorial();
        f.Host.Run(Tutorial.DismissDelay);
        f.Host.Click(f.Dismiss);
        f.Host.Run(1);
        Assert.Equal([1, 1, 1], starts);
        Assert.False(f.Dimmed);
    }

    /// <summary>
    /// Delay and Time are both 1 s, so with a callback a pass rests until 1 s, moves until 2 s and
    /// then repeats. Without a callback the rest is left out and the hand is already moving at 0.5
    /// s.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_rest_of_an_animated_entry_comes_only_after_its_iteration_start_callback(bool withCallback)
    {
        using var f = OverlayFixture.Open();
        var hand = f.HandSlide();
        hand.Delay = 1;
        var passes = 0;
        if (withCallback) hand.AnimationIterationStart.AddListener(() => passes++);
        var step = f.Add();
        step.AnimatedObjectsToPutForward.Add(hand);
        var start = f.Hand.RectTransform!.AnchoredPosition.Y;

        step.StartTutorial();
        f.Host.Run(0.5);
        var moved = f.Hand.RectTransform.AnchoredPosition.Y - start;
        if (withCallback)
        {
            // The callback runs at the beginning of the rest, not when the move begins.
            Assert.Equal(1, passes);
            Assert.Equal(0f, moved);
            f.Host.Run(1);
            // At 1.5 s the hand is in the middle of its 300 unit slide.
            Assert.InRange(f.Hand.RectTransform.AnchoredPosition.Y - start, 100f, 299f);
            // A pass lasts the rest and the move: the callback runs again at 2 s.
            f.Host.Run(0.45);
            Assert.Equal(1, passes);
            f.Host.Run(0.1);
            Assert.Equal(2, passes);
        }
        else
        {
            Assert.InRange(moved, 100f, 299f);
        }
    }

    [Theory]
    [InlineData(DestroyState.DontDestroy, true, false)]
    [InlineData(DestroyState.Hide, false, false)]
    [InlineData(DestroyState.Destroy, false, true)]
    public void After_the_stop_an_element_stays_hides_or_is_gone_and_keeps_no_layer_of_its_own(DestroyState state, bool shown, bool destroyed)
    {
        using var f = OverlayFixture.Open();
        var element = f.Element("Element");
        var step = f.Add(false, OverlayFixture.Item(element, state));
        step.StartTutorial();
        f.Host.Run(Tutorial.DismissDelay);
        // While lifted, the element has its own raycaster beside its canvas; both must be gone
        // after the stop.
        Assert.NotNull(element.GetComponent<GraphicRaycaster>());

        f.Host.Click(f.Dismiss);
        Assert.Equal(destroyed, element.IsDestroyed);
        // The element was created switched off, so for DontDestroy the start has switched it on
        // and the stop leaves it on.
        Assert.Equal(shown, element.ActiveInHierarchy && !element.IsDestroyed);
        Assert.Null(element.GetComponent<Canvas>());
        Assert.Null(element.GetComponent<GraphicRaycaster>());
        f.Host.Frame();
        // Looks through the whole scene after one more frame: a hidden element is still found
        // there, and only a destroyed one is missing.
        Assert.Equal(destroyed, !f.Host.World.Roots.Any(r => r.FindInChildren("Element") is not null));
    }

    [Fact]
    public void The_hand_jumps_onto_an_object_of_the_world_on_its_own_plane()
    {
        using var f = OverlayFixture.Open();
        var hand = f.HandSlide();
        hand.DynamicStartPosition = true;
        hand.StartPositionTarget = f.Target;
        // Without a shift the hand stays on its start position, so the checks see the jump alone.
        hand.ShiftPosition = Vector2.Zero;
        var plane = f.Hand.Transform.Position.Z;
        var step = f.Add();
        step.AnimatedObjectsToPutForward.Add(hand);

        step.StartTutorial();
        // Read with no frame in between, because the hand must be in place as soon as the step
        // starts. X and Y come from the target, while Z stays at the hand's own plane.
        var at = f.Hand.Transform.Position;
        Assert.Equal(1.5f, at.X, 3);
        Assert.Equal(-2f, at.Y, 3);
        Assert.Equal(plane, at.Z, 3);
    }

    [Fact]
    public void A_stopped_tutorial_ignores_further_presses_on_its_dismiss_object()
    {
        using var f = OverlayFixture.Open();
        var step = f.Add();
        var finishes = 0;
        step.onFinish.AddListener(() => finishes++);
        step.StartTutorial();
        f.Host.Run(Tutorial.DismissDelay);
        f.Host.Click(f.Dismiss);

        // A value that a second stop would overwrite with 1, so keeping 0.5 shows that the second
        // click did not stop the step again.
        f.Host.World.Clock.TimeScale = 0.5f;
        f.Host.Click(f.Dismiss);
        Assert.Equal(0.5f, f.TimeScale);
        Assert.Equal(1, finishes);
        Assert.Equal(2, f.Clicks);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Two_tutorials_on_screen_at_once_let_the_game_run_again_only_after_both_are_dismissed(bool firstGoesFirst)
    {
        using var f = OverlayFixture.Open();
        var otherButton = f.Element("OtherButton");
        // Placed far above the dismiss button, so that each click hits only one of the two.
        otherButton.RectTransform!.AnchoredPosition = new Vector2(0, 600);
        var first = f.Add();
        var second = new Tutorial([OverlayFixture.Item(otherButton, DestroyState.Hide)], [], []);
        second.ItemsToDismissTutorial.Add(new DismissItem { Object = otherButton });
        f.Manager.Tutorials.Add(second);

        first.StartTutorial();
        // The second step starts when time already stands still, yet the last dismissal must bring
        // back 1 and not this 0, whichever step goes first.
        second.StartTutorial();
        f.Host.Run(Tutorial.DismissDelay);
        f.Host.Click(firstGoesFirst ? f.Dismiss : otherButton);
        Assert.Equal(0f, f.TimeScale);
        Assert.True(f.Dimmed);
        f.Host.Click(firstGoesFirst ? otherButton : f.Dismiss);
        Assert.Equal(1f, f.TimeScale);
        Assert.False(f.Dimmed);
    }

    [Fact]
    public void A_frame_with_a_looping_hand_on_screen_allocates_nothing()
    {
        using var f = OverlayFixture.Open();
        var step = f.Add();
        step.AnimatedObjectsToPutForward.Add(f.HandSlide());
        step.StartTutorial();
        // Lets the fade end and the slide loop before measuring, so that one-time allocations are
        // not counted; the 3 s measured below cover further loops.
        f.Host.Run(2);
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.Run(3);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
