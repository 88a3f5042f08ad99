namespace IcyKeys.Desktop.Input;

/// <summary>
/// The window's input edges waiting for the next frame, oldest first, in a fixed ring. A move
/// that follows a move of the same pointer replaces it (only the latest place matters between two
/// presses); when the ring is full, further edges are dropped and counted.
/// </summary>
public sealed class EdgeQueue(int capacity = 1024)
{
    private readonly WindowEdge[] ring = new WindowEdge[capacity];
    private int head;
    private int pressesAndReleases;

    public int Count { get; private set; }

    /// <summary>Edges dropped because the ring was full.</summary>
    public long Dropped { get; private set; }

    /// <summary>A press or release waits (a frame should start at once to deliver it).</summary>
    public bool HasPressOrRelease => pressesAndReleases > 0;

    public void Add(in WindowEdge edge)
    {
        if (Count > 0 && IsMove(edge.Kind))
        {
            ref var last = ref ring[(head + Count - 1) % ring.Length];
            if (last.Kind == edge.Kind && last.TouchId == edge.TouchId)
            {
                last = edge;
                return;
            }
        }
        if (Count == ring.Length)
        {
            Dropped++;
            return;
        }
        ring[(head + Count) % ring.Length] = edge;
        Count++;
        if (edge.IsPressOrRelease) pressesAndReleases++;
    }

    public bool TryTake(out WindowEdge edge)
    {
        if (Count == 0)
        {
            edge = default;
            return false;
        }
        edge = ring[head];
        head = (head + 1) % ring.Length;
        Count--;
        if (edge.IsPressOrRelease) pressesAndReleases--;
        return true;
    }

    public void Clear()
    {
        head = 0;
        Count = 0;
        pressesAndReleases = 0;
    }

    private static bool IsMove(WindowEdgeKind kind) => kind is WindowEdgeKind.MouseMove or WindowEdgeKind.TouchMove;
}
