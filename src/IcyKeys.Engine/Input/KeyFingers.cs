using System.Numerics;

namespace IcyKeys.Engine.Input;

/// <summary>
/// The fingers of the keys that press like fingers: which game code each key is bound to, and
/// where each key's finger is down. A key's finger has a pointer id of its own, below every id a
/// host uses (<see cref="InputState.FingerIdOf"/>); its presses and releases go to the UI as a
/// pointer's do, past the graphics that take no key presses.
/// </summary>
internal sealed class KeyFingers(World world)
{
    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;

    private readonly IFingerKeys?[] bindings = new IFingerKeys?[KeyCount];
    private readonly bool[] down = new bool[KeyCount];
    private readonly Vector2[] downAt = new Vector2[KeyCount];

    public void Bind(IFingerKeys fingers, ReadOnlySpan<KeyCode> keys)
    {
        foreach (var key in keys) bindings[(int)key] = fingers;
    }

    public void Unbind(IFingerKeys fingers)
    {
        for (var i = 0; i < bindings.Length; i++)
            if (bindings[i] == fingers) bindings[i] = null;
    }

    /// <summary>Where the game code bound to <paramref name="key"/> has it press as it goes down; false when it presses nothing.</summary>
    public bool TryGetPressPoint(KeyCode key, long timestamp, out Vector2 at)
    {
        at = default;
        return bindings[(int)key] is { } fingers && fingers.TryGetPressPoint(key, timestamp, out at);
    }

    /// <summary>The key's finger presses <paramref name="at"/> (letting go first where it is down already).</summary>
    public PointerEvent Press(KeyCode key, Vector2 at, long timestamp)
    {
        Release(key, timestamp);
        down[(int)key] = true;
        downAt[(int)key] = at;
        var press = new PointerEvent(InputState.FingerIdOf(key), PointerPhase.Down, at, timestamp);
        world.UI.DeliverKeyPointer(press);
        return press;
    }

    public void Release(KeyCode key, long timestamp)
    {
        if (!down[(int)key]) return;
        down[(int)key] = false;
        world.UI.DeliverKeyPointer(new PointerEvent(InputState.FingerIdOf(key), PointerPhase.Up, downAt[(int)key], timestamp));
    }
}
