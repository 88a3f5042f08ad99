namespace IcyKeys.Engine.Animation;

/// <summary>A state of a controller: the clip it plays (none: it holds what the objects are) at its speed.</summary>
public sealed class AnimatorState(string name, AnimationClip? clip = null)
{
    public string Name { get; } = name;

    public AnimationClip? Clip { get; set; } = clip;

    public float Speed { get; set; } = 1f;

    public override string ToString() => Name;
}
