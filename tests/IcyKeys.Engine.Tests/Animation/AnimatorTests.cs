/*
 * Tests how animators play clips and move between states on a headless host. Each test builds a
 * clip and a controller, attaches them with Animate, runs the host for a span of simulated time
 * and reads the changed properties or the state name. Parameter changes are followed by a frame
 * before the state is read, since transitions are taken as frames run.
 */
using System.Numerics;
using IcyKeys.Engine.Animation;
using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Scenes;

namespace IcyKeys.Engine.Tests.Animation;

public class AnimatorTests
{
    private static Animator Animate(SceneObject o, AnimatorController controller, bool realTime = false)
    {
        var animator = o.AddComponent<Animator>();
        animator.Controller = controller;
        animator.UseRealTime = realTime;
        return animator;
    }

    /// <summary>
    /// With the time scale at 0 the event fires only for the animator on real time; at scale 1 game
    /// time is enough.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 1)]
    [InlineData(false, 0f, 0)]   // game time stands still
    [InlineData(true, 0f, 1)]    // real time does not
    public void An_event_fires_once_at_its_time_on_the_clock_of_its_controller(bool realTime, float timeScale, int expected)
    {
        using var host = SceneKit.Host();
        var fired = new List<double>();
        var clip = new AnimationClip("Fall").Event(0.5f, o => fired.Add(o.World.Clock.RealTime));
        // The clip has an event but no track, so its length is set by hand; the event then lies in
        // the middle of the clip.
        clip.Length = 1f;
        var controller = new AnimatorController();
        controller.AddState("Fall", clip);
        var intro = host.World.CreateObject("Intro");
        host.World.Clock.TimeScale = timeScale;
        Animate(intro, controller, realTime);

        // Three seconds would hold three passes of the 1 s clip, so a count of one also shows that
        // it does not repeat.
        host.Run(seconds: 3.0);

        Assert.Equal(expected, fired.Count);
        // An event can fire only when a frame runs, so it may come after 0.5 s; one and a half
        // frames are allowed.
        if (expected > 0) Assert.InRange(fired[0], 0.5, 0.5 + 1.5 * host.FrameSeconds);
    }

    [Fact]
    public void Transitions_follow_triggers_booleans_integers_and_exit_times()
    {
        using var host = SceneKit.Host();
        var pop = new AnimationClip("Pop").Track("", AnimatedProperty.LocalScale, new AnimationKey(0f, Vector3.Zero), new AnimationKey(0.5f, Vector3.One));
        var controller = new AnimatorController().AddTrigger("triggered").AddBool("isFirst").AddInt("layerCount");
        // The state added first is the one the animator starts in, as the check after the first
        // frame shows.
        var idle = controller.AddState("Idle");
        var popState = controller.AddState("Pop", pop);
        var fall = controller.AddState("Fall");
        var layer2 = controller.AddState("Layer2");
        controller.AddAnyStateTransition(popState).When("triggered");
        controller.AddTransition(popState, idle).AfterExitTime();
        controller.AddTransition(idle, fall).When("isFirst");
        controller.AddTransition(idle, layer2).When("layerCount", AnimatorConditionMode.Equals, 2);
        var panel = host.World.CreateObject("EarnStar");
        var animator = Animate(panel, controller);

        host.Frame();
        Assert.Equal("Idle", animator.CurrentStateName);
        animator.SetTrigger("triggered");
        host.Frame();
        Assert.Equal("Pop", animator.CurrentStateName);
        host.Run(seconds: 0.25);
        // A quarter second into a 0.5 s growth from 0 to 1 gives about 0.5. The range is wider
        // upwards because the frame that entered Pop may already have advanced the clip.
        Assert.InRange(panel.Transform.LocalScale.X, 0.45f, 0.6f);
        // About 0.75 s have now passed in a 0.5 s clip, so the exit-time transition has led back
        // to Idle. Idle has no clip and leaves the scale at the last key.
        host.Run(seconds: 0.5);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);

        // The condition asks for exactly 2, so 1 must leave the state alone.
        animator.SetInteger("layerCount", 1);
        host.Frame();
        Assert.Equal("Idle", animator.CurrentStateName);
        animator.SetInteger("layerCount", 2);
        host.Frame();
        Assert.Equal("Layer2", animator.CurrentStateName);

        // The count is reset before going back to Idle; left at 2, it would still satisfy the
        // transition to Layer2 and compete with the one to Fall.
        animator.SetInteger("layerCount", 0);
        animator.Play("Idle");
        animator.SetBool("isFirst", true);
        host.Frame();
        Assert.Equal("Fall", animator.CurrentStateName);
        // Taking the transition does not clear a bool.
        Assert.True(animator.GetBool("isFirst"));

