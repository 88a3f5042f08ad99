/*
 * Builds a small scene whose picture is known in advance, for tests that open a real window.
 * Install registers the builder under a scene name, and Build then makes the camera, a canvas, two
 * red panels and a label. The colours are public so that a test can measure how much of a captured
 * picture each one covers.
 */
using System.Numerics;
using IcyKeys.Engine;
using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Mathematics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;

namespace IcyKeys.Desktop.Tests;

/// <summary>A scene with a coloured camera background, two images sharing one picture (one drawn mirrored) and a Turkish text.</summary>
internal sealed class RenderingScene : IGameDefinition
{
    public static readonly Color Background = Color.FromBytes(140, 204, 242);
    public static readonly Color Red = Color.FromBytes(230, 40, 40);
    public static readonly Color Ink = Color.FromBytes(20, 30, 100);

    /// <summary>
    /// Two by two pixels of four bytes each make the 16 bytes, all 255, so a panel shows its own
    /// tint unchanged. Both panels use this one instance.
    /// </summary>
    private static readonly Sprite White = Sprite.FromPixels("white", 2, 2, [.. Enumerable.Repeat((byte)255, 16)]);

    public void Install(World world) => world.Scenes.Add("Rendering", Build);

    private static void Build(World world)
    {
        world.Clock.TargetFrameRate = 0;
        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>().Background = Background;

        var canvas = world.CreateUIObject("Canvas");
        canvas.AddComponent<Canvas>();
        Panel(world, canvas, "Top", new Vector2(0, 600));
        // A negative X scale mirrors the panel. Its picture is plain white, so the mirrored panel
        // must cover as much red as the other.
        Panel(world, canvas, "Bottom", new Vector2(0, -600)).Transform.LocalScale = new Vector3(-1f, 1f, 1f);

        var label = world.CreateUIObject("Label", canvas);
        var text = label.AddComponent<Text>();
        text.Content = "ÇĞİÖŞÜ çğıöşü";
        text.FontSize = 120;
        text.Color = Ink;
        ((RectTransform)label.Transform).SizeDelta = new Vector2(1000, 300);
    }

    private static SceneObject Panel(World world, SceneObject canvas, string name, Vector2 at)
    {
        var o = world.CreateUIObject(name, canvas);
        var image = o.AddComponent<Image>();
        image.Sprite = White;
        image.Color = Red;
        var rect = (RectTransform)o.Transform;
        rect.SizeDelta = new Vector2(800, 300);
        rect.AnchoredPosition = at;
        return o;
    }
}
