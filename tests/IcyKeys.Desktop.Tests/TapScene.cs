using System.Numerics;
using IcyKeys.Engine;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;

namespace IcyKeys.Desktop.Tests;

/// <summary>
/// Two pads, "A" left and "B" right of the middle (400 x 400 reference units each), that write
/// the presses they get into <see cref="Seen"/>, with a watcher of the keys M and F12.
/// In a 540x960 window A's middle is at (120, 480) and B's at (420, 480).
/// </summary>
internal sealed class TapScene(List<string> seen) : IGameDefinition
{
    public const string Name = "Taps";

    public List<string> Seen => seen;

    public void Install(World world) => world.Scenes.Add(Name, Build);

    private void Build(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        var canvas = world.CreateUIObject("Canvas");
        canvas.AddComponent<Canvas>().RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.AddComponent<GraphicRaycaster>();
        Pad(world, canvas, "A", -300);
        Pad(world, canvas, "B", 300);
        canvas.AddComponent<KeyWatcher>().Seen = seen;
    }

    private void Pad(World world, SceneObject canvas, string name, float x)
    {
        var o = world.CreateUIObject(name, canvas);
        o.AddComponent<Image>();
        o.RectTransform!.SizeDelta = new Vector2(400, 400);
        o.RectTransform.AnchoredPosition = new Vector2(x, 0);
        o.AddComponent<TapLog>().Seen = seen;
    }
}
