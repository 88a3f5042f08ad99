using System.Numerics;
using IcyKeys.Engine.Scenes;

namespace IcyKeys.Engine.Physics;

/// <summary>
/// Moves its object on every physics step: gravity times <see cref="GravityScale"/>, the lift
/// of buoyant water its box collider is in, and drag. A body that is not
/// <see cref="Simulated"/> stands still and its colliders take no part in anything. A body with a
/// solid box collider is stopped by solid colliders that have no moving body.
/// </summary>
public sealed class Rigidbody : Component
{
    public float GravityScale { get; set; } = 1f;

    public bool Simulated { get; set; } = true;

    /// <summary>World units per second.</summary>
    public Vector2 Velocity { get; set; }

    public float Mass
    {
        get;
        set => field = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(Mass), value, "a body needs a positive mass");
    } = 1f;

    /// <summary>Slowing per second, in air as in water.</summary>
    public float LinearDrag { get; set; }

    /// <summary>Moves only by its velocity: no gravity, no lift, not stopped by colliders.</summary>
    public bool IsKinematic { get; set; }

    protected internal override void OnEnable() => World.Physics.Register(this);

    protected internal override void OnDisable() => World.Physics.Unregister(this);
}
