using System.Numerics;
using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Presentation;
using IcyKeys.Engine.Scenes;

namespace IcyKeys.Engine.UI;

/// <summary>
/// The delivery of pointer events to UI elements (hit-testing the world's drawing order), the
/// keyboard's focus, the text field that takes the typing, and the conversions
/// between screen pixels (origin top left, y down), world space and a UI rectangle's own space.
/// A null camera stands for the overlay mapping, in which world x and y are screen pixels from
/// the bottom-left corner (the space of overlay canvases).
/// </summary>
public sealed class UISystem
{
    /// <summary>Screen pixels a held pointer must move before it drags.</summary>
    public const float DragThreshold = 10f;

    private readonly World world;
    private readonly PointerRouter router;
    private readonly List<TextField> typing = [];

    internal UISystem(World world)
    {
        this.world = world;
        router = new PointerRouter(world);
        Focus = new KeyboardFocus(world);
    }

    /// <summary>The keyboard's focus: the element a key presses.</summary>
    public KeyboardFocus Focus { get; }

    /// <summary>
    /// The text field that takes what the keyboard types now: the one switched on last of those
    /// still on. Meanwhile the keys that type are its letters, and the game presses no button
    /// with them (Space is a space). Null when no field is on.
    /// </summary>
    public TextField? Typing => typing.Count > 0 ? typing[^1] : null;

    /// <summary>
    /// The element whose click is being handled, while its click handlers run (a handler shared
    /// by several buttons learns here which one was clicked); null at any other time.
    /// </summary>
    public SceneObject? ClickedObject { get; internal set; }

    /// <summary>The topmost element that takes presses at a screen point, or null.</summary>
    public SceneObject? ElementAt(Vector2 screen) =>
        HitTester.Raycast(world, screen, fromKey: false, out var graphic, out _) ? graphic!.SceneObject : null;

    /// <summary>
    /// The screen point (pixels, origin top left) of a point of the object's rectangle,
    /// <paramref name="at"/> 0..1 from its lower-left corner. A UI object is seen through its
    /// canvas; any other object through the main camera, over its box collider or sprite.
    /// </summary>
    public Vector2 ScreenPointOf(SceneObject o, Vector2 at)
    {
        ArgumentNullException.ThrowIfNull(o);
        world.RenderOrder.PlaceCanvases();
        Rect area;
        Camera? camera;
        if (o.RectTransform is { } rect)
        {
            var canvas = CanvasOf(o) ?? throw new InvalidOperationException($"{o.Name} is a UI object outside every canvas, so it is not on screen");
            camera = canvas.EventCamera;
            area = rect.Rect;
        }
        else
        {
            camera = world.MainCamera ?? throw new InvalidOperationException($"{o.Name} is in the world, and the scene has no main camera to see it");
            area = o.GetComponent<Physics.BoxCollider>() is { } box ? box.LocalRect
                : o.GetComponent<SpriteRenderer>() is { } sprite ? sprite.LocalRect
                : default;
        }
        var local = new Vector2(area.X + at.X * area.Width, area.Y + at.Y * area.Height);
        return Vector2.Transform(local, ScreenProjection.LocalToScreen(o.Transform, world.Screen, camera));
    }

    /// <summary>The screen rectangle (pixels, origin top left) that the corners of the object's rectangle span, as drawn.</summary>
    public void ScreenBoundsOf(SceneObject o, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        for (var corner = 0; corner < 4; corner++)
        {
            var p = ScreenPointOf(o, new Vector2(corner & 1, corner >> 1));
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
    }

    /// <summary>World to screen pixels through <paramref name="camera"/>, or by the overlay mapping when it is null.</summary>
    public Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint)
    {
        var p = Vector3.Transform(worldPoint, ScreenProjection.View(world.Screen, camera));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The point of the rectangle's own space that is drawn at <paramref name="screen"/>; false when its plane is edge-on.</summary>
    public bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screen, Camera? camera, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return HitTester.ToLocal(rect, world.Screen, camera, screen, out localPoint);
    }

    /// <summary>The world point on the rectangle's plane that is drawn at <paramref name="screen"/>; zero and false when its plane is edge-on.</summary>
    public bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screen, Camera? camera, out Vector3 worldPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (!HitTester.ToLocal(rect, world.Screen, camera, screen, out var local))
        {
            worldPoint = Vector3.Zero;
            return false;
        }
        worldPoint = rect.TransformPoint(new Vector3(local, 0f));
        return true;
    }

    internal void StartTyping(TextField field)
    {
        typing.Remove(field);
        typing.Add(field);
    }

    internal void StopTyping(TextField field) => typing.Remove(field);

    /// <summary>Hands one of the host's pointer events to the elements it concerns; the input does this at a frame's start.</summary>
    internal void DeliverHostPointer(PointerEvent e) => router.Deliver(e, fromKey: false);

    /// <summary>
    /// Hands a press or release of a key's finger to the elements it concerns, by the pointers'
    /// rules, but past the graphics that take no key presses (<see cref="Graphic.TakesKeyPresses"/>).
    /// </summary>
    internal void DeliverKeyPointer(PointerEvent e) => router.Deliver(e, fromKey: true);

    private static Canvas? CanvasOf(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p.GetComponent<Canvas>() is { Enabled: true } canvas) return canvas;
        return null;
    }
}
