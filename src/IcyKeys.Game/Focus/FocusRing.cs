using System.Numerics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;

namespace IcyKeys.Game.Focus;

/// <summary>
/// The ring that shows the keyboard's focus, on an overlay above the scene's panels: while keys
/// are in use it goes round the focused element as the screen shows it (gliding, scaled or
/// animated as that element is), breathing gently; otherwise, or when the element is out of
/// sight, it hides.
/// </summary>
public sealed class FocusRing : Component
{
    /// <summary>How far the ring stands out round the element, in the overlay's units.</summary>
    public const float Padding = 16f;

    /// <summary>Breaths a second, and how far its light dims at the low of each.</summary>
    public const float BreathsPerSecond = 0.8f, BreathDepth = 0.25f;

    public Image? Ring;

    public Canvas? Overlay;

    protected override void LateUpdate()
    {
        if (Ring is null || Overlay is null) return;
        // Kept in reach every frame, so the ring goes to a panel that comes in without waiting for a key.
        var target = World.Input.KeysInUse && World.UI.Focus.Refresh() != null ? World.UI.Focus.RingTarget : null;
        // A focused element that has just been destroyed (a removed song's row) is drawn round no more.
        if (target is not { ActiveInHierarchy: true, IsDestroyed: false, RectTransform: not null } || !Bounds(target, out var min, out var max))
        {
            Ring.Enabled = false;
            return;
        }
        var screen = World.Screen;
        var centre = (min + max) / 2f;
        // The overlay's world is the screen in pixels from its lower left corner.
        Ring.Transform.Position = new Vector3(centre.X, screen.Height - centre.Y, 0f);
        Ring.RectTransform!.SizeDelta = (max - min) / Overlay.ScaleFactor + new Vector2(2f * Padding);
        var breath = 0.5f + 0.5f * MathF.Cos(2f * MathF.PI * BreathsPerSecond * (float)World.Clock.RealTime);
        Ring.Alpha = 1f - BreathDepth * (1f - breath);
        Ring.Enabled = true;
    }

    /// <summary>The screen rectangle the element spans; false when none of it is on the screen.</summary>
    private bool Bounds(SceneObject target, out Vector2 min, out Vector2 max)
    {
        World.UI.ScreenBoundsOf(target, out min, out max);
        var screen = World.Screen;
        return max.X > 0 && max.Y > 0 && min.X < screen.Width && min.Y < screen.Height && max.X - min.X > 1f && max.Y - min.Y > 1f;
    }
}
