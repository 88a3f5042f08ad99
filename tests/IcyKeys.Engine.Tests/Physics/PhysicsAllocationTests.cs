/*
 * Checks that running frames with busy physics allocates no memory. A tween swings a grid of box
 * colliders through a trigger zone while five bodies float in water whose surface moves. A warm-up
 * run comes first, then 600 frames are measured, and the Counter on the zone shows that triggers
 * really fired.
 */
using System.Numerics;
using IcyKeys.Engine.Physics;
using IcyKeys.Engine.Tweens;
using IcyKeys.Engine.UI;

namespace IcyKeys.Engine.Tests.Physics;

public class PhysicsAllocationTests
{
    [Fact]
    public void Physics_steps_with_moving_colliders_triggers_and_floating_bodies_allocate_nothing()
    {
        using var host = SceneKit.Host();
        var world = host.World;
        SceneKit.MainCamera(world);
        var canvas = SceneKit.Canvas(world, "Canvas", CanvasRenderMode.ScreenSpaceCamera).SceneObject;
        var field = world.CreateUIObject("Field", canvas);
        for (var i = 0; i < 40; i++)
        {
            var tile = world.CreateUIObject($"Tile{i}", field);
            // The remainder gives four columns at x = -405, -135, 135 and 405, and the integer
            // division gives ten rows from y = -1000 up to 1700. The spacing equals the collider
            // size, so the boxes lie edge to edge.
            tile.RectTransform!.AnchoredPosition = new Vector2(-405 + 270 * (i % 4), -1000 + 300 * (i / 4));
            tile.AddComponent<BoxCollider>().Size = new Vector2(270, 300);
        }
        var zone = world.CreateUIObject("Zone", canvas);
        zone.RectTransform!.AnchoredPosition = new Vector2(0, -900);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.Size = new Vector2(1080, 400);
        trigger.IsTrigger = true;
        var counter = zone.AddComponent<Counter>();
        // The field swings between 0 and -600, which is two rows of 300, so tiles keep entering
        // and leaving the zone.
        field.RectTransform!.DoAnchorPos(new Vector2(0, -600), 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

        var water = world.CreateObject("Water");
        var area = water.AddComponent<BoxCollider>();
        area.Size = new Vector2(10f, 4f);
        area.IsTrigger = true;
        var effector = water.AddComponent<BuoyancyEffector>();
        for (var i = 0; i < 5; i++)
        {
            var logo = world.CreateObject($"Logo{i}");
            logo.Transform.LocalPosition = new Vector3(i - 2f, 1f + i, 0f);
            logo.AddComponent<BoxCollider>().Size = new Vector2(0.8f, 0.8f);
            logo.AddComponent<Rigidbody>();
        }
        // Two seconds of warm-up let first-time allocations happen before the measurement.
        host.Run(seconds: 2.0);

        var bytes = Allocations.Of(() =>
        {
            // The surface moves between levels 2 and 1, which keeps the bodies from coming to
            // rest.
            effector.SurfaceLevel = 2f - 0.5f * (1f + MathF.Sin(2f * MathF.PI * (float)world.Clock.FixedTime));
            host.Frame();
        }, times: 600);

        // The counts include the warm-up run. Without real trigger traffic the zero below would
        // prove little.
        Assert.True(counter.Enters > 10 && counter.Exits > 10, $"{counter.Enters} enters, {counter.Exits} exits");
        Assert.Equal(0, bytes);
    }

    /// <summary>
    /// Only counts, because a handler that built strings or grew a list would itself allocate
    /// during the measurement.
    /// </summary>
    private sealed class Counter : Engine.Scenes.Component, ITriggerEnterHandler, ITriggerExitHandler
    {
        public int Enters;
        public int Exits;

        public void OnTriggerEnter(BoxCollider other) => Enters++;

        public void OnTriggerExit(BoxCollider other) => Exits++;
    }
}
