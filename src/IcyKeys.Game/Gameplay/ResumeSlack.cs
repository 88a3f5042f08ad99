using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Tweens;
using IcyKeys.Engine.UI;

namespace IcyKeys.Game.Gameplay;

/// <summary>
/// Room to start again after a pause: while the 3-2-1 counts, the field glides back (on real
/// time) until the next tile to play stands <see cref="Seconds"/> of scrolling above the miss
/// line, so a hand that comes back to the keys or the screen does not lose a tile in the first
/// moment. A tile already that high needs no glide; the rows already in the miss zone stay.
/// </summary>
public sealed class ResumeSlack : Component
{
    /// <summary>Seconds of scrolling the next tile stands above the miss line when play goes on.</summary>
    public const float Seconds = 1.1f;

    public PoolingController? Pool;

    /// <summary>The miss zone, whose top edge is the line a tile must be played above.</summary>
    public RectTransform? MissZone;

    private float total, glided, duration, elapsed;

    /// <summary>The glide the count will make, measured now; <paramref name="countSeconds"/> of real time for all of it.</summary>
    public void Begin(float countSeconds)
    {
        total = Needed();
        glided = 0f;
        elapsed = 0f;
        duration = countSeconds;
    }

    /// <summary>The count has ended: the glide is whole.</summary>
    public void Finish()
    {
        GlideTo(total);
        total = 0f;
    }

    /// <summary>The count was broken off: the field stays where it has glided to.</summary>
    public void Stop() => total = glided;

    protected override void Update()
    {
        if (glided >= total) return;
        elapsed += World.Clock.UnscaledDeltaTime;
        var t = duration > 0f ? Math.Clamp(elapsed / duration, 0f, 1f) : 1f;
        GlideTo(total * Easing.Evaluate(Ease.InOutQuad, t));
    }

    private void GlideTo(float distance)
    {
        if (distance <= glided) return;
        Pool?.Rewind(distance - glided, MissZone!.AnchoredPosition.Y);
        glided = distance;
    }

    /// <summary>How far the field must go back for the lowest note tile still to play to stand high enough.</summary>
    private float Needed()
    {
        if (Pool?.tilesParent is not { } tiles || MissZone is null) return 0f;
        var field = tiles.Parent!.RectTransform!.AnchoredPosition.Y;
        var line = MissZone.AnchoredPosition.Y;
        var lowest = float.PositiveInfinity;
        for (var i = 0; i < tiles.ChildCount; i++)
        {
            var tile = tiles.Child(i);
            if (!tile.ActiveSelf || tile.GetComponent<TileObject>() is not { isPressed: false, isWrongClick: false }) continue;
            var bottom = field + tile.Transform.LocalPosition.Y;
            if (bottom > line && bottom < lowest) lowest = bottom;
        }
        if (float.IsPositiveInfinity(lowest)) return 0f;
        return Math.Max(0f, Pool.ScrollSpeed * Seconds - (lowest - line));
    }
}
