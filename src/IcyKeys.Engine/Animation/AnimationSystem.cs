namespace IcyKeys.Engine.Animation;

/// <summary>Advances animators and particle effects once per frame, after the tweens.</summary>
public sealed class AnimationSystem
{
    private readonly List<Animator> animators = [];
    private readonly List<ParticleEffect> effects = [];
    private readonly List<Animator> steppingAnimators = [];
    private readonly List<ParticleEffect> steppingEffects = [];

    internal AnimationSystem()
    {
    }

    internal void Step(float gameDelta, float realDelta)
    {
        // Events may switch animators and effects on and off; this frame steps the ones there were.
        steppingAnimators.Clear();
        steppingAnimators.AddRange(animators);
        for (var i = 0; i < steppingAnimators.Count; i++)
            if (steppingAnimators[i].IsActiveAndEnabled) steppingAnimators[i].Step(gameDelta, realDelta);
        steppingEffects.Clear();
        steppingEffects.AddRange(effects);
        for (var i = 0; i < steppingEffects.Count; i++)
            if (steppingEffects[i].IsActiveAndEnabled) steppingEffects[i].Step(gameDelta, realDelta);
    }

    internal void Register(Animator animator) => animators.Add(animator);

    internal void Unregister(Animator animator) => animators.Remove(animator);

    internal void Register(ParticleEffect effect) => effects.Add(effect);

    internal void Unregister(ParticleEffect effect) => effects.Remove(effect);
}
