using System.Runtime.InteropServices;
using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;

namespace IcyKeys.Engine.Presentation;

/// <summary>
/// The world's one drawing order: what a frame shows, in the order to draw it. The draw list draws
/// it forwards and every hit test walks it backwards, so "drawn on top" and "takes the press" are
/// the same thing. Cameras by depth, each drawing the world sprites, particles and the camera and
/// world canvases it shows, by sorting order, then farther first, then hierarchy order; then
/// overlay canvases by sorting order; inside a canvas layer its graphics in hierarchy order, a
/// nested canvas that overrides sorting being a layer of its own.
/// <para>
/// What takes part (cameras, sprites, effects, canvases and their graphics) is found by a walk of
/// the world, made again only after the hierarchy, an object's activity, a component or a
/// canvas's sorting override changed (<see cref="Invalidate"/>). Each reading (<see cref="Refresh"/>)
/// places the screen-space canvases over the screen or in their camera's view as they stand now,
/// and sorts the layers by their sorting orders and depths now: a few numbers each, no walk.
/// Reuses its lists, so a steady frame allocates nothing.
/// </para>
/// </summary>
internal sealed class RenderOrder(World world)
{
    private readonly List<Camera> foundCameras = [];
    private readonly List<Camera> cameras = [];
    private readonly List<(Component Item, int Sequence)> worldItems = [];
    private readonly List<CanvasMember> canvases = [];
    private readonly List<GraphicEntry> graphics = [];
    private readonly List<RenderLayer> layers = [];
    private bool stale = true;
    private int sequence;

    /// <summary>Enabled cameras on active objects, by depth (ties in hierarchy order), as of the last <see cref="Refresh"/>.</summary>
    public List<Camera> Cameras => cameras;

    /// <summary>The layers in drawing order, as of the last <see cref="Refresh"/>.</summary>
    public List<RenderLayer> Layers => layers;

    /// <summary>Something that decides what takes part changed: the next reading walks the world again.</summary>
    public void Invalidate() => stale = true;

    /// <summary>Brings the order up to date for drawing or hit-testing: the canvases placed, the layers in order.</summary>
    public void Refresh()
    {
        PlaceCanvases();
        SortCameras();
        Arrange();
    }

    /// <summary>Places the screen-space root canvases over the screen or in their camera's view, as the screen and cameras stand now.</summary>
    public void PlaceCanvases()
    {
        if (stale) Walk();
        for (var i = 0; i < canvases.Count; i++) canvases[i].Canvas.Layout();
    }

    /// <summary>The graphics of a canvas layer in hierarchy order, without its nested layers of their own.</summary>
    public ReadOnlySpan<GraphicEntry> GraphicsOf(in RenderLayer layer) =>
        CollectionsMarshal.AsSpan(graphics).Slice(layer.GraphicsStart, layer.GraphicsCount);

