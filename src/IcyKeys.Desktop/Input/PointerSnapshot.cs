using System.Numerics;

namespace IcyKeys.Desktop.Input;

/// <summary>What the pointers look like after one poll of the window: the mouse and the touch points, in window pixels.</summary>
public sealed class PointerSnapshot
{
    public const int MaxTouches = PointerTracker.MaxTouches;

    private readonly int[] touchIds = new int[MaxTouches];
    private readonly Vector2[] touchPositions = new Vector2[MaxTouches];

    public bool MouseHeld { get; set; }

    public Vector2 MousePosition { get; set; }

    public int TouchCount { get; private set; }

    public int TouchId(int index) => touchIds[index];

    public Vector2 TouchPosition(int index) => touchPositions[index];

    public void ClearTouches() => TouchCount = 0;

    /// <summary>Adds a touch point; points beyond <see cref="MaxTouches"/> are ignored.</summary>
    public void AddTouch(int id, Vector2 position)
    {
        if (TouchCount == MaxTouches) return;
        touchIds[TouchCount] = id;
        touchPositions[TouchCount] = position;
        TouchCount++;
    }

    internal int IndexOfTouch(int id)
    {
        for (var i = 0; i < TouchCount; i++)
        {
            if (touchIds[i] == id) return i;
        }
        return -1;
    }

    internal void CopyFrom(PointerSnapshot other)
    {
        MouseHeld = other.MouseHeld;
        MousePosition = other.MousePosition;
        TouchCount = other.TouchCount;
        Array.Copy(other.touchIds, touchIds, TouchCount);
        Array.Copy(other.touchPositions, touchPositions, TouchCount);
    }
}
