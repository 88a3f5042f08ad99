/*
 * Checks that a busy scene settles into frames that allocate no managed memory. Thirty animators
 * share one controller and a looping clip, half on real time and half on game time, while three
 * particle effects stream. After a one-second run, Allocations.Of measures frames that include
 * building the draw list. The event counter shows that the animators really worked meanwhile.
 */
using System.Numerics;
using IcyKeys.Engine.Animation;

namespace IcyKeys.Engine.Tests.Animation;

public class AnimationAllocationTests
{
    private int events;

    [Fact]
    public void Running_animators_with_events_and_streaming_particles_allocate_nothing()
    {
        using var host = SceneKit.Host();
        var world = host.World;
        SceneKit.MainCamera(world);
        var canvas = SceneKit.Canvas(world, "Canvas").SceneObject;
        var pulse = new AnimationClip("Pulse") { Loop = true }
            .Track("", AnimatedProperty.LocalScale, new AnimationKey(0f, Vector3.One), new AnimationKey(0.3f, new Vector3(1.2f)), new AnimationKey(0.6f, Vector3.One))
            .Track("Page", AnimatedProperty.Alpha, new AnimationKey(0f, 1f), new AnimationKey(0.6f, 0.5f))
            .Track("Page", AnimatedProperty.OffsetMin, new AnimationKey(0f, Vector2.Zero), new AnimationKey(0.6f, new Vector2(0, -100)))
            .Track("Page", AnimatedProperty.Active, new AnimationKey(0f, true))
            .Event(0.1f, _ => events++);
        var controller = new AnimatorController().AddTrigger("triggered");
        var idle = controller.AddState("Pulse", pulse);
        controller.AddAnyStateTransition(idle).When("triggered");
        var animators = new List<Animator>();
        for (var i = 0; i < 30; i++)
        {
            var panel = world.CreateUIObject($"Panel{i}", canvas);
            SceneKit.Image(panel, "Page", new Vector2(100, 100));
            var animator = panel.AddComponent<Animator>();
            animator.Controller = controller;
            animator.UseRealTime = i % 2 == 0;
            animators.Add(animator);
        }
        for (var i = 0; i < 3; i++)
        {
            var star = world.CreateObject($"Star{i}").AddComponent<ParticleEffect>();
            star.StartLifetime = 0.5f;
            star.Play();
        }
        // Particles live 0.5 s, so after a second as many die as are born, and first-use
        // allocations are over before counting starts.
        host.Run(seconds: 1.0);

        var frame = 0;
        var bytes = Allocations.Of(() =>
        {
            // Every 50th frame triggers one animator: frame 50 picks index 20, frame 100 index 10,
            // frame 150 index 0, then 20 again.
            if (++frame % 50 == 0) animators[frame % animators.Count].SetTrigger("triggered");
            host.Frame();
            world.DrawList.Build();
        }, times: 600);

        // Without this check, a scene in which nothing ran would pass with zero bytes too.
        Assert.True(events > 400, $"{events} events");
        Assert.Equal(0, bytes);
    }
}
