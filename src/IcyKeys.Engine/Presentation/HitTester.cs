using System.Numerics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;

namespace IcyKeys.Engine.Presentation;

/// <summary>
/// Finds the topmost element under a screen point: the last graphic in drawing order that
/// takes presses (a raycast target on a canvas layer with hit-testing; for a key's finger, one
/// that takes key presses) and whose rectangle, as drawn, contains the point. Nothing is hit
/// off the screen, whatever is drawn there.
/// </summary>
internal static class HitTester
{
    public static bool Raycast(World world, Vector2 screen, bool fromKey, out Graphic? hit, out Camera? camera)
    {
        hit = null;
        camera = null;
        if (!world.Screen.Contains(screen)) return false;
        var order = world.RenderOrder;
        order.Refresh();
        var layers = order.Layers;
        for (var i = layers.Count - 1; i >= 0; i--)
        {
            var layer = layers[i];
            if (layer.Owner is not Canvas) continue;
            var layerCamera = layer.Camera(order);
            var graphics = order.GraphicsOf(layer);
            for (var g = graphics.Length - 1; g >= 0; g--)
            {
                var entry = graphics[g];
                if (!entry.HitTestable || !entry.Graphic.RaycastTarget || (fromKey && !entry.Graphic.TakesKeyPresses)) continue;
                if (entry.Graphic.RectTransform is not { } rect || !Contains(rect, world.Screen, layerCamera, screen)) continue;
                hit = entry.Graphic;
                camera = layerCamera;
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
