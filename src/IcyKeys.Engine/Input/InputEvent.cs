namespace IcyKeys.Engine.Input;

public enum InputEventKind
{
    Pointer,
    KeyDown,
    KeyUp,
    Text,
    Wheel,
    Focus,
    FileDropped,
    PictureSaved,
}

/// <summary>
/// One thing the player did, as a host saw it: a pointer's press, move or release, a key going
/// down (the system's repeat of a held key included) or up, a letter typed, a turn of the mouse wheel, the window
/// gaining or losing the focus, a file dropped onto it, a picture of the window saved (F12). <see cref="Timestamp"/> is when the host
/// saw it, in <see cref="System.Diagnostics.Stopwatch"/> ticks on the host's clock
/// (<see cref="InputState.Now"/>). The input applies its events in the order they came.
/// </summary>
public readonly record struct InputEvent
{
    public InputEventKind Kind { get; init; }

    public long Timestamp { get; init; }

    /// <summary>The pointer event of a <see cref="InputEventKind.Pointer"/>.</summary>
    public PointerEvent Pointer { get; init; }

    public KeyCode Key { get; init; }

    /// <summary>The letter of a <see cref="InputEventKind.Text"/> event, as the keyboard layout typed it.</summary>
    public char Character { get; init; }

    /// <summary>Notches the wheel turned: positive away from the player (up), negative towards.</summary>
    public float Notches { get; init; }

    /// <summary>A <see cref="InputEventKind.Focus"/> event: the window has the focus now.</summary>
    public bool Focused { get; init; }

    /// <summary>The path of a dropped file.</summary>
    public string? Path { get; init; }

    public static InputEvent OfPointer(PointerEvent e) => new() { Kind = InputEventKind.Pointer, Timestamp = e.Timestamp, Pointer = e };

    public static InputEvent OfKeyDown(KeyCode key, long timestamp = 0) => new() { Kind = InputEventKind.KeyDown, Timestamp = timestamp, Key = key };

    public static InputEvent OfKeyUp(KeyCode key, long timestamp = 0) => new() { Kind = InputEventKind.KeyUp, Timestamp = timestamp, Key = key };

    public static InputEvent OfText(char character, long timestamp = 0) => new() { Kind = InputEventKind.Text, Timestamp = timestamp, Character = character };

    public static InputEvent OfWheel(float notches, long timestamp = 0) => new() { Kind = InputEventKind.Wheel, Timestamp = timestamp, Notches = notches };

    public static InputEvent OfFocus(bool focused, long timestamp = 0) => new() { Kind = InputEventKind.Focus, Timestamp = timestamp, Focused = focused };

    public static InputEvent OfDroppedFile(string path, long timestamp = 0) => new() { Kind = InputEventKind.FileDropped, Timestamp = timestamp, Path = path };

    public static InputEvent OfPictureSaved(string path, long timestamp = 0) => new() { Kind = InputEventKind.PictureSaved, Timestamp = timestamp, Path = path };
}
