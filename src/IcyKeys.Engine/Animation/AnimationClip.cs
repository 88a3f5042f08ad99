using IcyKeys.Engine.Scenes;

namespace IcyKeys.Engine.Animation;

/// <summary>
/// Keyframed tracks of object properties and timed events, played by an animator's state. It
/// lasts until its last key or event unless <see cref="Length"/> is set; a looping clip starts
/// over at its end, its events firing again on every pass.
/// </summary>
public sealed class AnimationClip(string name)
{
    private readonly List<AnimationTrack> tracks = [];
    private readonly List<AnimationEvent> events = [];
    private float? length;

    public string Name { get; } = name;

    public bool Loop { get; set; }

    public float Length
    {
        get
        {
            if (length is { } set) return set;
            var end = 0f;
            foreach (var track in tracks) end = MathF.Max(end, track.Length);
            foreach (var e in events) end = MathF.Max(end, e.Time);
            return end;
        }
        set => length = Math.Max(0f, value);
    }

    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public AnimationClip Add(AnimationTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        tracks.Add(track);
        return this;
    }

    /// <summary>Adds a track of <paramref name="property"/> on the object at <paramref name="path"/> ("" for the animator's own).</summary>
    public AnimationClip Track(string path, AnimatedProperty property, params AnimationKey[] keys) =>
        Add(new AnimationTrack(path, property, keys));

    /// <summary>Calls <paramref name="callback"/> with the animator's object when the clip reaches <paramref name="time"/>.</summary>
    public AnimationClip Event(float time, Action<SceneObject> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var at = events.Count;
        while (at > 0 && events[at - 1].Time > time) at--;
        events.Insert(at, new AnimationEvent(time, callback));
        return this;
    }

    public override string ToString() => Name;
}
