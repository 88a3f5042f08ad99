using IcyKeys.Engine.Scenes;

namespace IcyKeys.Engine.Tweens;

/// <summary>
/// A change of a value over time. It reads its start value when it starts (after its delay),
/// eases with quadratic ease-out unless told otherwise, and runs on game time unless set to
/// real time. Settings are chained: <c>tween.SetEase(Ease.Linear).SetId("x").OnComplete(f)</c>.
/// </summary>
public abstract class Tween
{
    private double position;
    private double delayLeft;
    private int lastLoop;
    private bool endReached;
    private Action? onComplete;
    private Action? onUpdate;
    private Action? onStepComplete;
    private Action? onStart;

    protected Tween(float duration)
    {
        Duration = Math.Max(0f, duration);
    }

    /// <summary>Length of one loop in seconds.</summary>
    public float Duration { get; protected set; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Number of loops; -1 repeats without end.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; } = LoopType.Restart;

    public string? Id { get; private set; }

    /// <summary>Runs on real time (not stopped by the time scale) instead of game time.</summary>
    public bool IsRealTime { get; private set; }

    /// <summary>The object the tween works on: when it is destroyed the tween ends quietly.</summary>
    public SceneObject? Link { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Reached its end and ran its completion.</summary>
    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    /// <summary>Neither complete nor killed.</summary>
    public bool IsActive => !IsComplete && !IsKilled;

    /// <summary>Has read its start value.</summary>
    public bool HasStarted { get; private set; }

    /// <summary>Seconds played since the start (after the delay), across loops.</summary>
    public double Elapsed => position;

    /// <summary>Length of all loops; infinite for endless loops.</summary>
    public double TotalDuration => Loops < 0 ? double.PositiveInfinity : (double)Duration * Loops;

    internal TweenManager? Manager { get; set; }

    internal Sequence? Parent { get; set; }

    internal long SkipFrame { get; set; }

    internal double CarryAmount { get; set; }

    internal bool CarryIsReal { get; set; }

    internal bool IsDone => IsComplete || IsKilled || Parent != null;

    /// <summary>In its manager's list: from <see cref="TweenManager.Add{T}"/> until the step after it is done.</summary>
    internal bool InManager { get; set; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Loops <paramref name="loops"/> times (-1: without end) in the given way.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = loopType;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        delayLeft = Delay;
        return this;
    }

    public Tween SetId(string? id)
    {
        Id = id;
        return this;
    }

    /// <summary>Runs on real time (unscaled, on through a pause) when <paramref name="realTime"/>, else on game time.</summary>
    public Tween SetRealTime(bool realTime = true)
    {
        IsRealTime = realTime;
        return this;
    }

    public Tween SetLink(SceneObject? target)
    {
        Link = target;
        return this;
    }

    public Tween OnComplete(Action? action)
    {
        onComplete = action;
        return this;
    }

    /// <summary>Called after every step that changed the value.</summary>
    public Tween OnUpdate(Action? action)
    {
        onUpdate = action;
        return this;
    }

    /// <summary>Called at the end of every loop.</summary>
    public Tween OnStepComplete(Action? action)
    {
        onStepComplete = action;
        return this;
    }

    /// <summary>Called when the tween starts (after its delay), right after it read its start value.</summary>
    public Tween OnStart(Action? action)
    {
        onStart = action;
        return this;
    }

    public void Pause() => IsPaused = true;

    /// <summary>Resumes a paused tween; one that never ran starts now.</summary>
    public void Play()
    {
        if (!IsPaused) return;
        IsPaused = false;
        CarryAmount = 0;
        if (Manager != null) SkipFrame = Manager.FrameNow;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && Loops >= 0)
        {
            Show(TotalDuration);
            return;
        }
        IsKilled = true;
    }

    public override string ToString()
    {
        var kind = GetType().Name;
        return (Id, Link) switch
        {
            (null, null) => kind,
            (null, { } on) => $"{kind} on {on.Name}",
            ({ } id, null) => $"{kind} \"{id}\"",
            ({ } id, { } on) => $"{kind} \"{id}\" on {on.Name}",
        };
    }

