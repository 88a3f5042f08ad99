using System.Diagnostics;
using System.Numerics;

namespace IcyKeys.Engine.Input;

/// <summary>
/// Pointers, keys, typed text, the mouse wheel, the window's focus and dropped files. Hosts queue input
/// events, each with the moment it was seen; at the start of a frame they are applied in the order
/// they came: pointer states change and each pointer event is handed to the UI for delivery, keys
/// go down and up, and a key bound to press like a finger (<see cref="BindFingerKeys"/>) presses
/// and lets go in its place among them. Pointer 0 is the mouse, touches take ids from 1. The
/// primary pointer is the mouse while it is pressed, otherwise the finger that has been down the
/// longest (so one finger drags the map as the mouse does); when it lets go and another finger is
/// still down, that one takes over, as if it went down there. A key that goes down while it is
/// held (the system's key repeat) changes nothing.
/// </summary>
public sealed class InputState
{
    /// <summary>The mouse's pointer id; touches take ids from 1.</summary>
    public const int MousePointerId = 0;

    private const int NoPointer = int.MinValue;

    private readonly World world;
    private readonly Queue<InputEvent> queue = new();
    private readonly KeyFingers keyFingers;
    private readonly HashSet<KeyCode> keysDown = [];
    private readonly HashSet<KeyCode> keysUp = [];
    private readonly HashSet<KeyCode> keysHeld = [];
    private readonly long[] keyDownAt = new long[Enum.GetValues<KeyCode>().Length];
    private readonly List<char> typed = [];
    private readonly List<string> dropped = [];
    private readonly Dictionary<int, Vector2> pointerPositions = [];
    private readonly Dictionary<int, long> pointerDownOrder = [];
    private long downs;
    private int primary = NoPointer;

    internal InputState(World world)
    {
        this.world = world;
        keyFingers = new KeyFingers(world);
    }

    /// <summary>
    /// The host's clock, in <see cref="Stopwatch"/> ticks: the wall clock on the desktop, the
    /// virtual one in the headless host. An event queued without a time is stamped with it.
    /// </summary>
    public Func<long> TimeSource { get; set; } = Stopwatch.GetTimestamp;

    /// <summary>The host's clock now (see <see cref="TimeSource"/>), on which every event's time is given.</summary>
    public long Now => TimeSource();

    /// <summary>Screen position of the primary pointer (when none is down, the last one's, or where the mouse hovers).</summary>
    public Vector2 PrimaryPosition { get; private set; }

    /// <summary>A pointer became the primary one in this frame: it went down, or took over from the one that let go.</summary>
    public bool PrimaryWentDown { get; private set; }

    /// <summary>The primary pointer is down in this frame (the frame it went down included).</summary>
    public bool PrimaryHeld { get; private set; }

    /// <summary>The primary pointer was released in this frame.</summary>
    public bool PrimaryReleased { get; private set; }

    /// <summary>Some pointer (the mouse or a touch) went down in this frame.</summary>
    public bool PointerWentDown { get; private set; }

    /// <summary>
    /// The latest press delivered, a pointer's or a key's finger's, with the moment its host saw
    /// it (for measuring how soon a press is heard).
    /// </summary>
    public PointerEvent LastPress { get; private set; }

    /// <summary>Pointers down now, by id, with their positions (keys' fingers are no pointers).</summary>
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

    /// <summary>Text typed in this frame, in order: what a text field takes (keys that type nothing are not in it).</summary>
    public ReadOnlySpan<char> TypedText => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(typed);

    /// <summary>Paths of the files dropped onto the window this frame.</summary>
    public IReadOnlyList<string> DroppedFiles => dropped;

    /// <summary>The file a picture of the window was saved into since the last frame (F12), if one was.</summary>
    public string? PictureSaved { get; private set; }

    /// <summary>The pointer id of the finger of <paramref name="key"/>: below every id a host uses.</summary>
    public static int FingerIdOf(KeyCode key) => -1 - (int)key;

    /// <summary>Queues an event for the next frame; one without a time gets <see cref="Now"/>.</summary>
    public void Enqueue(in InputEvent e)
    {
        if (e.Timestamp != 0)
        {
            queue.Enqueue(e);
            return;
        }
        var now = Now;
        queue.Enqueue(e.Kind == InputEventKind.Pointer ? e with { Timestamp = now, Pointer = e.Pointer with { Timestamp = now } } : e with { Timestamp = now });
    }

    public void Enqueue(PointerEvent e) => Enqueue(InputEvent.OfPointer(e));

    /// <summary>A key went down; it is held until its <see cref="EnqueueKeyUp"/>.</summary>
    public void EnqueueKeyDown(KeyCode key, long timestamp = 0) => Enqueue(InputEvent.OfKeyDown(key, timestamp));

    public void EnqueueKeyUp(KeyCode key, long timestamp = 0) => Enqueue(InputEvent.OfKeyUp(key, timestamp));

    public void EnqueueWheel(float notches, long timestamp = 0) => Enqueue(InputEvent.OfWheel(notches, timestamp));

    public void EnqueueFocus(bool focused, long timestamp = 0) => Enqueue(InputEvent.OfFocus(focused, timestamp));

    /// <summary>Text the keyboard typed, as the window's keyboard layout makes it (a letter with its case and marks).</summary>
    public void EnqueueText(ReadOnlySpan<char> text, long timestamp = 0)
    {
        foreach (var c in text) Enqueue(InputEvent.OfText(c, timestamp));
    }

