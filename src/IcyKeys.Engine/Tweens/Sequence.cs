namespace IcyKeys.Engine.Tweens;

/// <summary>
/// Tweens, intervals and callbacks one after another on one timeline, played (and looped) as a
/// whole. A sequence is linear in time; the tweens in it keep their own easing.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> items = [];
    private int lastLoop = -1;
    private double lastTime = -1;

    internal Sequence()
        : base(0f)
    {
        SetEase(Ease.Linear);
    }

    /// <summary>Adds a tween at the end of the timeline; the sequence now plays it.</summary>
    public Sequence Append(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (double.IsInfinity(tween.TotalDuration)) throw new ArgumentException("an endless tween cannot be part of a sequence", nameof(tween));
        tween.Parent = this;
        items.Add(new Item(Duration, tween, null));
        Duration += tween.Delay + (float)tween.TotalDuration;
        return this;
    }

    /// <summary>Adds a pause at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        Duration += Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Adds a callback at the end of the timeline, run every time the playhead passes it.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        items.Add(new Item(Duration, null, callback));
        return this;
    }

    protected override void Begin()
    {
    }

    protected override void Apply(float eased, int loopIndex)
    {
        var backwards = LoopType == LoopType.Yoyo && (loopIndex & 1) == 1;
        var time = (double)eased * Duration;
        if (loopIndex != lastLoop)
        {
            // A new pass: finish the callbacks left in the old one, then start over.
            if (lastLoop >= 0 && !backwards) RunCallbacks(lastTime, double.PositiveInfinity, exclusiveStart: true);
            if (LoopType == LoopType.Restart)
                foreach (var item in items) item.Tween?.Rewind();
            lastLoop = loopIndex;
            lastTime = -1;
        }
        if (!backwards) RunCallbacks(lastTime, time, exclusiveStart: true);
        foreach (var item in items)
        {
            if (item.Tween is not { } t) continue;
            var local = time - item.At - t.Delay;
            if (local >= 0) t.Goto(Math.Min(local, t.TotalDuration));
            else if (t.HasStarted) t.Rewind();
        }
        lastTime = time;
    }

    private void RunCallbacks(double after, double upTo, bool exclusiveStart)
    {
        foreach (var item in items)
        {
            if (item.Callback is null) continue;
            var passed = exclusiveStart ? item.At > after : item.At >= after;
            if (passed && item.At <= upTo) item.Callback();
        }
    }

    private readonly record struct Item(double At, Tween? Tween, Action? Callback);
}