    private void Walk()
    {
        stale = false;
        foundCameras.Clear();
        worldItems.Clear();
        canvases.Clear();
        graphics.Clear();
        sequence = 0;
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++) Walk(roots[i], insideCanvas: false);
        for (var i = 0; i < canvases.Count; i++)
        {
            var member = canvases[i];
            var start = graphics.Count;
            VisitGraphics(member.Canvas.SceneObject, member.Canvas.SceneObject, HasRaycaster(member.Canvas.SceneObject));
            canvases[i] = member with { GraphicsStart = start, GraphicsCount = graphics.Count - start };
        }
    }

    private void Walk(SceneObject o, bool insideCanvas)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var seq = sequence++;
        var inside = insideCanvas;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || !c.Enabled) continue;
            switch (c)
            {
                case Camera camera:
                    foundCameras.Add(camera);
                    break;
                case Canvas canvas when !inside:
                    canvases.Add(new CanvasMember(canvas, seq, 0, 0));
                    inside = true;
                    break;
                case Canvas canvas when canvas.OverrideSorting:
                    canvases.Add(new CanvasMember(canvas, seq, 0, 0));
                    break;
                case SpriteRenderer or IDrawnInWorld:
                    worldItems.Add((c, seq));
                    break;
            }
        }
        for (var i = 0; i < o.ChildCount; i++) Walk(o.Child(i), inside);
    }

    private void VisitGraphics(SceneObject o, SceneObject layerRoot, bool hitTestable)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        if (o != layerRoot && o.GetComponent<Canvas>() is { Enabled: true } nested)
        {
            if (nested.OverrideSorting) return;
            hitTestable |= HasRaycaster(o);
        }
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { Enabled: true, IsDestroyed: false } graphic)
                graphics.Add(new GraphicEntry(graphic, hitTestable));
        }
        for (var i = 0; i < o.ChildCount; i++) VisitGraphics(o.Child(i), layerRoot, hitTestable);
    }

    private static bool HasRaycaster(SceneObject o) => o.GetComponent<GraphicRaycaster>() is { Enabled: true };

    /// <summary>The layers as the sorting orders and depths stand now: sprites and effects with nothing to draw take no part.</summary>
    private void Arrange()
    {
        layers.Clear();
        var overlay = cameras.Count;
        for (var i = 0; i < worldItems.Count; i++)
        {
            var (item, seq) = worldItems[i];
            int sortingOrder;
            if (item is SpriteRenderer sprite)
            {
                if (sprite.Sprite is null) continue;
                sortingOrder = sprite.SortingOrder;
            }
            else
            {
                var drawn = (IDrawnInWorld)item;
                if (!drawn.HasSomethingToDraw) continue;
                sortingOrder = drawn.SortingOrder;
            }
            var z = item.Transform.Position.Z;
            for (var k = 0; k < cameras.Count; k++)
                layers.Add(new RenderLayer(item, k, sortingOrder, z - cameras[k].Transform.Position.Z, seq));
        }
        for (var i = 0; i < canvases.Count; i++)
        {
            var (canvas, seq, start, count) = canvases[i];
            var root = canvas.RootCanvas;
            if (root.RenderMode == CanvasRenderMode.ScreenSpaceOverlay)
            {
                layers.Add(new RenderLayer(canvas, overlay, canvas.SortingOrder, 0f, seq, start, count));
                continue;
            }
            var camera = root.EventCamera;
            var k = camera is null ? -1 : cameras.IndexOf(camera);
            if (k < 0)
            {
                // A camera canvas without a camera shows as an overlay; a world canvas is not seen.
                if (root.RenderMode == CanvasRenderMode.ScreenSpaceCamera) layers.Add(new RenderLayer(canvas, overlay, canvas.SortingOrder, 0f, seq, start, count));
                continue;
            }
            var distance = root.RenderMode == CanvasRenderMode.ScreenSpaceCamera
                ? root.PlaneDistance
                : root.Transform.Position.Z - camera!.Transform.Position.Z;
            layers.Add(new RenderLayer(canvas, k, canvas.SortingOrder, distance, seq, start, count));
        }
        SortLayers();
    }

    /// <summary>The cameras found, by depth now; ties in hierarchy order.</summary>
    private void SortCameras()
    {
        cameras.Clear();
        cameras.AddRange(foundCameras);
        // Insertion sort: stable, allocation-free, and there are one or two cameras.
        for (var i = 1; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            var j = i - 1;
            while (j >= 0 && cameras[j].Depth > cam.Depth)
            {
                cameras[j + 1] = cameras[j];
                j--;
            }
            cameras[j + 1] = cam;
        }
    }

    private void SortLayers()
    {
        // Insertion sort: stable and allocation-free; the list is nearly in order already.
        for (var i = 1; i < layers.Count; i++)
        {
            var layer = layers[i];
            var j = i - 1;
            while (j >= 0 && Compare(layers[j], layer) > 0)
            {
                layers[j + 1] = layers[j];
                j--;
            }
            layers[j + 1] = layer;
        }
    }

    private static int Compare(in RenderLayer a, in RenderLayer b)
    {
        if (a.Bucket != b.Bucket) return a.Bucket.CompareTo(b.Bucket);
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder.CompareTo(b.SortingOrder);
        // Farther from the camera is drawn first.
        if (a.Distance != b.Distance) return b.Distance.CompareTo(a.Distance);
        return a.Sequence.CompareTo(b.Sequence);
    }

    /// <summary>A canvas that is a layer, with the run of <see cref="graphics"/> that are its own.</summary>
    private readonly record struct CanvasMember(Canvas Canvas, int Sequence, int GraphicsStart, int GraphicsCount);
}
