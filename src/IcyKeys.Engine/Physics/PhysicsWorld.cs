using System.Numerics;

namespace IcyKeys.Engine.Physics;

/// <summary>
/// Colliders, trigger areas, bodies and buoyant water, stepped on the fixed step of game time:
/// first the bodies move, then trigger overlaps that began or ended are reported to the
/// components of both objects. Nothing moves or reports while the time scale is 0.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly World world;
    private readonly List<BoxCollider> colliders = [];
    private readonly List<Rigidbody> bodies = [];
    private readonly List<BuoyancyEffector> effectors = [];
    private readonly List<BoxCollider> stepColliders = [];
    private readonly List<Rigidbody> stepBodies = [];
    private readonly TriggerContacts contacts;
    private int nextId;

    internal PhysicsWorld(World world)
    {
        this.world = world;
        contacts = new TriggerContacts(world);
    }

    /// <summary>World units per second squared.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    internal void Step(float dt)
    {
        // UI objects' colliders follow their canvas, which follows its camera.
        world.RenderOrder.PlaceCanvases();
        stepColliders.Clear();
        for (var i = 0; i < colliders.Count; i++)
            if (colliders[i].TakesPart) stepColliders.Add(colliders[i]);
        stepBodies.Clear();
        stepBodies.AddRange(bodies);
        for (var i = 0; i < stepBodies.Count; i++)
        {
            var body = stepBodies[i];
            if (body.IsActiveAndEnabled && body.Simulated) Move(body, dt);
        }
        contacts.Update(stepColliders);
    }

    internal void Register(BoxCollider c)
    {
        c.Id = ++nextId;
        colliders.Add(c);
    }

    internal void Unregister(BoxCollider c) => colliders.Remove(c);

    internal void Register(Rigidbody b) => bodies.Add(b);

    internal void Unregister(Rigidbody b) => bodies.Remove(b);

    internal void Register(BuoyancyEffector e) => effectors.Add(e);

    internal void Unregister(BuoyancyEffector e) => effectors.Remove(e);

    private void Move(Rigidbody body, float dt)
    {
        var box = SolidOrAnyBox(body);
        var v = body.Velocity;
        if (!body.IsKinematic)
        {
            var drag = body.LinearDrag;
            v += Gravity * body.GravityScale * dt;
            if (box != null)
            {
                var bounds = box.Bounds;
                for (var i = 0; i < effectors.Count; i++)
                {
                    var submerged = Submerged(bounds, effectors[i]);
                    if (submerged <= 0f) continue;
                    // Lift: the weight of the water the body pushes aside, against gravity.
                    var size = bounds.Size;
                    v -= Gravity * (effectors[i].Density * submerged * size.X * size.Y / body.Mass * dt);
                    drag += effectors[i].LinearDrag * submerged;
                }
            }
            v /= 1f + drag * dt;
        }
        var p = body.Transform.Position;
        body.Transform.Position = p + new Vector3(v * dt, 0f);
        if (box is { IsTrigger: false } && !body.IsKinematic) v = PushOut(box, v);
        body.Velocity = v;
    }

    /// <summary>The body's solid box, or its trigger box when it has only that.</summary>
    private static BoxCollider? SolidOrAnyBox(Rigidbody body)
    {
        BoxCollider? any = null;
        var components = body.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not BoxCollider { IsActiveAndEnabled: true } box) continue;
            if (!box.IsTrigger) return box;
            any ??= box;
        }
        return any;
    }

    /// <summary>The part (0..1) of the box under the water's surface and inside its area.</summary>
    private static float Submerged(in Bounds2D box, BuoyancyEffector effector)
    {
        if (!effector.IsActiveAndEnabled || effector.Water is not { } water) return 0f;
        var area = water.Bounds;
        var top = MathF.Min(area.Max.Y, effector.SurfaceHeight);
        var size = box.Size;
        if (size.X <= 0f || size.Y <= 0f) return 0f;
        var wet = MathF.Min(box.Max.Y, top) - MathF.Max(box.Min.Y, area.Min.Y);
        var across = MathF.Min(box.Max.X, area.Max.X) - MathF.Max(box.Min.X, area.Min.X);
        if (wet <= 0f || across <= 0f) return 0f;
        return MathF.Min(1f, wet / size.Y) * MathF.Min(1f, across / size.X);
    }

    /// <summary>Moves a body's solid box out of the solid colliders without a moving body, along the shorter way; stops it that way.</summary>
    private Vector2 PushOut(BoxCollider box, Vector2 v)
    {
        for (var i = 0; i < stepColliders.Count; i++)
        {
            var other = stepColliders[i];
            if (other.IsTrigger || other.SceneObject == box.SceneObject) continue;
            if (other.AttachedBody is { Simulated: true, IsKinematic: false }) continue;
            var a = box.Bounds;
            var b = other.Bounds;
            if (!a.Overlaps(b)) continue;
            var left = a.Max.X - b.Min.X;
            var right = b.Max.X - a.Min.X;
            var down = a.Max.Y - b.Min.Y;
            var up = b.Max.Y - a.Min.Y;
            var dx = left < right ? -left : right;
            var dy = down < up ? -down : up;
            var shift = MathF.Abs(dx) < MathF.Abs(dy) ? new Vector3(dx, 0f, 0f) : new Vector3(0f, dy, 0f);
            box.Transform.Position += shift;
            if (shift.X != 0f && MathF.Sign(shift.X) != MathF.Sign(v.X)) v.X = 0f;
            if (shift.Y != 0f && MathF.Sign(shift.Y) != MathF.Sign(v.Y)) v.Y = 0f;
        }
        return v;
    }
}
