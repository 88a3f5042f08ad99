namespace IcyKeys.Engine.Animation;

/// <summary>
/// A move from one state (or from any state) to another, taken on the first step in which all
/// its conditions hold and, with an exit time, the state has played that far (1 = its clip's
/// end). The triggers it tests are used up when it is taken.
/// </summary>
public sealed class AnimatorTransition(AnimatorState? from, AnimatorState to)
{
    private readonly List<AnimatorCondition> conditions = [];

    /// <summary>The state it leaves; null for a transition from any state.</summary>
    public AnimatorState? From { get; } = from;

    public AnimatorState To { get; } = to;

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    public bool HasExitTime { get; set; }

    /// <summary>Part of the state's clip (its loops counted) that must have played.</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>A transition from any state may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; }

    /// <summary>Adds a condition.</summary>
    public AnimatorTransition When(string parameter, AnimatorConditionMode mode = AnimatorConditionMode.If, int threshold = 0)
    {
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>Waits until the state has played <paramref name="exitTime"/> of its clip.</summary>
    public AnimatorTransition AfterExitTime(float exitTime = 1f)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }
}
