namespace IcyKeys.Bench.Latency;

/// <summary>
/// Where the hand presses next, shared between the frame loop (which knows the scene) and the
/// hand's thread: either a fixed set of points (piano keys, taken in a seeded random order) or
/// one moving target (the next note tile) that each press takes once.
/// </summary>
internal sealed class TargetBoard
{
    private readonly object gate = new();
    private readonly Dictionary<int, (int Id, (int X, int Y) At)> taken = [];
    private readonly Random random = new(7);
    private List<(int X, int Y)>? fixedPoints;
    private (int Id, (int X, int Y) At)? current;
    private int lastTakenId;

    public void SetFixed(List<(int X, int Y)> points)
    {
        lock (gate) fixedPoints = points;
    }

    public void Set(int id, (int X, int Y) at)
    {
        lock (gate) current = (id, at);
    }

    public void Clear()
    {
        lock (gate) current = null;
    }

    /// <summary>The point for press <paramref name="n"/>, or null while there is none to take.</summary>
    public (int X, int Y)? For(int n)
    {
        lock (gate)
        {
            if (taken.TryGetValue(n, out var mine)) return current is { } c && c.Id == mine.Id ? c.At : mine.At;
            (int Id, (int X, int Y) At) next;
            if (fixedPoints != null) next = (n, fixedPoints[random.Next(fixedPoints.Count)]);
            else if (current is { } c && c.Id != lastTakenId) next = c;
            else return null;
            taken[n] = next;
            lastTakenId = next.Id;
            return next.At;
        }
    }
}
