using IcyKeys.Engine.Scenes;

namespace IcyKeys.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object once per frame, after the tweens: it
/// takes the first transition whose conditions hold, advances the state's clip by the frame's
/// game time (or real time, with <see cref="UseRealTime"/>), calls the clip's events that the
/// frame passed, each once, and writes the clip's values. A switched-off animator stands still
/// and keeps its state and parameters; switched on again it goes on from there.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? bound;
    private int[] values = [];
    private AnimatorState? state;
    private float time;
    private int passes;
    private int nextEvent;
    private int stateVersion;

    public AnimatorController? Controller { get; set; }

    /// <summary>Runs on real time, whatever the time scale.</summary>
    public bool UseRealTime { get; set; }

    public float Speed { get; set; } = 1f;

    /// <summary>Name of the playing state; null before the first step.</summary>
    public string? CurrentStateName => state?.Name;

    /// <summary>How far the state has played: 1 at the end of its clip, more after loops; 1 for a state without a clip.</summary>
    public float NormalizedTime => state?.Clip is { Length: > 0f } clip ? passes + time / clip.Length : 1f;

    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1);

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1 : 0);

    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0;

    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);

    /// <summary>Starts the named state from its beginning.</summary>
    public void Play(string stateName)
    {
        if (Bind() is not { } controller) return;
        if (controller.FindState(stateName) is { } target) Enter(target);
        else World.Log.Warning($"{this}: the controller has no state \"{stateName}\"");
    }

    internal void Step(float gameDelta, float realDelta)
    {
        var controller = Bind();
        if (controller is null || controller.States.Count == 0) return;
        if (state is null) Enter(controller.DefaultState ?? controller.States[0]);
        TakeTransition(controller);
        Advance((UseRealTime ? realDelta : gameDelta) * Speed);
    }

    protected internal override void OnEnable() => World.Animation.Register(this);

    protected internal override void OnDisable() => World.Animation.Unregister(this);

    private AnimatorController? Bind()
    {
        var controller = Controller;
        if (controller == bound) return controller;
        bound = controller;
        state = null;
        values = controller is null ? [] : new int[controller.Parameters.Count];
        for (var i = 0; i < values.Length; i++) values[i] = controller!.Parameters[i].DefaultValue;
        return controller;
    }

    private void Set(string name, AnimatorParameterType type, int value)
    {
        var i = Find(name, type);
        if (i >= 0) values[i] = value;
    }

    private int Get(string name, AnimatorParameterType type)
    {
        var i = Find(name, type);
        return i >= 0 ? values[i] : 0;
    }

    private int Find(string name, AnimatorParameterType type)
    {
        if (Bind() is not { } controller)
        {
            World.Log.Warning($"{this}: no controller to set \"{name}\" on");
            return -1;
        }
        var i = controller.IndexOf(name);
        if (i < 0) World.Log.Warning($"{this}: the controller has no parameter \"{name}\"");
        else if (controller.Parameters[i].Type != type) World.Log.Warning($"{this}: \"{name}\" is a {controller.Parameters[i].Type}, not a {type}");
        else return i;
        return -1;
    }

    private void TakeTransition(AnimatorController controller)
    {
        var transitions = controller.Transitions;
        // Transitions from any state come first.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < transitions.Count; i++)
            {
                var t = transitions[i];
                if (pass == 0 ? t.From != null : t.From != state) continue;
                if (t.From is null && t.To == state && !t.CanTransitionToSelf) continue;
                if (t.HasExitTime && NormalizedTime < t.ExitTime) continue;
                if (!ConditionsHold(controller, t)) continue;
                for (var c = 0; c < t.Conditions.Count; c++)
                {
                    var p = controller.IndexOf(t.Conditions[c].Parameter);
                    if (controller.Parameters[p].Type == AnimatorParameterType.Trigger) values[p] = 0;
                }
                Enter(t.To);
                return;
            }
        }
    }

    private bool ConditionsHold(AnimatorController controller, AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var p = controller.IndexOf(conditions[i].Parameter);
            if (p < 0 || !conditions[i].IsMetBy(values[p])) return false;
        }
        return true;
    }

    private void Enter(AnimatorState next)
    {
        state = next;
        time = 0f;
        passes = 0;
        nextEvent = 0;
        stateVersion++;
    }

    private void Advance(float dt)
    {
        var playing = state!;
        if (playing.Clip is not { } clip) return;
        var length = clip.Length;
        time += dt * playing.Speed;
        var version = stateVersion;
        if (clip.Loop && length > 0f)
        {
            while (time >= length)
            {
                if (!RunEvents(clip, length, version)) return;
                time -= length;
                passes++;
                nextEvent = 0;
            }
        }
        else if (time > length)
        {
            time = length;
        }
        if (!RunEvents(clip, time, version)) return;
        var tracks = clip.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            var target = tracks[i].Resolve(SceneObject);
            if (target is { IsDestroyed: false }) tracks[i].Apply(target, tracks[i].Evaluate(time));
        }
    }

    /// <summary>Calls the events up to <paramref name="upTo"/>; false when one of them changed the state or stopped the animator.</summary>
    private bool RunEvents(AnimationClip clip, float upTo, int version)
    {
        var events = clip.Events;
        while (nextEvent < events.Count && events[nextEvent].Time <= upTo)
        {
            var e = events[nextEvent++];
            try
            {
                e.Callback(SceneObject);
            }
            catch (Exception ex) when (!World.RethrowExceptions)
            {
                World.Log.Error($"{this}: the event at {e.Time} s of {clip.Name} failed: {ex}");
            }
            if (stateVersion != version || !IsActiveAndEnabled) return false;
        }
        return true;
    }
}
