namespace IcyKeys.Engine.Animation;

/// <summary>
/// The parameters, states and transitions an <see cref="Animator"/> runs; one controller may be
/// shared by many animators, each with its own parameter values and state. The first state
/// added is where an animator starts unless <see cref="DefaultState"/> says otherwise.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameters = [];
    private readonly List<AnimatorState> states = [];
    private readonly List<AnimatorTransition> transitions = [];

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorState> States => states;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public AnimatorState? DefaultState { get; set; }

    public AnimatorController AddTrigger(string name) => Add(new AnimatorParameter(name, AnimatorParameterType.Trigger));

    public AnimatorController AddBool(string name, bool defaultValue = false) => Add(new AnimatorParameter(name, AnimatorParameterType.Bool, defaultValue ? 1 : 0));

    public AnimatorController AddInt(string name, int defaultValue = 0) => Add(new AnimatorParameter(name, AnimatorParameterType.Int, defaultValue));

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindState(name) != null) throw new ArgumentException($"the controller already has a state named \"{name}\"", nameof(name));
        var state = new AnimatorState(name, clip);
        states.Add(state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to)
    {
        ArgumentNullException.ThrowIfNull(from);
        return Add(new AnimatorTransition(from, to));
    }

    /// <summary>A transition taken from whatever state is playing; these are tested before the others.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to) => Add(new AnimatorTransition(null, to));

    public AnimatorState? FindState(string name)
    {
        foreach (var state in states)
            if (state.Name == name) return state;
        return null;
    }

    /// <summary>The index of the parameter with this name, or -1.</summary>
    public int IndexOf(string name)
    {
        for (var i = 0; i < parameters.Count; i++)
            if (parameters[i].Name == name) return i;
        return -1;
    }

    private AnimatorController Add(AnimatorParameter parameter)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter.Name);
        if (IndexOf(parameter.Name) >= 0) throw new ArgumentException($"the controller already has a parameter named \"{parameter.Name}\"", nameof(parameter));
        parameters.Add(parameter);
        return this;
    }

    private AnimatorTransition Add(AnimatorTransition transition)
    {
        ArgumentNullException.ThrowIfNull(transition.To);
        transitions.Add(transition);
        return transition;
    }
}
