/*
 * Builds one flat table, once, pairing the window library's keys with the engine's, and hands it
 * out as a read-only span that callers walk without copying it.
 */
using IcyKeys.Engine.Input;
using Raylib_cs;

namespace IcyKeys.Desktop.Input;

/// <summary>The window's keys that the engine knows, with the engine's name for each.</summary>
public static class KeyMap
{
    /// <summary>Every mapped key, in the order of the engine's <see cref="Key"/>.</summary>
    public static ReadOnlySpan<(KeyboardKey Window, KeyCode Engine)> Pairs => Table;

    private static readonly (KeyboardKey, KeyCode)[] Table = Build();

    private static (KeyboardKey, KeyCode)[] Build()
    {
        var list = new List<(KeyboardKey, KeyCode)>();
        // Adding i relies on both enums numbering their letters without gaps: i = 3 pairs D with
        // D. A gap would still compile but pair the wrong keys.
        for (var i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (var i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, KeyCode.Digit0 + i));
        list.Add((KeyboardKey.Space, KeyCode.Space));
        list.Add((KeyboardKey.Enter, KeyCode.Enter));
        // Shares Enter with the main key, as both shifts share Shift, so one engine key can have
        // two pairs.
        list.Add((KeyboardKey.KpEnter, KeyCode.Enter));
        list.Add((KeyboardKey.Escape, KeyCode.Escape));
        list.Add((KeyboardKey.Backspace, KeyCode.Backspace));
        list.Add((KeyboardKey.Tab, KeyCode.Tab));
        list.Add((KeyboardKey.Left, KeyCode.Left));
        list.Add((KeyboardKey.Right, KeyCode.Right));
        list.Add((KeyboardKey.Up, KeyCode.Up));
        list.Add((KeyboardKey.Down, KeyCode.Down));
        list.Add((KeyboardKey.PageUp, KeyCode.PageUp));
        list.Add((KeyboardKey.PageDown, KeyCode.PageDown));
        // Reaches F12 at i = 11, so the host's own F11 and F12 are included.
        for (var i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        list.Add((KeyboardKey.LeftShift, KeyCode.Shift));
        list.Add((KeyboardKey.RightShift, KeyCode.Shift));
        return [.. list];
    }
}
