using System.Numerics;

namespace IcyKeys.Engine.Input;

/// <summary>
/// The fingers of the keys that press like fingers: which game code each key is bound to (a few
/// may share a key: the newest bound is asked first, the next where it presses nothing), and
/// where each key's finger is down. A key's finger has a pointer id of its own, below every id a
/// host uses (<see cref="InputState.FingerIdOf"/>); its presses and releases go to the UI as a
/// pointer's do, past the graphics that take no key presses.
/// </summary>
internal sealed class KeyFingers(World world)
{
    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;

    /// <summary>Pieces of game code one key can be bound to at once; a binding beyond them lets the oldest go.</summary>
    private const int BindingsPerKey = 4;

    private readonly IFingerKeys?[] bindings = new IFingerKeys?[KeyCount * BindingsPerKey];
    private readonly bool[] down = new bool[KeyCount];
    private readonly Vector2[] downAt = new Vector2[KeyCount];

    public void Bind(IFingerKeys fingers, ReadOnlySpan<KeyCode> keys)
    {
        foreach (var key in keys)
        {
            var first = (int)key * BindingsPerKey;
            Remove(fingers, first);
            Array.Copy(bindings, first, bindings, first + 1, BindingsPerKey - 1);
            bindings[first] = fingers;
        }
    }

    public void Unbind(IFingerKeys fingers)
    {
        for (var first = 0; first < bindings.Length; first += BindingsPerKey) Remove(fingers, first);
    }

    /// <summary>Where the game code bound to <paramref name="key"/> has it press as it goes down; false when none of it presses anything.</summary>
    public bool TryGetPressPoint(KeyCode key, long timestamp, out Vector2 at)
    {
        at = default;
        var first = (int)key * BindingsPerKey;
        for (var i = first; i < first + BindingsPerKey; i++)
            if (bindings[i] is { } fingers && fingers.TryGetPressPoint(key, timestamp, out at)) return true;
        return false;
    }

    /// <summary>Takes <paramref name="fingers"/> out of one key's bindings, keeping the others in their order.</summary>
    private void Remove(IFingerKeys fingers, int first)
    {
        var kept = first;
        for (var i = first; i < first + BindingsPerKey; i++)
            if (bindings[i] is { } other && other != fingers) bindings[kept++] = other;
        for (; kept < first + BindingsPerKey; kept++) bindings[kept] = null;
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
