using System.Numerics;
using IcyKeys.Engine.Mathematics;
using IcyKeys.Engine.Time;

namespace IcyKeys.Engine.Tweens;

/// <summary>
/// The tweens of a host. They advance once per frame, after the timed routines, in the order
/// they were made. A tween made during a frame starts in that frame's step without advancing;
/// one made by the completion of another receives the time the other had left in the frame,
/// so chains of tweens keep a constant speed.
/// </summary>
public sealed class TweenManager
{
    private readonly Clock clock;
    private readonly World world;
    private readonly List<Tween> tweens = [];
    private double carry;
    private bool carryIsReal;

    internal TweenManager(Clock clock, World world)
    {
        this.clock = clock;
        this.world = world;
    }

    /// <summary>Tweens that are active now (sequence members not counted).</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var t in tweens)
                if (!t.IsDone) n++;
            return n;
        }
    }

    internal long FrameNow => clock.FrameCount;

    /// <summary>A failing getter, setter or callback is logged instead of stopping the frame.</summary>
    internal bool LogsFailures => !world.RethrowExceptions;

    public FloatTween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new FloatTween(getter, setter, end, duration));

    public Vector2Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Add(new Vector2Tween(getter, setter, end, duration));

    public Vector3Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Add(new Vector3Tween(getter, setter, end, duration));

    public ColorTween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Add(new ColorTween(getter, setter, end, duration));

    /// <summary>An empty sequence, playing from this frame on.</summary>
    public Sequence Sequence() => Add(new Sequence());

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/> of game time (or real time).</summary>
    public Tween DelayedCall(float seconds, Action callback, bool realTime = false) =>
        Add(new CallbackTween(seconds)).SetEase(Ease.Linear).SetRealTime(realTime).OnComplete(callback);

    /// <summary>Registers a tween made elsewhere.</summary>
    public T Add<T>(T tween) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.Manager = this;
        tween.SkipFrame = clock.FrameCount;
        tween.CarryAmount = carry;
        tween.CarryIsReal = carryIsReal;
        tween.InManager = true;
        tweens.Add(tween);
        return tween;
    }

    /// <summary>Pauses every active tween with this identifier.</summary>
    public int Pause(string id) => ForId(id, static t => t.Pause());

    /// <summary>Plays every paused tween with this identifier; one that never ran starts now.</summary>
    public int Play(string id) => ForId(id, static t => t.Play());

    /// <summary>Stops every tween with this identifier; with <paramref name="complete"/> they jump to their end first.</summary>
    public int Kill(string id, bool complete = false) =>
        complete ? ForId(id, static t => t.Kill(true)) : ForId(id, static t => t.Kill());

    /// <summary>Active tweens with this identifier.</summary>
    public int CountWithId(string id)
    {
        var n = 0;
        foreach (var t in tweens)
            if (!t.IsDone && t.Id == id) n++;
        return n;
    }

    /// <summary>Active and not paused tweens with this identifier.</summary>
    public bool IsPlaying(string id)
    {
        foreach (var t in tweens)
            if (!t.IsDone && !t.IsPaused && t.Id == id) return true;
        return false;
    }

    internal void Step(float gameDelta, float realDelta)
    {
        var frame = clock.FrameCount;
        // The list grows while it is walked: tweens made by completions are stepped in this pass.
        for (var i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.IsDone) continue;
            // A paused tween would never learn that its object is gone, and would keep it (and its scene) alive.
            if (t.Link is { IsDestroyed: true })
            {
                t.Kill();
                continue;
            }
            if (t.IsPaused) continue;
            double dt;
            if (t.SkipFrame == frame) dt = t.CarryIsReal == t.IsRealTime ? t.CarryAmount : 0;
            else dt = t.IsRealTime ? realDelta : gameDelta;
            t.CarryAmount = 0;
            t.Advance(dt);
        }
        tweens.RemoveAll(static t => t.IsDone && Leave(t));
    }

    private static bool Leave(Tween t)
    {
        t.InManager = false;
        return true;
    }

    internal void LogFailure(Tween tween, Exception e) => world.Log.Error($"{tween} failed and was stopped: {e}");

    internal void RunWithCarry(Action completion, double leftover, bool isReal)
    {
        var (oldCarry, oldReal) = (carry, carryIsReal);
        carry = leftover;
        carryIsReal = isReal;
        try
        {
            completion();
        }
        finally
        {
            carry = oldCarry;
            carryIsReal = oldReal;
        }
    }

    private int ForId(string id, Action<Tween> action)
    {
        var n = 0;
        // Index loop: a completion run by a kill may add tweens.
        for (var i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.IsDone || t.Id != id) continue;
            action(t);
            n++;
        }
        return n;
    }
}
