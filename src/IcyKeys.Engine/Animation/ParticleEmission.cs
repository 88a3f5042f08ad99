namespace IcyKeys.Engine.Animation;

/// <summary>How a particle effect gives off its particles when it plays.</summary>
public enum ParticleEmission
{
    /// <summary>All of <see cref="ParticleEffect.BurstCount"/> at once.</summary>
    Burst,

    /// <summary><see cref="ParticleEffect.RatePerSecond"/> for as long as it plays.</summary>
    Stream,
}
