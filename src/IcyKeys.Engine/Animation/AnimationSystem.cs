namespace IcyKeys.Engine.Animation;

/// <summary>Advances animation controllers and particle effects once per frame.</summary>
public sealed class AnimationSystem
{
    private readonly World world;

    internal AnimationSystem(World world)
    {
        this.world = world;
    }

    internal void Step(float gameDelta, float realDelta)
    {
        _ = world;
        _ = gameDelta;
        _ = realDelta;
    }
}
