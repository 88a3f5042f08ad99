using IcyKeys.Engine.Scenes;

namespace IcyKeys.Engine.Physics;

/// <summary>
/// Water in the trigger box collider of its object, filled up to <see cref="SurfaceLevel"/>
/// above the object's origin. A body whose box is under the surface is lifted by
/// <see cref="Density"/> × submerged area × gravity, and slowed by <see cref="LinearDrag"/> in
/// proportion to how deep it is: it floats where its weight and the lift balance, and rides the
/// surface when the level moves. The level may be set on every physics step.
/// </summary>
public sealed class BuoyancyEffector : Component
{
    /// <summary>Height of the surface above the object's origin, in world units.</summary>
    public float SurfaceLevel { get; set; }

    /// <summary>Mass per square world unit of the water; a body lighter per area than this floats.</summary>
    public float Density { get; set; } = 2f;

    /// <summary>Slowing per second of a body wholly under water.</summary>
    public float LinearDrag { get; set; } = 4f;

    /// <summary>World height of the surface.</summary>
    public float SurfaceHeight => Transform.Position.Y + SurfaceLevel;

    /// <summary>The water's box: the enabled trigger collider on the same object.</summary>
    internal BoxCollider? Water
    {
        get
        {
            var components = SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is BoxCollider { IsTrigger: true, TakesPart: true } box) return box;
            return null;
        }
    }

    protected internal override void OnEnable() => World.Physics.Register(this);

    protected internal override void OnDisable() => World.Physics.Unregister(this);
}