        // Setting an unknown parameter is reported in the host's log and does not throw.
        animator.SetBool("noSuchParameter", true);
        Assert.Contains(host.Log, line => line.Contains("noSuchParameter", StringComparison.Ordinal));
    }

    [Fact]
    public void A_switched_off_controller_stands_still_and_goes_on_where_it_was_when_switched_on()
    {
        using var host = SceneKit.Host();
        var fired = 0;
        var clip = new AnimationClip("Map")
            .Track("", AnimatedProperty.LocalPosition, new AnimationKey(0f, Vector3.Zero), new AnimationKey(2f, new Vector3(0f, 10f, 0f)))
            .Event(2f, _ => fired++);
        var controller = new AnimatorController();
        controller.AddState("Open", clip);
        var map = host.World.CreateObject("ScrollView");
        var animator = Animate(map, controller);

        host.Run(seconds: 1.0);
        animator.Enabled = false;
        var y = map.Transform.LocalPosition.Y;
        // Three seconds would carry the 2 s clip past its end and its event if the disabled
        // animator still kept time.
        host.Run(seconds: 3.0);
        Assert.Equal(y, map.Transform.LocalPosition.Y);
        Assert.Equal(0, fired);

        animator.Enabled = true;
        // 1.0 s before the pause and 1.1 s after make 2.1 s, just past the clip's end. The
        // position therefore rests exactly on the last key, and the event placed at the very end
        // has fired once.
        host.Run(seconds: 1.1);
        Assert.Equal(10f, map.Transform.LocalPosition.Y);
        Assert.Equal(1, fired);
    }

    [Theory]
    [InlineData(AnimatedProperty.LocalPosition)]
    [InlineData(AnimatedProperty.AnchoredPosition)]
    [InlineData(AnimatedProperty.LocalScale)]
    [InlineData(AnimatedProperty.Alpha)]
    [InlineData(AnimatedProperty.OffsetMin)]
    [InlineData(AnimatedProperty.OffsetMax)]
    [InlineData(AnimatedProperty.Active)]
    public void A_clip_moves_a_property_of_a_child_between_its_keys(AnimatedProperty property)
    {
        using var host = SceneKit.Host();
        var world = host.World;
        var canvas = SceneKit.Canvas(world, "Canvas").SceneObject;
        var panel = world.CreateUIObject("Panel", canvas);
        var page = SceneKit.Image(panel, "Page", new Vector2(100, 100));
        var piece = world.CreateObject("Ice", panel);
        var sprite = piece.AddComponent<SpriteRenderer>();
        // Alpha is read from the sprite on Ice, the others from Page. Alpha and Active start at 1
        // so that the clip has something to turn off.
        var (path, from, to) = property switch
        {
            AnimatedProperty.Alpha => ("Ice", 1f, 0f),
            AnimatedProperty.Active => ("Page", 1f, 0f),
            _ => ("Page", 0f, 100f),
        };
        // One number fills all four components of a key, so the test may read whichever component
        // it likes, and the switch below reads X, Y or Z in different cases.
        var clip = new AnimationClip("Show").Track(path, property, new AnimationKey(0f, new Vector4(from)), new AnimationKey(1f, new Vector4(to)));
        var controller = new AnimatorController();
        controller.AddState("Show", clip);
        Animate(panel, controller);

        // Half of the one-second clip. A track from 0 to 100 should then stand at 50, give or take
        // 5, and alpha at 0.5, give or take 0.05.
        host.Run(seconds: 0.5);
        var rect = page.RectTransform!;
        var middle = property switch
        {
            AnimatedProperty.LocalPosition => page.Transform.LocalPosition.Y,
            AnimatedProperty.AnchoredPosition => rect.AnchoredPosition.Y,
            AnimatedProperty.LocalScale => page.Transform.LocalScale.Z,
            AnimatedProperty.Alpha => sprite.Alpha,
            AnimatedProperty.OffsetMin => rect.OffsetMin.Y,
            AnimatedProperty.OffsetMax => rect.OffsetMax.X,
            _ => page.SceneObject.ActiveSelf ? 1f : 0f,
        };

        // Halfway between the keys; the active switch holds its first key until the second.
        Assert.Equal(property == AnimatedProperty.Active ? 1f : (from + to) / 2f, middle, 0.05f * Math.Max(1f, Math.Abs(to - from)));
        // Now 1.5 s in, past the second key, where the active switch takes its value of 0.
        host.Run(seconds: 1.0);
        if (property == AnimatedProperty.Active) Assert.False(page.SceneObject.ActiveSelf);
    }
}
