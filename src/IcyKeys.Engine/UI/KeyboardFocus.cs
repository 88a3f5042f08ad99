using System.Numerics;
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Presentation;
using IcyKeys.Engine.Scenes;

namespace IcyKeys.Engine.UI;

/// <summary>
/// The keyboard's focus (<see cref="UISystem.Focus"/>): the one element a key presses. It lands
/// only on elements in reach: an active, interactable <see cref="Button"/> or a
/// <see cref="Focusable"/> element, taking key presses, that a finger at its middle
/// would press. So a panel on top keeps the focus among its own buttons, and what lies under it is
/// out of reach; an element scrolled off the screen stays in reach while nothing covers the view.
/// When the focused element goes out of reach, the focus goes back to the one a panel covered
/// (the panel has gone again), else to the marked start of what is in reach
/// (<see cref="Focusable.StartChoice"/>), else nowhere until a key moves it. Arrows move it to the
/// nearest element that way, on the same layer first; Tab in reading order. A key presses it as a
/// finger would at its middle (<see cref="TryGetPressPoint"/>, for the keys that press like
/// fingers), so whatever lies on top there takes the press, and only on the screen.
/// </summary>
public sealed class KeyboardFocus
{
    /// <summary>Elements in one reading row may stand this many pixels higher or lower than each other.</summary>
    private const float RowTolerance = 24f;

    /// <summary>An arrow reaches elements within this many pixels sideways for each pixel ahead.</summary>
    private const float Cone = 2f;

    private const int CoveredDepth = 8;

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>Where on an element a key presses it: its middle, else the first of these a finger there would press it at.</summary>
    private static readonly Vector2[] PressPoints =
    [
        Middle, new(0.5f, 0.25f), new(0.5f, 0.75f), new(0.25f, 0.5f), new(0.75f, 0.5f),
        new(0.25f, 0.25f), new(0.75f, 0.25f), new(0.25f, 0.75f), new(0.75f, 0.75f),
    ];

    private readonly World world;
    private readonly List<Component> registered = [];
    private readonly List<Reach> reach = [];
    private readonly List<int> readingOrder = [];
    private readonly SceneObject?[] covered = new SceneObject?[CoveredDepth];
    private int coveredCount;

    internal KeyboardFocus(World world)
    {
        this.world = world;
    }

    /// <summary>The focused element, as last found; <see cref="Refresh"/> checks it is still in reach.</summary>
    public SceneObject? Current { get; private set; }

    /// <summary>What the focus ring goes round: the focused element, or the part its <see cref="Focusable.RingAround"/> names.</summary>
    public SceneObject? RingTarget => Current?.GetComponent<Focusable>()?.RingAround ?? Current;

    /// <summary>Keeps the focus on an element in reach (see the class), and returns it; null when there is none to be on.</summary>
    public SceneObject? Refresh()
    {
        if (Current != null)
        {
            if (TakesFocus(Current))
            {
                if (Reachable(Current, out _, out _)) return Current;
                // Still there but covered: the focus comes back to it when the cover goes. What
                // covers it may take the focus in its place (a preview's pause over its play button).
                Cover(Current);
                var middle = world.UI.ScreenPointOf(Current, Middle);
                if (world.Screen.Contains(middle) && TakerAt(middle, out _) is { } taker && TakesFocus(taker) && Reachable(taker, out _, out _)) return Current = taker;
            }
            Current = null;
        }
        Collect();
        for (var i = coveredCount - 1; i >= 0; i--)
        {
            if (IndexInReach(covered[i]) < 0) continue;
            Current = covered[i];
            coveredCount = i;
            return Current;
        }
        var best = int.MaxValue;
        for (var i = 0; i < reach.Count; i++)
        {
            if (reach[i].Element.GetComponent<Focusable>()?.StartChoice is not { } choice || choice >= best) continue;
            best = choice;
            Current = reach[i].Element;
        }
        return Current;
    }

    /// <summary>
    /// Moves to the nearest element in reach whose middle lies that way (an arrow: left, right, up
    /// or down on the screen), measured between the edges the two face each other with, on the
    /// focused element's layer, or on another where that layer has none; a button inside another
    /// is beside it, reached left or right. From no focus, to the first element in reading order.
    /// False when there is none that way.
    /// </summary>
    public bool Move(Vector2 direction)
    {
        var from = Refresh();
        Collect();
        var at = IndexInReach(from);
        if (at < 0) return Step(backwards: false);
        var origin = reach[at];
        var horizontal = MathF.Abs(direction.X) >= MathF.Abs(direction.Y);
        var forward = horizontal ? direction.X > 0 : direction.Y > 0;
        var bestScore = float.MaxValue;
        var best = -1;
        for (var i = 0; i < reach.Count; i++)
        {
            if (i == at) continue;
            var c = reach[i];
            var v = c.At - origin.At;
            var ahead = horizontal ? (forward ? v.X : -v.X) : (forward ? v.Y : -v.Y);
            // A button inside another (a level's preview) stands beside it: up and down pass it by.
            if (ahead < 1f || (!horizontal && Nested(c.Element, origin.Element))) continue;
            // The gap between the facing edges, and beside the way (none while the two overlap across it).
            var along = Math.Max(0f, Axis(forward ? c.Min : origin.Min, horizontal) - Axis(forward ? origin.Max : c.Max, horizontal));
            var aside = Math.Max(0f, Math.Max(Axis(c.Min, !horizontal) - Axis(origin.Max, !horizontal), Axis(origin.Min, !horizontal) - Axis(c.Max, !horizontal)));
            if (aside > 0f && MathF.Abs(horizontal ? v.Y : v.X) > ahead * Cone) continue;
            var score = along + 2f * aside + 0.1f * v.Length() + (c.Layer == origin.Layer ? 0f : 1e6f);
            if (score >= bestScore) continue;
            bestScore = score;
            best = i;
        }
        if (best < 0) return false;
        Current = reach[best].Element;
        return true;
    }

