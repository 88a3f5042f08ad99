/*
 * Checks how rigid bodies move under gravity, on solid ground and in buoyant water. Each test
 * places a unit box, runs the host for some simulated seconds and compares the position with a
 * value worked out from the scene. The water test adds a Waves component that shifts the
 * effector's surface on each physics step, and samples body and surface together.
 */
using System.Numerics;
using IcyKeys.Engine.Physics;
using IcyKeys.Engine.Scenes;

namespace IcyKeys.Engine.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// The position is the centre of the box, because the collider gets no offset. The caller sets
    /// gravity scale and other properties on the returned body before running the host.
    /// </summary>
    private static Rigidbody Body(World world, string name, Vector3 at, Vector2 size)
    {
        var o = world.CreateObject(name);
        o.Transform.LocalPosition = at;
        o.AddComponent<BoxCollider>().Size = size;
        return o.AddComponent<Rigidbody>();
    }

    /// <summary>
    /// The expected value is the final height. With gravity 9.81 and velocity updated before
    /// position, 50 steps add up to 9.81 * 0.02 * 0.02 * (1 + 2 + ... + 50) = 9.81 * 0.0004 * 1275
    /// = 5.0031. Half the gravity scale halves it; zero scale, a body that is not simulated or a
    /// stopped clock leaves it at 0.
    /// </summary>
    [Theory]
    [InlineData(1f, true, 1f, -5.0031f)]   // one second of 0.02 s steps from rest
    [InlineData(0.5f, true, 1f, -2.50155f)]
    [InlineData(0f, true, 1f, 0f)]
    [InlineData(1f, false, 1f, 0f)]
    [InlineData(1f, true, 0f, 0f)]
    public void A_body_falls_by_its_gravity_scale_on_the_fixed_step_while_simulated(float gravityScale, bool simulated, float timeScale, float drop)
    {
        using var host = SceneKit.Host();
        var body = Body(host.World, "Logo", Vector3.Zero, Vector2.One);
        body.GravityScale = gravityScale;
        body.Simulated = simulated;
        host.World.Clock.TimeScale = timeScale;

        host.Run(seconds: 1.0);

        Assert.Equal(drop, body.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_falling_body_comes_to_rest_on_a_solid_collider()
    {
        using var host = SceneKit.Host();
        var ground = host.World.CreateObject("Ground");
        ground.Transform.LocalPosition = new Vector3(0f, -3f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector2(10f, 2f);
        var body = Body(host.World, "Ice", new Vector3(0.3f, 2f, 0f), Vector2.One);

        host.Run(seconds: 3.0);

        // The ground's top is at -3 + 1 = -2, and the body's half height of 0.5 puts its centre at
        // -1.5.
        Assert.Equal(-1.5f, body.Transform.Position.Y, 3);
        Assert.Equal(0.3f, body.Transform.Position.X, 3);
        Assert.Equal(Vector2.Zero, body.Velocity);
    }

    /// <summary>Moves the water's surface as the intro's water does: once a second, one unit down from its base level.</summary>
    private sealed class Waves : Component
    {
        public float BaseLevel;
        public bool Moving;

        protected override void FixedUpdate()
        {
            if (!Moving) return;
            var t = (float)World.Clock.FixedTime;
            // The sine runs from -1 to 1, so the level runs from BaseLevel down to BaseLevel - 1.
            // Reading FixedTime ties the surface to the physics steps, not to the frames drawn
            // between them.
            GetComponent<BuoyancyEffector>()!.SurfaceLevel = BaseLevel - 0.5f * (1f + MathF.Sin(2f * MathF.PI * t));
        }
    }

    [Fact]
    public void A_body_dropped_into_buoyant_water_comes_to_float_and_rides_the_moving_surface()
    {
        using var host = SceneKit.Host();
        var world = host.World;
        var water = world.CreateObject("Water");
        water.Transform.LocalPosition = new Vector3(0f, -3f, 0f);
        var area = water.AddComponent<BoxCollider>();
        area.Size = new Vector2(10f, 4f);
        area.IsTrigger = true;
        var effector = water.AddComponent<BuoyancyEffector>();
        // The level is relative to the water object, so 2 above its centre at y = -3 puts the
        // surface at y = -1.
        effector.SurfaceLevel = 2f;
        effector.Density = 2f;
        var waves = water.AddComponent<Waves>();
        waves.BaseLevel = 2f;
        var logo = Body(world, "zarn-logo", new Vector3(0f, 3f, 0f), Vector2.One);

        // Twice as dense water as the logo: it floats half under, its centre on the surface at y = -1.
        host.Run(seconds: 8.0);
        Assert.Equal(-1f, logo.Transform.Position.Y, 1);
        Assert.InRange(MathF.Abs(logo.Velocity.Y), 0f, 0.05f);

        waves.Moving = true;
        // The logo gets time to settle into the waves before its extremes are recorded.
        host.Run(seconds: 5.0);
        float low = float.MaxValue, high = float.MinValue, lowSurface = float.MaxValue, highSurface = float.MinValue;
        for (var i = 0; i < 180; i++)
        {
            host.Frame();
            low = MathF.Min(low, logo.Transform.Position.Y);
            high = MathF.Max(high, logo.Transform.Position.Y);
            lowSurface = MathF.Min(lowSurface, effector.SurfaceHeight);
            highSurface = MathF.Max(highSurface, effector.SurfaceHeight);
        }

        // The surface goes between -1 and -2; the logo bobs with it, neither sinking nor flying off.
        Assert.Equal(-2f, lowSurface, 2);
        // Seeing both ends of the surface's range also shows that the sampled frames covered a
        // full swing.
        Assert.Equal(-1f, highSurface, 2);
        Assert.InRange(high - low, 0.5f, 1.5f);
        Assert.InRange(low, -2.8f, -1.5f);
        Assert.InRange(high, -1.6f, -0.5f);
    }
}
