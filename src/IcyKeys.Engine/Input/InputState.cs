using System.Numerics;

namespace IcyKeys.Engine.Input;

/// <summary>
/// Pointers and keys. Hosts queue every edge they see, with its time; at the start of the next
/// frame they are applied in order: the pointer states change and each pointer event is handed to
/// the UI for delivery, and the keys' states change. A press and its release that fall between two
/// frames are both delivered in that frame. Pointer 0 is the primary pointer (the mouse, or the
/// first touch).
/// </summary>
public sealed class InputState
{
    public const int PrimaryPointerId = 0;

    private readonly World world;
    private readonly Queue<PointerEvent> pointerQueue = new();
    private readonly Queue<KeyEvent> keyQueue = new();
    private readonly HashSet<Key> keysDown = [];
    private readonly HashSet<Key> keysUp = [];
    private readonly HashSet<Key> keysHeld = [];
    private readonly Dictionary<int, Vector2> pointerPositions = [];

    internal InputState(World world)
    {
        this.world = world;
    }

    /// <summary>Screen position of the primary pointer (its last known one when it is up).</summary>
    public Vector2 PrimaryPosition { get; private set; }

    /// <summary>The primary pointer went down in this frame.</summary>
    public bool PrimaryWentDown { get; private set; }

    /// <summary>The primary pointer is down in this frame (the frame it went down included).</summary>
    public bool PrimaryHeld { get; private set; }

    /// <summary>The primary pointer was released in this frame.</summary>
    public bool PrimaryReleased { get; private set; }

    /// <summary>Pointers down now, by id, with their positions.</summary>
    public IReadOnlyDictionary<int, Vector2> PointersDown => pointerPositions;

    public void Enqueue(PointerEvent e) => pointerQueue.Enqueue(e);

    /// <summary>A key edge from the host; a key counts as held from its down to its up.</summary>
    public void Enqueue(KeyEvent e) => keyQueue.Enqueue(e);

    /// <summary>The key went down in this frame (even when it went up again in it).</summary>
    public bool KeyWentDown(Key key) => keysDown.Contains(key);

    /// <summary>The key went up in this frame.</summary>
    public bool KeyWentUp(Key key) => keysUp.Contains(key);

    /// <summary>The key is down after this frame's edges.</summary>
    public bool KeyHeld(Key key) => keysHeld.Contains(key);

    internal void BeginFrame()
    {
        keysDown.Clear();
        keysUp.Clear();
        while (keyQueue.TryDequeue(out var e))
        {
            if (e.Phase == KeyPhase.Down)
            {
                keysDown.Add(e.Key);
                keysHeld.Add(e.Key);
            }
            else if (keysHeld.Remove(e.Key))
            {
                keysUp.Add(e.Key);
            }
        }
        PrimaryWentDown = false;
        PrimaryReleased = false;
        while (pointerQueue.TryDequeue(out var e)) Apply(e);
        PrimaryHeld = pointerPositions.ContainsKey(PrimaryPointerId);
        // A press and its release in one frame still count as held in that frame.
        if (PrimaryWentDown) PrimaryHeld = true;
    }

    private void Apply(PointerEvent e)
    {
        switch (e.Phase)
        {
            case PointerPhase.Down:
                pointerPositions[e.PointerId] = e.Position;
                if (e.PointerId == PrimaryPointerId) PrimaryWentDown = true;
                break;
            case PointerPhase.Move:
                if (pointerPositions.ContainsKey(e.PointerId)) pointerPositions[e.PointerId] = e.Position;
                break;
            case PointerPhase.Up:
                pointerPositions.Remove(e.PointerId);
                if (e.PointerId == PrimaryPointerId) PrimaryReleased = true;
                break;
        }
        if (e.PointerId == PrimaryPointerId) PrimaryPosition = e.Position;
        world.UI.DeliverPointer(e);
    }
}
