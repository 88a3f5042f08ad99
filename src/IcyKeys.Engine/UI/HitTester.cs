using System.Numerics;
using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Scenes;

namespace IcyKeys.Engine.UI;

/// <summary>
/// Finds the topmost element under a screen point: the last graphic in drawing order that
/// takes presses (a raycast target on a canvas layer with hit-testing; for a key's finger, one
/// that takes key presses) and whose rectangle, as drawn, contains the point. Nothing is hit
/// off the screen, whatever is drawn there.
/// </summary>
internal sealed class HitTester
{
    private readonly RenderOrder order = new();
    private readonly List<GraphicEntry> graphics = [];
    private readonly List<(Graphic Graphic, Camera? Camera)> candidates = [];

    public bool Raycast(World world, Vector2 screen, bool fromKey, out Graphic? hit, out Camera? camera)
    {
        hit = null;
        camera = null;
        if (screen.X < 0 || screen.Y < 0 || screen.X > world.Screen.Width || screen.Y > world.Screen.Height) return false;
        order.Collect(world);
        candidates.Clear();
        var layers = order.Layers;
        for (var i = 0; i < layers.Count; i++)
        {
            if (layers[i].Owner is not Canvas canvas) continue;
            var layerCamera = layers[i].Camera(order);
            graphics.Clear();
            order.CollectGraphics(canvas, graphics);
            for (var g = 0; g < graphics.Count; g++)
            {
                var entry = graphics[g];
                if (entry.HitTestable && entry.Graphic.RaycastTarget && (!fromKey || entry.Graphic.TakesKeyPresses))
                    candidates.Add((entry.Graphic, layerCamera));
            }
        }
        for (var i = candidates.Count - 1; i >= 0; i--)
        {
            var (graphic, cam) = candidates[i];
            if (graphic.RectTransform is { } rect && Contains(rect, world.Screen, cam, screen))
            {
                hit = graphic;
                camera = cam;
                return true;
            }
        }
        return false;
    }

    public static bool Contains(RectTransform rect, Screen screen, Camera? camera, Vector2 point) =>
        ToLocal(rect, screen, camera, point, out var local) && rect.Rect.Contains(local);

    /// <summary>The point of the rectangle's plane that is drawn at <paramref name="point"/>.</summary>
    public static bool ToLocal(Transform transform, Screen screen, Camera? camera, Vector2 point, out Vector2 local)
    {
        if (!Matrix3x2.Invert(ScreenProjection.LocalToScreen(transform, screen, camera), out var toLocal))
        {
            local = Vector2.Zero;
            return false;
        }
        local = Vector2.Transform(point, toLocal);
        return true;
    }
}
