namespace IcyKeys.Bench.Latency;

/// <summary>
/// Where the hand presses next, shared between the frame loop (which knows the scene) and the
/// hand's thread: either a fixed set of points (piano keys, taken in a seeded random order) or
/// one moving target (the next note tile) that each press takes once. A target is a window point
/// to press, or a key to strike.
/// </summary>
internal sealed class TargetBoard
{
    private readonly object gate = new();
    private readonly Dictionary<int, (int Id, PressTarget At)> taken = [];
    private readonly Random random = new(7);
    private List<PressTarget>? fixedPoints;
    private (int Id, PressTarget At)? current;
    private int lastTakenId;

    public void SetFixed(List<PressTarget> points)
    {
        lock (gate) fixedPoints = points;
    }

    public void Set(int id, PressTarget at)
    {
        lock (gate) current = (id, at);
    }

    public void Clear()
    {
        lock (gate) current = null;
    }

    /// <summary>The point for press <paramref name="n"/>, or null while there is none to take.</summary>
    public PressTarget? For(int n)
    {
        lock (gate)
        {
            if (taken.TryGetValue(n, out var mine)) return current is { } c && c.Id == mine.Id ? c.At : mine.At;
            (int Id, PressTarget At) next;
            if (fixedPoints != null) next = (n, fixedPoints[random.Next(fixedPoints.Count)]);
            else if (current is { } c && c.Id != lastTakenId) next = c;
            else return null;
            taken[n] = next;
            lastTakenId = next.Id;
            return next.At;
        }
    }
}

/// <summary>A window point the hand presses, or, with <see cref="Key"/> (an X key symbol such as "d"), the key it strikes.</summary>
internal readonly record struct PressTarget(int X, int Y, string? Key = null);
