using System.Numerics;
using IcyKeys.Engine.Scenes;

namespace IcyKeys.Engine.UI;

/// <summary>
/// The root of a piece of UI, or a nested layer of one. A screen-space root canvas drives its own
/// rectangle: it is as big as the screen in reference units (1080 × 1920 scaled to the screen,
/// matching the height by default), and for <see cref="CanvasRenderMode.ScreenSpaceCamera"/> it
/// stands in the camera's view so that its 1920 reference units are the camera's
/// 2 × orthographic half-height world units: UI objects there have true world positions.
/// A nested canvas with <see cref="OverrideSorting"/> is drawn (and hit-tested) as a layer of
/// its own with its own <see cref="SortingOrder"/>; without it, it is part of its parent's.
/// </summary>
public sealed class Canvas : Component
{
    private bool awake;

    /// <summary>
    /// How the canvas is drawn. A canvas switched to world space after it woke up starts at its
    /// parent's origin at scale 1, not where the screen had placed it.
    /// </summary>
    public CanvasRenderMode RenderMode
    {
        get;
        set
        {
            var was = field;
            field = value;
            if (!awake) return;
            if (value == CanvasRenderMode.WorldSpace && was != CanvasRenderMode.WorldSpace && RectTransform is { } rect)
            {
                rect.LocalPosition = Vector3.Zero;
                rect.LocalScale = Vector3.One;
            }
            Layout();
        }
    }

    /// <summary>The camera that draws a camera or world canvas; the main camera when not set.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Distance in front of the camera at which a camera canvas stands.</summary>
    public float PlaneDistance { get; set; } = 100f;

    /// <summary>Canvases (and sprites seen by the same camera) are drawn in ascending sorting order.</summary>
    public int SortingOrder { get; set; }

    /// <summary>A nested canvas with this set is a layer of its own, sorted by its own <see cref="SortingOrder"/>.</summary>
    public bool OverrideSorting
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            if (IsAttached) World.RenderOrder.Invalidate();
        }
    }

    /// <summary>The size the UI is laid out for, scaled to the screen.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 scales the reference width to the screen's width, 1 its height; in between mixes the two.</summary>
    public float MatchWidthOrHeight { get; set; } = 1f;

    /// <summary>No enabled canvas above it.</summary>
    public bool IsRootCanvas => ParentCanvas is null;

    /// <summary>The outermost canvas this one belongs to (itself for a root canvas).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var c = ParentCanvas; c != null; c = c.ParentCanvas) root = c;
            return root;
        }
    }

    /// <summary>
    /// The camera that shows this canvas and converts pointer positions for it: null for an
    /// overlay canvas (and for a camera canvas when the scene has no camera, which then shows as an overlay).
    /// </summary>
    public Camera? EventCamera
    {
        get
        {
            var root = RootCanvas;
            if (root.RenderMode == CanvasRenderMode.ScreenSpaceOverlay) return null;
            var cam = root.WorldCamera;
            return cam is { IsActiveAndEnabled: true } ? cam : World.MainCamera;
        }
    }

    /// <summary>Screen pixels per reference unit of a screen-space canvas.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = World.Screen;
            var reference = RootCanvas.ReferenceResolution;
            if (reference.X <= 0f || reference.Y <= 0f) return 1f;
            var logWidth = MathF.Log2(screen.Width / reference.X);
            var logHeight = MathF.Log2(screen.Height / reference.Y);
            return MathF.Pow(2f, logWidth + (logHeight - logWidth) * Math.Clamp(RootCanvas.MatchWidthOrHeight, 0f, 1f));
        }
    }

    internal Canvas? ParentCanvas
    {
        get
        {
            for (var o = SceneObject.Parent; o != null; o = o.Parent)
            {
                var c = o.GetComponent<Canvas>();
                if (c is { Enabled: true }) return c;
            }
            return null;
        }
    }

    /// <summary>Places a screen-space root canvas over the screen or in its camera's view.</summary>
    internal void Layout()
    {
        if (RectTransform is not { } rect || IsDestroyed || !IsRootCanvas) return;
        var screen = World.Screen;
        var scale = ScaleFactor;
        switch (RenderMode)
        {
            case CanvasRenderMode.ScreenSpaceOverlay:
                Place(rect, new Vector3(screen.Width / 2f, screen.Height / 2f, 0f), scale, new Vector2(screen.Width, screen.Height) / scale);
                break;
            case CanvasRenderMode.ScreenSpaceCamera:
                var cam = EventCamera;
                if (cam is null)
                {
                    Place(rect, new Vector3(screen.Width / 2f, screen.Height / 2f, 0f), scale, new Vector2(screen.Width, screen.Height) / scale);
                    break;
                }
                var size = new Vector2(screen.Width, screen.Height) / scale;
                var unit = 2f * cam.OrthographicSize / size.Y;
                Place(rect, cam.Transform.Position + new Vector3(0f, 0f, PlaneDistance), unit, size);
                break;
        }
    }

    protected internal override void Awake()
    {
        awake = true;
        Layout();
    }

    protected internal override void OnEnable() => Layout();

    private static void Place(RectTransform rect, Vector3 position, float scale, Vector2 size)
    {
        rect.AnchorMin = new Vector2(0.5f, 0.5f);
        rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.LocalRotation = Quaternion.Identity;
        var parentScale = rect.Parent?.LossyScale ?? Vector3.One;
        rect.LocalScale = new Vector3(scale / parentScale.X, scale / parentScale.Y, scale / parentScale.Z);
        rect.Position = position;
    }
}
