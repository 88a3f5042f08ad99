using System.Numerics;

namespace IcyKeys.Engine.Input;

/// <summary>
/// Pointers, keys, typed text, the mouse wheel and the window's focus. Hosts queue events; at the start of
/// a frame they are applied in order: the pointer states change and each pointer event is handed
/// to the UI for delivery; keys go down and up. Pointer 0 is the primary pointer (the mouse, or
/// the first touch). A key that goes down while it is held (the system's key repeat) changes nothing.
/// </summary>
public sealed class InputState
{
    public const int PrimaryPointerId = 0;

    private readonly World world;
    private readonly Queue<PointerEvent> pointerQueue = new();
    private readonly Queue<(KeyCode Key, bool Down)> keyQueue = new();
    private readonly Queue<bool> focusQueue = new();
    private readonly HashSet<KeyCode> keysDown = [];
    private readonly HashSet<KeyCode> keysUp = [];
    private readonly HashSet<KeyCode> keysHeld = [];
    private readonly List<char> textQueue = [];
    private readonly List<char> typed = [];
    private readonly List<string> droppedQueue = [];
    private readonly List<string> dropped = [];
    private float wheelQueued;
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

    /// <summary>Some pointer (the mouse or a touch) went down in this frame.</summary>
    public bool PointerWentDown { get; private set; }

    /// <summary>The latest pointer press delivered, with the moment its host saw it (for measuring how soon a press is heard).</summary>
    public PointerEvent LastPress { get; private set; }

    /// <summary>Pointers down now, by id, with their positions.</summary>
    public IReadOnlyDictionary<int, Vector2> PointersDown => pointerPositions;

    /// <summary>
    /// The player's last press was a key, not a pointer: from a key going down until the mouse
    /// or a touch goes down (the game may show key hints meanwhile).
    /// </summary>
    public bool KeysInUse { get; private set; }

    /// <summary>Notches the mouse wheel turned in this frame: positive away from the player (up), negative towards.</summary>
    public float WheelDelta { get; private set; }

    /// <summary>The window has the keyboard focus (the game is in front).</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>The window lost the focus in this frame (the player went to another window).</summary>
    public bool FocusLost { get; private set; }

    public void Enqueue(PointerEvent e) => pointerQueue.Enqueue(e);

    /// <summary>A key went down; it is held until its <see cref="EnqueueKeyUp"/>.</summary>
    public void EnqueueKeyDown(KeyCode key) => keyQueue.Enqueue((key, true));

    public void EnqueueKeyUp(KeyCode key) => keyQueue.Enqueue((key, false));

    public void EnqueueWheel(float notches) => wheelQueued += notches;

    public void EnqueueFocus(bool focused) => focusQueue.Enqueue(focused);

    /// <summary>Text the keyboard typed, as the window's keyboard layout makes it (a letter with its case and marks).</summary>
    public void EnqueueText(ReadOnlySpan<char> text) => textQueue.AddRange(text);

    /// <summary>
    /// A text field takes what the keyboard types now: the keys that type (Space among them) are
    /// its letters, not presses of buttons. The field sets it while it is on screen.
    /// </summary>
    public bool TakingText { get; set; }

    /// <summary>Text typed in this frame, in order: what a name field takes (keys that type nothing are not in it).</summary>
    public ReadOnlySpan<char> TypedText => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(typed);

    /// <summary>A file dropped onto the window, by its path.</summary>
    public void EnqueueDroppedFile(string path) => droppedQueue.Add(path);

    /// <summary>Paths of the files dropped onto the window this frame.</summary>
    public IReadOnlyList<string> DroppedFiles => dropped;

    /// <summary>The key went down in this frame (a repeat of a held key does not count).</summary>
    public bool KeyWentDown(KeyCode key) => keysDown.Contains(key);

    /// <summary>The key came up in this frame.</summary>
    public bool KeyWentUp(KeyCode key) => keysUp.Contains(key);

    /// <summary>The key is down now (a key that went down and up within this frame is not).</summary>
    public bool KeyHeld(KeyCode key) => keysHeld.Contains(key);

    internal void BeginFrame()
    {
        keysDown.Clear();
        keysUp.Clear();
        while (keyQueue.TryDequeue(out var e))
        {
            if (e.Down && keysHeld.Add(e.Key))
            {
                keysDown.Add(e.Key);
                KeysInUse = true;
            }
            else if (!e.Down && keysHeld.Remove(e.Key)) keysUp.Add(e.Key);
        }
        typed.Clear();
        if (textQueue.Count > 0)
        {
            typed.AddRange(textQueue);
            textQueue.Clear();
        }
        dropped.Clear();
        if (droppedQueue.Count > 0)
        {
            dropped.AddRange(droppedQueue);
            droppedQueue.Clear();
        }
        WheelDelta = wheelQueued;
        wheelQueued = 0f;
        FocusLost = false;
        while (focusQueue.TryDequeue(out var focused))
        {
            if (HasFocus && !focused) FocusLost = true;
            HasFocus = focused;
        }
        PrimaryWentDown = false;
        PrimaryReleased = false;
        PointerWentDown = false;
        while (pointerQueue.TryDequeue(out var e)) Apply(e);
        if (PointerWentDown) KeysInUse = false;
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
                LastPress = e;
                PointerWentDown = true;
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
        world.UI.DeliverHostPointer(e);
    }
}
