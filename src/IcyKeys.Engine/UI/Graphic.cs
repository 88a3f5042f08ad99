using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Mathematics;
using IcyKeys.Engine.Presentation;

namespace IcyKeys.Engine.UI;

/// <summary>
/// Something a canvas draws in a UI rectangle: an image or a text. Switching it off
/// (<see cref="Scenes.Component.Enabled"/>) stops both its drawing and its hit-testing; with
/// <see cref="RaycastTarget"/> off it is drawn but presses go through it. Its alpha does not
/// matter for hit-testing: an invisible image still takes presses.
/// </summary>
public abstract class Graphic : Scenes.Component, ITinted
{
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Takes part in hit-testing (when its canvas layer has a <see cref="GraphicRaycaster"/>).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>
    /// Takes the presses of keys that press like fingers (<see cref="Input.InputState.BindFingerKeys"/>:
    /// a key playing a column). Off for a control over a play field that only a hand may press,
    /// such as a home or pause button at its top: such a press goes through it to what lies beneath.
    /// </summary>
    public bool TakesKeyPresses { get; set; } = true;

    /// <summary>The nearest enabled canvas at or above this object.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var o = SceneObject; o != null; o = o.Parent)
            {
                var c = o.GetComponent<Canvas>();
                if (c is { Enabled: true }) return c;
            }
            return null;
        }
    }

    /// <summary>A colour laid over <see cref="Color"/> by a button's pressed and switched-off looks.</summary>
    internal Color Tint { get; set; } = Color.White;

    /// <summary>The colour it is drawn in.</summary>
    internal Color DrawColor => new(Color.R * Tint.R, Color.G * Tint.G, Color.B * Tint.B, Color.A * Tint.A);

    /// <summary>Adds its draw items; <paramref name="toScreen"/> maps its rectangle's space to screen pixels.</summary>
    internal abstract void AddTo(DrawList list, in System.Numerics.Matrix3x2 toScreen);
}
