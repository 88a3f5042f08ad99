namespace IcyKeys.Engine.Physics;

/// <summary>Colliders, trigger areas and bodies, stepped on the fixed step of game time.</summary>
public sealed class PhysicsWorld
{
    private readonly World world;

    internal PhysicsWorld(World world)
    {
        this.world = world;
    }

    internal void Step(float dt)
    {
        _ = world;
        _ = dt;
    }
}
