/*
 * Pairs Raylib's key codes with the engine's keys in one table built at type initialisation, which
 * WindowInput walks to queue key downs and ups on each read and to let every key go.
 */
using IcyKeys.Engine.Input;
using Raylib_cs;

namespace IcyKeys.Engine.Raylib.Input;

/// <summary>The window's keys that the engine knows, with the engine's name for each.</summary>
public static class KeyMap
{
    /// <summary>Every mapped key, in the order of the engine's <see cref="Key"/>.</summary>
    public static ReadOnlySpan<(KeyboardKey Window, Key Engine)> Pairs => pairs;

    private static readonly (KeyboardKey, Key)[] pairs = Build();

    private static (KeyboardKey, Key)[] Build()
    {
        var list = new List<(KeyboardKey, Key)>();
        // Adding i works only while the letters are consecutive in both enums: i = 2 must land on
        // C in each.
        for (var i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, Key.A + i));
        for (var i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        list.Add((KeyboardKey.Space, Key.Space));
        list.Add((KeyboardKey.Enter, Key.Enter));
        // Both Enter keys share Key.Enter, so engine keys repeat in the table and
        // WindowInput.ReleaseAll queues this key up twice.
        list.Add((KeyboardKey.KpEnter, Key.Enter));
        list.Add((KeyboardKey.Escape, Key.Escape));
        list.Add((KeyboardKey.Backspace, Key.Backspace));
        list.Add((KeyboardKey.Tab, Key.Tab));
        list.Add((KeyboardKey.Left, Key.Left));
        list.Add((KeyboardKey.Right, Key.Right));
        list.Add((KeyboardKey.Up, Key.Up));
        list.Add((KeyboardKey.Down, Key.Down));
        list.Add((KeyboardKey.PageUp, Key.PageUp));
        list.Add((KeyboardKey.PageDown, Key.PageDown));
        for (var i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, Key.F1 + i));
        return [.. list];
    }
}