    /// <summary>
    /// Plays a finished tween again, as a tween made now: it waits its delay, reads its start
    /// value afresh and steps after every tween made before this call, with its settings and
    /// callbacks kept. Only a tween that its manager has let go can restart: one that completed
    /// or was killed, in a frame whose tween step has run since. So a tween that is started
    /// over and over (a camera following a finger) costs no new object each time.
    /// </summary>
    public void Restart()
    {
        if (Manager is null || Parent != null) throw new InvalidOperationException("only a tween made by a tween manager, outside a sequence, can restart");
        if (InManager) throw new InvalidOperationException("the tween is still in its manager: it can restart after it has completed or been killed and a tween step has passed");
        position = 0;
        delayLeft = Delay;
        lastLoop = 0;
        endReached = false;
        HasStarted = false;
        IsComplete = false;
        IsKilled = false;
        IsPaused = false;
        Manager.Add(this);
    }

    /// <summary>Reads the start value; called once, when the tween starts.</summary>
    protected abstract void Begin();

    /// <summary>Writes the value at eased progress <paramref name="eased"/> of loop <paramref name="loopIndex"/> (0 for the first).</summary>
    protected abstract void Apply(float eased, int loopIndex);

    /// <summary>Moves by <paramref name="dt"/> seconds of the tween's clock.</summary>
    internal void Advance(double dt)
    {
        if (!IsActive) return;
        if (Link is { IsDestroyed: true })
        {
            IsKilled = true;
            return;
        }
        if (delayLeft > 0)
        {
            delayLeft -= dt;
            if (delayLeft > 0) return;
            dt = -delayLeft;
            delayLeft = 0;
        }
        Show(position + dt);
    }

    /// <summary>
    /// <see cref="Goto"/> from outside the tween: a getter, setter or callback that fails (here
    /// or in a tween of its sequence) is logged and stops this tween, as a failing routine stops,
    /// and the frame goes on.
    /// </summary>
    private void Show(double time)
    {
        try
        {
            Goto(time);
        }
        catch (Exception e) when (Manager is { LogsFailures: true })
        {
            Kill();
            Manager.LogFailure(this, e);
        }
    }

    /// <summary>Shows the tween at <paramref name="time"/> seconds after its start.</summary>
    internal void Goto(double time)
    {
        if (!IsActive) return;
        if (!HasStarted)
        {
            HasStarted = true;
            Begin();
            onStart?.Invoke();
        }
        position = time;
        var total = TotalDuration;
        if (time >= total)
        {
            ApplyAt(Loops - 1, 1f);
            onUpdate?.Invoke();
            FireStepCompletes(Loops);
            Finish(time - total);
            return;
        }
        var loop = Duration > 0 ? (int)(time / Duration) : 0;
        var progress = Duration > 0 ? (float)((time - (double)loop * Duration) / Duration) : 1f;
        FireStepCompletes(loop);
        endReached = false;
        ApplyAt(loop, progress);
        onUpdate?.Invoke();
    }

    /// <summary>Back to the start of its first loop, as a restarting sequence shows it.</summary>
    internal void Rewind()
    {
        if (!HasStarted) return;
        position = 0;
        lastLoop = 0;
        endReached = false;
        ApplyAt(0, 0f);
    }

    private void ApplyAt(int loop, float progress)
    {
        var backwards = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        var t = backwards ? 1f - progress : progress;
        var eased = Easing.Evaluate(Ease, t);
        Apply(eased, loop);
    }

    private void FireStepCompletes(int loopNow)
    {
        while (lastLoop < loopNow)
        {
            lastLoop++;
            onStepComplete?.Invoke();
        }
    }

    private void Finish(double leftover)
    {
        if (Parent != null)
        {
            // Inside a sequence the tween ends with every pass of the sequence, not once for good.
            if (endReached) return;
            endReached = true;
            onComplete?.Invoke();
            return;
        }
        IsComplete = true;
        if (onComplete is null) return;
        if (Manager is null)
        {
            onComplete();
            return;
        }
        Manager.RunWithCarry(onComplete, leftover, IsRealTime);
    }
}
