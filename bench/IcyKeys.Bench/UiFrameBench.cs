/*
 * Times three operations on a synthetic play field: the draw list build, a hit test and a whole
 * headless frame. Run builds the scene once and shares it between the measurements, so their order
 * matters: only the last one advances the scene. Measure warms up and returns sorted times, from
 * which Report picks the percentiles. A final loop runs all three together and counts the bytes
 * allocated.
 */
using System.Diagnostics;
using System.Numerics;
using IcyKeys.Engine;
using IcyKeys.Engine.Animation;
using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Physics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Testing;
using IcyKeys.Engine.Tweens;
using IcyKeys.Engine.UI;

namespace IcyKeys.Bench;

/// <summary>
/// The engine's per-frame work for a play screen: building the draw list, one hit test, and a
/// whole headless frame (physics steps with the tiles' colliders against the trigger zone,
/// tweens, animators, particles) on a stand-in play field of the size the game uses.
/// </summary>
public sealed class UiFrameBench : IBenchmark
{
    /// <summary>
    /// Four tiles to a row, so 48 tiles in all.
    /// </summary>
    private const int Rows = 12;

    public string Name => "ui-frame";

    public string Description => "draw list, hit test and frame cost of a stand-in play field";

    public void Run(string[] args)
    {
        var rounds = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 5000;
        using var host = new HeadlessHost(new HeadlessOptions());
        var objects = Build(host.World);
        // A second of frames runs first, so that measuring starts on a scene already in motion,
        // not on its first frame.
        host.Run(seconds: 1.0);
        var world = host.World;
        // Points are drawn once and reused in turn, which keeps the cost of random numbers out of
        // the timed hit tests.
        var spots = new Vector2[64];
        for (var i = 0; i < spots.Length; i++) spots[i] = new Vector2(world.Random.Range(0f, 1080f), world.Random.Range(0f, 1920f));

        Console.WriteLine($"machine: {Environment.ProcessorCount} cores, {System.Runtime.InteropServices.RuntimeInformation.OSDescription}");
        Console.WriteLine($"scene: {objects} objects, {Rows * 4} tiles with colliders, draw list of {Count(world)} items");
        // No frame runs during this or the next measurement, so both work on a still scene.
        Report("draw list build", Measure(rounds, _ => world.DrawList.Build()));
        Report("hit test (ElementAt)", Measure(rounds, i => world.UI.ElementAt(spots[i % spots.Length])));
        Report("headless frame", Measure(rounds, _ => host.Frame()));
        // Counts this thread's allocations only. The code has been warmed up by the measurements
        // above, so first-call costs are mostly behind it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            host.Frame();
            world.DrawList.Build();
            world.UI.ElementAt(spots[i % spots.Length]);
        }
        Console.WriteLine($"allocated over 1000 frames with a build and a hit test each: {GC.GetAllocatedBytesForCurrentThread() - before} bytes");
    }

    /// <summary>
    /// Builds first, so the count belongs to the scene as it is now.
    /// </summary>
    private static int Count(World world)
    {
        world.DrawList.Build();
        return world.DrawList.Count;
    }

    /// <summary>
    /// Times each call on its own and returns microseconds in ascending order, which Report relies
    /// on. The index passed to work starts again from 0 after the warm-up.
    /// </summary>
    private static double[] Measure(int rounds, Action<int> work)
    {
        // Long enough for the tiered compiler to have settled on the optimised code.
        var warm = Stopwatch.StartNew();
        // Bounded by time, not by count, so cheap and costly work warm up equally long.
        for (var i = 0; warm.Elapsed.TotalSeconds < 1.5; i++) work(i);
        var times = new double[rounds];
        for (var i = 0; i < rounds; i++)
        {
            var start = Stopwatch.GetTimestamp();
            work(i);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        Array.Sort(times);
        return times;
    }

    /// <summary>
    /// Needs a sorted, non-empty array: with 5000 rounds it reads the entries at 2500 and 4950.
    /// </summary>
    private static void Report(string what, double[] sorted) =>
        Console.WriteLine($"{what}: median {sorted[sorted.Length / 2]:0.0} us, 99th percentile {sorted[(int)(sorted.Length * 0.99)]:0.0} us");

    /// <summary>
    /// Builds the whole scene and returns its number of objects: a camera with a tiled background,
    /// the field of tiles that moves over a trigger zone, and a HUD with a slider, texts and an
    /// animation.
    /// </summary>
    private static int Build(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().OrthographicSize = 5f;
        var background = world.CreateObject("Background").AddComponent<SpriteRenderer>();
        background.Sprite = Picture("back", 64, 64);
        background.DrawMode = SpriteDrawMode.Tiled;
        background.Size = new Vector2(6f, 10f);
        // Puts the background below the default sorting order.
        background.SortingOrder = -1;

        var canvasObject = world.CreateUIObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvasObject.AddComponent<GraphicRaycaster>();
        var field = world.CreateUIObject("Field", canvasObject);
        field.RectTransform!.SizeDelta = new Vector2(1080, 1920);
        var ice = Picture("ice", 64, 128);
        for (var i = 0; i < Rows * 4; i++)
        {
            var tile = world.CreateUIObject($"Tile{i}", field);
            tile.Tag = "tile";
            // With the pivot at the bottom centre, a tile's position is the middle of its lower
            // edge.
            tile.RectTransform!.Pivot = new Vector2(0.5f, 0f);
            tile.RectTransform.SizeDelta = new Vector2(270, 300);
            // Columns are centred at -405, -135, 135 and 405, which fills the 1080 width; tile 5
            // is in column 1 of row 1, at (-135, -660). The 12 rows reach far above the 1920 high
            // field.
            tile.RectTransform.AnchoredPosition = new Vector2(-405 + 270 * (i % 4), -960 + 300 * (i / 4));
            var box = tile.AddComponent<BoxCollider>();
            box.Size = new Vector2(270, 300);
            // Half the height, which lifts the box from the pivot at the lower edge to the middle
            // of the tile.
            box.Offset = new Vector2(0, 150);
            var image = Child(tile, "Image").AddComponent<Image>();
            image.Sprite = ice;
            // Only the leftmost column is opaque; the other images stay in the scene with zero
            // alpha.
            image.Alpha = i % 4 == 0 ? 1f : 0f;
            Child(tile, "BaseHolder");
            var panel = Child(tile, "LongPanel");
            for (var k = 0; k < 5; k++)
            {
                var part = Child(panel, $"Part{k}").AddComponent<Image>();
                part.Type = ImageType.Filled;
                part.FillMethod = FillMethod.Vertical;
                part.FillAmount = 0.4f;
            }
            // Part3 is the panel's fourth child, so the parts must be created before this.
            var label = Child(panel.Child(3), "Label").AddComponent<Text>();
            label.Content = "+4";
            // Leaves the panel active on 6 of the 48 tiles: the leftmost one in every other row.
            panel.SetActive(i % 8 == 0);
            // The marker object exists on each tile, but its image is switched off.
            Child(tile, "TouchMarker").AddComponent<Image>().Enabled = false;
        }
        // Swings the field down by 600 and back without end, 2 s each way, so the tiles' colliders
        // move during the measured frames.
        field.RectTransform.DoAnchorPos(new Vector2(0, -600), 2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        var zone = world.CreateUIObject("Zone", canvasObject);
        // The zone covers y from -1200 to -1000, just under the lowest tiles' starting edge at
        // -960, so the moving field carries tiles into it and out again.
        zone.RectTransform!.AnchoredPosition = new Vector2(0, -1100);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.Size = new Vector2(1080, 200);
        trigger.IsTrigger = true;

        var hud = world.CreateUIObject("Hud");
        var hudCanvas = hud.AddComponent<Canvas>();
        // Places the HUD above the play field's canvas.
        hudCanvas.SortingOrder = 1;
        hud.AddComponent<GraphicRaycaster>();
        var bar = Child(hud, "Slider");
        var slider = bar.AddComponent<Slider>();
        slider.FillRect = Child(bar, "Fill").RectTransform;
        slider.FillRect!.SceneObject.AddComponent<Image>();
        // The maximum is set before the value, so 3 is already in range; the bar stands at three
        // quarters.
        slider.MaxValue = 4;
        slider.Value = 3;
        for (var i = 0; i < 3; i++) Child(hud, $"Text{i}").AddComponent<Text>().Content = "EN İYİ SKOR";
        var star = world.CreateObject("StarEffect").AddComponent<ParticleEffect>();
        star.StartLifetime = 1f;
        star.Play();
        // Scales from 1 to 1.1 and back within one second; the first and last keys are equal, so
        // the loop has no jump.
        var pulse = new AnimationClip("Pulse") { Loop = true }
            .Track("", AnimatedProperty.LocalScale, new AnimationKey(0f, Vector3.One), new AnimationKey(0.5f, new Vector3(1.1f)), new AnimationKey(1f, Vector3.One));
        var controller = new AnimatorController();
        controller.AddState("Pulse", pulse);
        var earn = Child(hud, "EarnStar");
        earn.AddComponent<Animator>().Controller = controller;
        return CountObjects(world);
    }

    /// <summary>
    /// Stretches the child's anchors over the parent's whole rectangle, so it follows the parent's
    /// size.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name)
    {
        var o = parent.World.CreateUIObject(name, parent);
        o.RectTransform!.AnchorMin = Vector2.Zero;
        o.RectTransform.AnchorMax = Vector2.One;
        return o;
    }

    /// <summary>
    /// Four bytes per pixel, all left at zero: a 64 by 128 picture takes 32768 bytes.
    /// </summary>
    private static Sprite Picture(string name, int width, int height) => Sprite.FromPixels(name, width, height, new byte[width * height * 4]);

    private static int CountObjects(World world)
    {
        var n = 0;
        foreach (var root in world.Roots) n += CountIn(root);
        return n;
    }

    /// <summary>
    /// Counts the object itself and then its children recursively, so a leaf gives 1.
    /// </summary>
    private static int CountIn(SceneObject o)
    {
        var n = 1;
        for (var i = 0; i < o.ChildCount; i++) n += CountIn(o.Child(i));
        return n;
    }
}
