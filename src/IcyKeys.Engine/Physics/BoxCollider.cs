using System.Numerics;
using IcyKeys.Engine.Scenes;

namespace IcyKeys.Engine.Physics;

/// <summary>
/// A box of <see cref="Size"/> around <see cref="Offset"/> in its object's own space (UI units
/// on a UI object), following the object wherever it is moved; in world space it is the box
/// around its turned corners. A trigger reports overlaps instead of stopping bodies. It takes
/// part while it is enabled on an active object and its object's rigid body, if any, is simulated.
/// </summary>
public sealed class BoxCollider : Component
{
    public Vector2 Size { get; set; } = Vector2.One;

    public Vector2 Offset { get; set; }

    public bool IsTrigger { get; set; }

    /// <summary>The box in the object's own space.</summary>
    public Rect LocalRect => new(Offset.X - Size.X / 2f, Offset.Y - Size.Y / 2f, Size.X, Size.Y);

    /// <summary>The box in world space, as the object stands now.</summary>
    public Bounds2D Bounds
    {
        get
        {
            var r = LocalRect;
            var m = Transform.WorldMatrix;
            var a = Vector3.Transform(new Vector3(r.X, r.Y, 0f), m);
            var b = Vector3.Transform(new Vector3(r.X + r.Width, r.Y, 0f), m);
            var c = Vector3.Transform(new Vector3(r.X, r.Y + r.Height, 0f), m);
            var d = Vector3.Transform(new Vector3(r.X + r.Width, r.Y + r.Height, 0f), m);
            var min = new Vector2(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)));
            var max = new Vector2(MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
            return new Bounds2D(min, max);
        }
    }

    /// <summary>The rigid body on the same object, if any.</summary>
    public Rigidbody? AttachedBody => GetComponent<Rigidbody>();

    /// <summary>Enabled, active and not switched out of the simulation by its body.</summary>
    public bool TakesPart => IsActiveAndEnabled && AttachedBody is not { Simulated: false };

    internal int Id { get; set; }

    protected internal override void OnEnable() => World.Physics.Register(this);

    protected internal override void OnDisable() => World.Physics.Unregister(this);
}
