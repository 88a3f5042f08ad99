/*
 * Collect walks the active scene tree once, numbers its objects parent before child, and gathers
 * cameras, world items and canvases into separate lists. It sorts the cameras before building
 * layers, because a camera's index in the sorted list becomes the bucket of each layer it shows;
 * the layers are sorted last. CollectGraphics is the second stage, which expands one canvas layer
 * into its graphics. The lists are refilled in place by each Collect, so a layer's bucket has
 * meaning only against the cameras of the same call.
 */
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;

namespace IcyKeys.Engine.Graphics;

/// <summary>
/// Puts what a frame shows in drawing order; the draw list draws it forwards and hit-testing
/// walks it backwards, so "drawn on top" and "takes the press" are the same thing. Reuses its
/// lists, so a steady frame allocates nothing.
/// </summary>
internal sealed class RenderOrder
{
    private readonly List<Camera> cameras = [];
    private readonly List<int> cameraSequence = [];
    private readonly List<(Component Item, int Sequence)> worldItems = [];
    private readonly List<(Canvas Canvas, int Sequence)> canvases = [];
    private readonly List<RenderLayer> layers = [];
    /// <summary>
    /// Number for the next active object in the walk; components on one object share it, and it is
    /// the last tie-break between layers.
    /// </summary>
    private int sequence;

    /// <summary>Enabled cameras on active objects, by depth (ties in hierarchy order).</summary>
    public List<Camera> Cameras => cameras;

    public List<RenderLayer> Layers => layers;

    public void Collect(World world)
    {
        cameras.Clear();
        cameraSequence.Clear();
        worldItems.Clear();
        canvases.Clear();
        layers.Clear();
        sequence = 0;
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++) Walk(roots[i], insideCanvas: false);
        SortCameras();

        // One past the last camera index, so overlays sort behind every camera bucket and
        // RenderLayer.Camera gives null for them: with two cameras the buckets are 0 and 1, and
        // overlays get 2.
        var overlay = cameras.Count;
        for (var i = 0; i < worldItems.Count; i++)
        {
            var (item, seq) = worldItems[i];
            var z = item.Transform.Position.Z;
            // The cast holds because Walk puts only sprite renderers and IDrawnInWorld components
            // in this list.
            var sortingOrder = item is SpriteRenderer sprite ? sprite.SortingOrder : ((IDrawnInWorld)item).SortingOrder;
            // One layer per camera, so three sprites under two cameras make six; without a camera,
            // world items add none.
            for (var k = 0; k < cameras.Count; k++)
                layers.Add(new RenderLayer(item, k, sortingOrder, z - cameras[k].Transform.Position.Z, seq));
        }
        for (var i = 0; i < canvases.Count; i++)
        {
            var (canvas, seq) = canvases[i];
            // Mode, camera and distance come from the root canvas, while the sorting order is the
            // canvas's own.
            var root = canvas.RootCanvas;
            if (root.RenderMode == CanvasRenderMode.ScreenSpaceOverlay)
            {
                layers.Add(new RenderLayer(canvas, overlay, canvas.SortingOrder, 0f, seq));
                continue;
            }
            var camera = root.EventCamera;
            // The index is also -1 for a camera that Walk left out as disabled or inactive, which
            // is then treated like no camera.
            var k = camera is null ? -1 : cameras.IndexOf(camera);
            if (k < 0)
            {
                // A camera canvas without a camera shows as an overlay; a world canvas is not seen.
                if (root.RenderMode == CanvasRenderMode.ScreenSpaceCamera) layers.Add(new RenderLayer(canvas, overlay, canvas.SortingOrder, 0f, seq));
                continue;
            }
            var distance = root.RenderMode == CanvasRenderMode.ScreenSpaceCamera
                ? root.PlaneDistance
                : root.Transform.Position.Z - camera!.Transform.Position.Z;
            layers.Add(new RenderLayer(canvas, k, canvas.SortingOrder, distance, seq));
        }
        SortLayers();
    }

    /// <summary>The graphics of one canvas layer in hierarchy order, leaving out nested layers of their own.</summary>
    public void CollectGraphics(Canvas layer, List<GraphicEntry> into) =>
        VisitGraphics(layer.SceneObject, layer.SceneObject, HasRaycaster(layer.SceneObject), into);

    /// <summary>
    /// Returning early on an inactive object drops its whole subtree; insideCanvas tells whether an
    /// enabled canvas was met further up.
    /// </summary>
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
                    cameras.Add(camera);
                    cameraSequence.Add(seq);
                    break;
                // The outermost canvas becomes a layer whatever its OverrideSorting says. A nested
                // one without the override matches no case here, and VisitGraphics draws its
                // graphics as part of the enclosing layer.
                case Canvas canvas when !inside:
                    canvases.Add((canvas, seq));
                    inside = true;
                    break;
                case Canvas canvas when canvas.OverrideSorting:
                    canvases.Add((canvas, seq));
                    break;
                case SpriteRenderer { Sprite: not null } sprite:
                    worldItems.Add((sprite, seq));
                    break;
                case IDrawnInWorld { HasSomethingToDraw: true }:
                    worldItems.Add((c, seq));
                    break;
            }
        }
        for (var i = 0; i < o.ChildCount; i++) Walk(o.Child(i), inside);
    }

    private static void VisitGraphics(SceneObject o, SceneObject layerRoot, bool hitTestable, List<GraphicEntry> into)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        // The layer's own root is exempt, since a canvas that overrides sorting would otherwise
        // stop its own walk and come out empty.
        if (o != layerRoot && o.GetComponent<Canvas>() is { Enabled: true } nested)
        {
            if (nested.OverrideSorting) return;
            // A raycaster on a nested canvas can only switch hit-testing on, and only for that
            // subtree, as the flag is passed down by value.
            hitTestable |= HasRaycaster(o);
        }
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { Enabled: true, IsDestroyed: false } graphic)
                into.Add(new GraphicEntry(graphic, hitTestable));
        }
        for (var i = 0; i < o.ChildCount; i++) VisitGraphics(o.Child(i), layerRoot, hitTestable, into);
    }

    private static bool HasRaycaster(SceneObject o) => o.GetComponent<GraphicRaycaster>() is { Enabled: true };

    private void SortCameras()
    {
        // Insertion sort: stable, allocation-free, and there are one or two cameras.
        for (var i = 1; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            var seq = cameraSequence[i];
            var j = i - 1;
            // The strict comparison keeps cameras of equal depth in the order they were walked.
            while (j >= 0 && cameras[j].Depth > cam.Depth)
            {
                cameras[j + 1] = cameras[j];
                cameraSequence[j + 1] = cameraSequence[j];
                j--;
            }
            cameras[j + 1] = cam;
            cameraSequence[j + 1] = seq;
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

    /// <summary>
    /// Negative means a is drawn first. Distances 10 and 4 put the 10 first, because the operands
    /// are swapped there. Layers from the same object can compare as 0, and then keep the order
    /// Collect added them, world items before canvases.
    /// </summary>
    private static int Compare(in RenderLayer a, in RenderLayer b)
    {
        if (a.Bucket != b.Bucket) return a.Bucket.CompareTo(b.Bucket);
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder.CompareTo(b.SortingOrder);
        // Farther from the camera is drawn first.
        if (a.Distance != b.Distance) return b.Distance.CompareTo(a.Distance);
        return a.Sequence.CompareTo(b.Sequence);
    }
}
