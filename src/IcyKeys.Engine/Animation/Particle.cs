using System.Numerics;
using IcyKeys.Engine.Mathematics;

namespace IcyKeys.Engine.Animation;

/// <summary>One particle of an effect, in world space.</summary>
public readonly record struct Particle(Vector3 Position, Vector2 Velocity, float Size, float Age, float Lifetime, Color Color);
