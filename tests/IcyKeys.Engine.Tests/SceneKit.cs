/*
 * Builds the objects that the drawing and hit-testing tests share, and reads back what was drawn.
 * A test takes a host, adds a camera or canvas to its world, hangs images under the canvas's scene
 * object, and then compares DrawnNames with its expectation. The helpers keep no state, and each
 * returns the component it added so that the test can adjust it further.
 */
using System.Numerics;
using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Testing;
using IcyKeys.Engine.UI;

namespace IcyKeys.Engine.Tests;

/// <summary>Small scenes for engine tests: a host without a game, a camera, canvases and images.</summary>
internal static class SceneKit
{
    /// <summary>
    /// The caller owns the host and has to dispose it.
    /// </summary>
    public static HeadlessHost Host() => new(new HeadlessOptions());

    /// <summary>The main camera at (x, y, -10) showing <paramref name="halfHeight"/> world units above and below.</summary>
    public static Camera MainCamera(World world, float halfHeight = 5f, float x = 0f, float y = 0f, float depth = 0f)
    {
        var o = world.CreateObject("Main Camera");
        o.Tag = Camera.MainCameraTag;
        // Ten units back, so that sprites left at z = 0 lie in front of the camera.
        o.Transform.LocalPosition = new Vector3(x, y, -10f);
        var cam = o.AddComponent<Camera>();
        cam.OrthographicSize = halfHeight;
        cam.Depth = depth;
        return cam;
    }

    public static Canvas Canvas(World world, string name, CanvasRenderMode mode = CanvasRenderMode.ScreenSpaceOverlay, int sortingOrder = 0, bool hitTesting = true)
    {
        var o = world.CreateUIObject(name);
        var canvas = o.AddComponent<Canvas>();
        canvas.RenderMode = mode;
        canvas.SortingOrder = sortingOrder;
        // Without this component the canvas's elements take no presses.
        if (hitTesting) o.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>An image of <paramref name="size"/> reference units centred at <paramref name="at"/> from the parent's centre.</summary>
    public static Image Image(SceneObject parent, string name, Vector2 size, Vector2 at = default)
    {
        var o = parent.World.CreateUIObject(name, parent);
        o.RectTransform!.SizeDelta = size;
        o.RectTransform.AnchoredPosition = at;
        return o.AddComponent<Image>();
    }

    /// <summary>An image stretched over its whole parent.</summary>
    public static Image FullImage(SceneObject parent, string name)
    {
        var o = parent.World.CreateUIObject(name, parent);
        // Anchors on opposite corners with no extra size make the rectangle follow the parent's,
        // whatever size that has.
        o.RectTransform!.AnchorMin = Vector2.Zero;
        o.RectTransform.AnchorMax = Vector2.One;
        o.RectTransform.SizeDelta = Vector2.Zero;
        return o.AddComponent<Image>();
    }

    public static SpriteRenderer WorldSprite(World world, string name, Sprite sprite, int sortingOrder = 0, float z = 0f)
    {
        var o = world.CreateObject(name);
        o.Transform.LocalPosition = new Vector3(0f, 0f, z);
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = sortingOrder;
        return renderer;
    }

    /// <summary>
    /// At the defaults the picture covers one world unit each way: 100 pixels at 100 per unit. The
    /// pixel buffer holds four bytes for each pixel.
    /// </summary>
    public static Sprite Picture(string name = "pic", int width = 100, int height = 100, SpriteBorder border = default, float pixelsPerUnit = 100f)
    {
        var sprite = Sprite.FromPixels(name, width, height, new byte[width * height * 4]);
        sprite.Border = border;
        sprite.PixelsPerUnit = pixelsPerUnit;
        return sprite;
    }

    /// <summary>
    /// Builds the list itself, so changes made just before the call are included. An object drawn
    /// in several pieces appears once for each piece.
    /// </summary>
    public static string[] DrawnNames(World world)
    {
        world.DrawList.Build();
        var items = world.DrawList.Items;
        var names = new string[items.Length];
        for (var i = 0; i < items.Length; i++) names[i] = items[i].Source.Name;
        return names;
    }
}