    /// <summary>A file dropped onto the window, by its path.</summary>
    public void EnqueueDroppedFile(string path, long timestamp = 0) => Enqueue(InputEvent.OfDroppedFile(path, timestamp));

    /// <summary>The host saved a picture of the window into <paramref name="path"/>.</summary>
    public void EnqueuePictureSaved(string path, long timestamp = 0) => Enqueue(InputEvent.OfPictureSaved(path, timestamp));

    /// <summary>The key went down in this frame (a repeat of a held key does not count).</summary>
    public bool KeyWentDown(KeyCode key) => keysDown.Contains(key);

    /// <summary>The key came up in this frame.</summary>
    public bool KeyWentUp(KeyCode key) => keysUp.Contains(key);

    /// <summary>The key is down now (a key that went down and up within this frame is not).</summary>
    public bool KeyHeld(KeyCode key) => keysHeld.Contains(key);

    /// <summary>
    /// From now on <paramref name="fingers"/> says, as each of <paramref name="keys"/> goes down,
    /// where it presses like a finger (a later binding of a key is asked first, an earlier one
    /// where it presses nothing).
    /// </summary>
    public void BindFingerKeys(IFingerKeys fingers, params ReadOnlySpan<KeyCode> keys) => keyFingers.Bind(fingers, keys);

    /// <summary>The keys bound to <paramref name="fingers"/> press nothing from now on; a finger that is down stays down until its key comes up.</summary>
    public void UnbindFingerKeys(IFingerKeys fingers) => keyFingers.Unbind(fingers);

    /// <summary>
    /// The finger of <paramref name="key"/> presses <paramref name="screen"/> now, as a finger
    /// would, with the time the key last went down; it lets go when the key comes up, or at once
    /// when the key is up already (a tap).
    /// </summary>
    public void PressLikeFinger(KeyCode key, Vector2 screen)
    {
        LastPress = keyFingers.Press(key, screen, keyDownAt[(int)key]);
        if (!KeyHeld(key)) keyFingers.Release(key, Now);
    }

    internal void BeginFrame()
    {
        keysDown.Clear();
        keysUp.Clear();
        typed.Clear();
        dropped.Clear();
        PictureSaved = null;
        WheelDelta = 0f;
        FocusLost = false;
        PrimaryWentDown = false;
        PrimaryReleased = false;
        PointerWentDown = false;
        while (queue.TryDequeue(out var e)) Apply(e);
        PrimaryHeld = primary != NoPointer;
        // A press and its release in one frame still count as held in that frame.
        if (PrimaryWentDown) PrimaryHeld = true;
    }

    private void Apply(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.Pointer:
                ApplyPointer(e.Pointer);
                break;
            case InputEventKind.KeyDown:
                if (!keysHeld.Add(e.Key)) break;
                keysDown.Add(e.Key);
                keyDownAt[(int)e.Key] = e.Timestamp;
                KeysInUse = true;
                if (keyFingers.TryGetPressPoint(e.Key, e.Timestamp, out var at)) LastPress = keyFingers.Press(e.Key, at, e.Timestamp);
                break;
            case InputEventKind.KeyUp:
                if (!keysHeld.Remove(e.Key)) break;
                keysUp.Add(e.Key);
                keyFingers.Release(e.Key, e.Timestamp);
                break;
            case InputEventKind.Text:
                typed.Add(e.Character);
                break;
            case InputEventKind.Wheel:
                WheelDelta += e.Notches;
                break;
            case InputEventKind.Focus:
                if (HasFocus && !e.Focused) FocusLost = true;
                HasFocus = e.Focused;
                break;
            case InputEventKind.FileDropped:
                dropped.Add(e.Path!);
                break;
            case InputEventKind.PictureSaved:
                PictureSaved = e.Path;
                break;
        }
    }

    private void ApplyPointer(in PointerEvent e)
    {
        switch (e.Phase)
        {
            case PointerPhase.Down:
                pointerPositions[e.PointerId] = e.Position;
                pointerDownOrder[e.PointerId] = ++downs;
                LastPress = e;
                PointerWentDown = true;
                KeysInUse = false;
                break;
            case PointerPhase.Move:
                if (pointerPositions.ContainsKey(e.PointerId)) pointerPositions[e.PointerId] = e.Position;
                break;
            case PointerPhase.Up:
                pointerPositions.Remove(e.PointerId);
                pointerDownOrder.Remove(e.PointerId);
                if (e.PointerId == primary) PrimaryReleased = true;
                break;
        }
        FollowPrimary(e);
        world.UI.DeliverHostPointer(e);
    }

    /// <summary>The mouse while it is pressed, else the finger down the longest; where it is, or where the mouse hovers.</summary>
    private void FollowPrimary(in PointerEvent e)
    {
        var now = pointerPositions.ContainsKey(MousePointerId) ? MousePointerId : OldestFinger();
        if (now != primary && now != NoPointer) PrimaryWentDown = true;
        primary = now;
        if (primary != NoPointer) PrimaryPosition = pointerPositions[primary];
        else if (e.PointerId == MousePointerId || e.Phase == PointerPhase.Up) PrimaryPosition = e.Position;
    }

    private int OldestFinger()
    {
        var oldest = NoPointer;
        var order = long.MaxValue;
        foreach (var (id, at) in pointerDownOrder)
        {
            if (at >= order) continue;
            oldest = id;
            order = at;
        }
        return oldest;
    }
}