    /// <summary>Moves to the next element in reach in reading order (top to bottom, then left to right), round again after the last.</summary>
    public bool Step(bool backwards)
    {
        var from = Current != null ? Refresh() : null;
        Collect();
        if (reach.Count == 0) return false;
        SortReadingOrder();
        var at = readingOrder.IndexOf(IndexInReach(from));
        var next = at < 0 ? (backwards ? readingOrder.Count - 1 : 0) : (at + (backwards ? readingOrder.Count - 1 : 1)) % readingOrder.Count;
        Current = reach[readingOrder[next]].Element;
        return true;
    }

    /// <summary>Puts the focus on <paramref name="element"/> if it is in reach.</summary>
    public bool Set(SceneObject element)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (!TakesFocus(element) || !Reachable(element, out _, out _)) return false;
        Current = element;
        return true;
    }

    /// <summary>The middle of <paramref name="element"/> is on the screen, where a press can reach it.</summary>
    public bool IsOnScreen(SceneObject element) => world.Screen.Contains(world.UI.ScreenPointOf(element, Middle));

    /// <summary>
    /// Where a key presses the focused element, as a finger would press it: at its middle or,
    /// where something small lies over that, at the first point of it that a finger there would
    /// press it at (whatever lies on top there takes the press). False without a focus, off the
    /// screen, or while it passes under another layer's button.
    /// </summary>
    public bool TryGetPressPoint(out Vector2 screen)
    {
        screen = default;
        if (Refresh() is not { } element || !Reachable(element, out var pressAt, out _) || pressAt is not { } at) return false;
        screen = at;
        return true;
    }

    /// <summary>Where a key presses the way back (<see cref="Focusable.IsBack"/>) in reach; false when there is none on the screen.</summary>
    public bool TryGetBackPoint(out Vector2 screen)
    {
        screen = default;
        Collect();
        for (var i = 0; i < reach.Count; i++)
        {
            if (reach[i].Element.GetComponent<Focusable>() is not { IsBack: true } || reach[i].PressAt is not { } at) continue;
            screen = at;
            return true;
        }
        return false;
    }

    internal void Register(Component c) => registered.Add(c);

    internal void Unregister(Component c) => registered.Remove(c);

    /// <summary>A scene load: nothing of the old scene is focused or remembered.</summary>
    internal void Forget()
    {
        Current = null;
        Array.Clear(covered);
        coveredCount = 0;
    }

    private void Cover(SceneObject element)
    {
        var kept = 0;
        for (var i = 0; i < coveredCount; i++)
            if (covered[i] != element) covered[kept++] = covered[i];
        if (kept == CoveredDepth)
        {
            Array.Copy(covered, 1, covered, 0, CoveredDepth - 1);
            kept--;
        }
        covered[kept] = element;
        coveredCount = kept + 1;
    }

    private void Collect()
    {
        reach.Clear();
        for (var i = 0; i < registered.Count; i++)
        {
            var c = registered[i];
            if (!Qualifies(c) || IndexInReach(c.SceneObject) >= 0) continue;
            if (!Reachable(c.SceneObject, out var pressAt, out var layer)) continue;
            world.UI.ScreenBoundsOf(c.SceneObject, out var min, out var max);
            reach.Add(new Reach(c.SceneObject, (min + max) / 2f, pressAt, min, max, layer, layer!.RootCanvas.RenderMode == CanvasRenderMode.WorldSpace));
        }
    }

    private int IndexInReach(SceneObject? element)
    {
        if (element is null) return -1;
        for (var i = 0; i < reach.Count; i++)
            if (reach[i].Element == element) return i;
        return -1;
    }

    private static bool TakesFocus(SceneObject element) =>
        element.GetComponent<Button>() is { } button ? Qualifies(button) : element.GetComponent<Focusable>() is { } focusable && Qualifies(focusable);

    /// <summary>A live button, or a focusable element that is no button; either taking key presses.</summary>
    private static bool Qualifies(Component c)
    {
        if (!c.IsActiveAndEnabled) return false;
        if (c is Button { Interactable: false } || (c is Focusable && c.GetComponent<Button>() != null)) return false;
        return c.GetComponent<Graphic>() is not { TakesKeyPresses: false };
    }

    /// <summary>
    /// In reach: with its middle on the screen, a finger would press it there or, where something
    /// small lies over its middle, at another of its points (<paramref name="pressAt"/>: where);
    /// or it passes under another layer's buttons or bars (a map scrolling past under them) or
    /// has its middle off the screen (scrolled away), while the middle of the screen shows its
    /// layer or nothing, so no panel covers the view. In the last two a key cannot press it now
    /// (no <paramref name="pressAt"/>).
    /// </summary>
    private bool Reachable(SceneObject element, out Vector2? pressAt, out Canvas? layer)
    {
        pressAt = null;
        layer = LayerOf(element);
        if (layer is null || element.RectTransform is null) return false;
        var middle = world.UI.ScreenPointOf(element, Middle);
        if (!world.Screen.Contains(middle)) return ViewShows(layer);
        // Where it cannot be pressed, only another layer's buttons, or its bars that do nothing with a press, may lie over it.
        var underAnotherLayer = true;
        for (var i = 0; i < PressPoints.Length; i++)
        {
            var p = i == 0 ? middle : world.UI.ScreenPointOf(element, PressPoints[i]);
            if (!world.Screen.Contains(p)) continue;
            var taker = TakerAt(p, out var over);
            if (taker == element)
            {
                pressAt = p;
                return true;
            }
            if (over is null || LayerOf(over) == layer || (taker != null && !TakesFocus(taker))) underAnotherLayer = false;
        }
        return underAnotherLayer && ViewShows(layer);
    }

    /// <summary>The middle of the screen shows <paramref name="layer"/>, or nothing that takes presses: no panel covers the view.</summary>
    private bool ViewShows(Canvas layer)
    {
        var view = new Vector2(world.Screen.Width / 2f, world.Screen.Height / 2f);
        return !HitTester.Raycast(world, view, fromKey: true, out var over, out _) || LayerOf(over!.SceneObject) == layer;
    }

    /// <summary>The object a key's press at <paramref name="at"/> would go to: the nearest press (or click) handler of what lies on top there (<paramref name="over"/>).</summary>
    private SceneObject? TakerAt(Vector2 at, out SceneObject? over)
    {
        over = null;
        if (!HitTester.Raycast(world, at, fromKey: true, out var hit, out _)) return null;
        over = hit!.SceneObject;
        return PointerDispatch.FindHandler(over, PointerEventKind.PointerDown)
            ?? PointerDispatch.FindHandler(over, PointerEventKind.PointerClick);
    }

    /// <summary>The canvas that sorts the object's drawing: the nearest one with a sorting of its own, or the root.</summary>
    private static Canvas? LayerOf(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p.GetComponent<Canvas>() is { Enabled: true } canvas && (canvas.OverrideSorting || canvas.IsRootCanvas)) return canvas;
        return null;
    }

    private void SortReadingOrder()
    {
        readingOrder.Clear();
        var inWorld = 0;
        for (var i = 0; i < reach.Count; i++)
            if (reach[i].InWorld) inWorld++;
        var bands = inWorld > 0 && inWorld < reach.Count;
        for (var i = 0; i < reach.Count; i++)
        {
            var k = readingOrder.Count;
            while (k > 0 && ReadsBefore(i, readingOrder[k - 1], bands)) k--;
            readingOrder.Insert(k, i);
        }
    }

    /// <summary>
    /// Top to bottom, then left to right. Where the world (a map the camera scrolls) and the
    /// screen's own layers are both in reach, the screen's stand still over a world that goes on
    /// beyond the screen: what stands in the screen's upper half reads before the whole world,
    /// what stands in its lower half after it.
    /// </summary>
    private bool ReadsBefore(int a, int b, bool bands)
    {
        if (bands && Band(reach[a]) is var ba && Band(reach[b]) is var bb && ba != bb) return ba < bb;
        var pa = reach[a].At;
        var pb = reach[b].At;
        return MathF.Abs(pa.Y - pb.Y) > RowTolerance ? pa.Y < pb.Y : pa.X < pb.X;
    }

    private int Band(in Reach r) => r.InWorld ? 1 : r.At.Y < world.Screen.Height / 2f ? 0 : 2;

    private static bool Nested(SceneObject a, SceneObject b)
    {
        for (var p = a.Parent; p != null; p = p.Parent)
            if (p == b) return true;
        for (var p = b.Parent; p != null; p = p.Parent)
            if (p == a) return true;
        return false;
    }

    private static float Axis(Vector2 v, bool horizontal) => horizontal ? v.X : v.Y;

    /// <summary>An element in reach: its middle on the screen, where a key presses it (if it can now), the rectangle it spans, its layer and whether that lies in the world.</summary>
    private readonly record struct Reach(SceneObject Element, Vector2 At, Vector2? PressAt, Vector2 Min, Vector2 Max, Canvas? Layer, bool InWorld);
}
