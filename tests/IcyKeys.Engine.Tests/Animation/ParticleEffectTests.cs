/*
 * Tests particle effects by their live particles: how many there are, where they are, and their
 * size and speed. Bursts are checked after a single frame, when all particles exist and have
 * hardly moved; a stream is checked over simulated seconds. The particles are copied to an array
 * before they are examined.
 */
using System.Numerics;
using IcyKeys.Engine.Animation;

namespace IcyKeys.Engine.Tests.Animation;

public class ParticleEffectTests
{
    [Fact]
    public void A_burst_gives_all_its_particles_at_once_and_they_die_after_their_lifetime()
    {
        using var host = SceneKit.Host();
        SceneKit.MainCamera(host.World);
        var splash = host.World.CreateObject("Splash").AddComponent<ParticleEffect>();
        splash.Emission = ParticleEmission.Burst;
        splash.BurstCount = 12;
        splash.StartLifetime = 0.5f;
        splash.StartSize = 0.25f;

        splash.Play();
        host.Frame();
        Assert.Equal(12, splash.ParticleCount);
        // A burst is done emitting after its first frame, though the effect counts as playing
        // until its last particle dies.
        Assert.False(splash.IsEmitting);
        host.World.DrawList.Build();
        var items = host.World.DrawList.Items.ToArray();
        Assert.Equal(12, items.Length);
        // 192 pixels per world unit.
        Assert.All(items, i => Assert.Equal(48f, i.Width, 2));

        // Longer than the 0.5 s lifetime, so no particle is left.
        host.Run(seconds: 0.6);
        Assert.Equal(0, splash.ParticleCount);
        Assert.False(splash.IsPlaying);
    }

    [Fact]
    public void Particles_start_anywhere_along_the_emitter_s_width_each_at_its_own_size_and_speed()
    {
        using var host = SceneKit.Host();
        var bubbles = host.World.CreateObject("Bubbles").AddComponent<ParticleEffect>();
        // With the emitter at x = 1 and a width of 6, particles start between 1 - 3 = -2 and 1 + 3
        // = 4.
        bubbles.Transform.LocalPosition = new Vector3(1f, -2f, 0f);
        bubbles.Emission = ParticleEmission.Burst;
        bubbles.BurstCount = 200;
        // No spread means that particles go straight up, so the whole speed shows in Y and X stays
        // 0.
        bubbles.SpreadDegrees = 0f;
        bubbles.EmitterWidth = 6f;
        bubbles.StartSize = 0.3f;
        bubbles.SizeVariation = 0.1f;
        bubbles.StartSpeed = 2f;
        bubbles.SpeedVariation = 1f;
        bubbles.StartLifetime = 5f;

        bubbles.Play();
        host.Frame();
        var particles = bubbles.Particles.ToArray();
        Assert.All(particles, p =>
        {
            Assert.InRange(p.Position.X, -2f, 4f);
            Assert.InRange(p.Size, 0.2f, 0.4f);
            Assert.InRange(p.Velocity.Y, 1f, 3f);
            Assert.Equal(0f, p.Velocity.X, 4);
        });
        // Spread out, not one line of equal bubbles: the left and right thirds, small and large, slow and fast.
        Assert.Contains(particles, p => p.Position.X < 0f);
        Assert.Contains(particles, p => p.Position.X > 2f);
        // Sizes can differ by at most 0.2 and speeds by at most 2. With 200 random particles,
        // spans of 0.15 and 1.5 are missed only by extreme chance.
        Assert.True(particles.Max(p => p.Size) - particles.Min(p => p.Size) > 0.15f);
        Assert.True(particles.Max(p => p.Velocity.Y) - particles.Min(p => p.Velocity.Y) > 1.5f);
    }

    [Fact]
    public void A_stream_gives_particles_at_its_rate_on_game_time_until_stopped_and_leaves_a_trail()
    {
        using var host = SceneKit.Host();
        var star = host.World.CreateObject("StarEffect").AddComponent<ParticleEffect>();
        star.RatePerSecond = 30f;
        // Longer than the whole test, so none die and the count equals the number emitted. With no
        // speed, each stays where it was born.
        star.StartLifetime = 10f;
        star.StartSpeed = 0f;

        star.Play();
        host.Run(seconds: 1.0);
        Assert.Equal(30, star.ParticleCount, 1f);
        host.World.Clock.TimeScale = 0f;
        host.Run(seconds: 1.0);
        Assert.Equal(30, star.ParticleCount, 1f);
        host.World.Clock.TimeScale = 1f;

        // New particles get size 0.2 / 5 = 0.04 at x = 3; those already alive must keep 0.2 at x =
        // 0.
        star.StartSize /= 5f;
        star.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        host.Run(seconds: 0.5);
        star.Stop();
        // 30 from the first second and 0.5 * 30 = 15 after the move make 45; the time after Stop
        // adds none.
        host.Run(seconds: 0.5);

        var particles = star.Particles.ToArray();
        Assert.Equal(45, particles.Length, 1f);
        Assert.Contains(particles, p => p.Position.X == 0f && p.Size == 0.2f);
        Assert.Contains(particles, p => p.Position.X == 3f && MathF.Abs(p.Size - 0.04f) < 1e-6f);
    }
}
