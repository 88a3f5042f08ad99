using System.Numerics;

namespace IcyKeys.Engine.Input;

/// <summary>
/// Game code that lets keys press like fingers (a key that plays a column, a letter that plays a
/// piano key), bound to its keys with <see cref="InputState.BindFingerKeys"/>. As a bound key goes
/// down, in the input step and in its place among the other input, it is asked for the screen
/// point a finger would press; that key's finger presses there, with the key's time, takes the
/// pointers' path through the hit-testing, and lets go when the key comes up.
/// </summary>
public interface IFingerKeys
{
    /// <summary>The screen point (pixels, origin top left) <paramref name="key"/> presses as it goes down at <paramref name="timestamp"/>; false to press nothing.</summary>
    bool TryGetPressPoint(KeyCode key, long timestamp, out Vector2 screen);
}
