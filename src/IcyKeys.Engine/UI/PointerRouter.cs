using System.Numerics;
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Presentation;
using IcyKeys.Engine.Scenes;

namespace IcyKeys.Engine.UI;

/// <summary>
/// Turns each pointer's downs, moves and ups into element events. A press goes to the nearest
/// handler from the topmost element hit upward (or, failing one, to the nearest click handler);
/// its release goes to that same object wherever the pointer is, and is a click when the click
/// handler under the release is that object. A held pointer that moves past
/// <see cref="UISystem.DragThreshold"/> starts a drag of the nearest drag handler; when that is
/// another object, the press is released at once and gives no click. Enter and exit follow the
/// element under each pointer; a touch (any pointer but the primary one) leaves when it is lifted.
/// </summary>
internal sealed class PointerRouter
{
    private readonly World world;
    private readonly Dictionary<int, Track> tracks = [];

    public PointerRouter(World world)
    {
        this.world = world;
    }

    /// <summary>Routes one event; <paramref name="fromKey"/> for a key's finger, whose presses only some graphics take.</summary>
    public void Deliver(PointerEvent e, bool fromKey)
    {
        if (!tracks.TryGetValue(e.PointerId, out var track))
        {
            track = new Track();
            track.Data.PointerId = e.PointerId;
            track.Data.Position = e.Position;
            tracks[e.PointerId] = track;
        }
        var data = track.Data;
        if (e.Phase == PointerPhase.Up && track.IsDown && e.Position != data.Position)
            Deliver(e with { Phase = PointerPhase.Move }, fromKey);

        HitTester.Raycast(world, e.Position, fromKey, out var graphic, out var camera);
        var hit = graphic?.SceneObject;
        data.Delta = e.Position - data.Position;
        data.Position = e.Position;
        data.HitObject = hit;
        data.EventCamera = camera;

        switch (e.Phase)
        {
            case PointerPhase.Down:
                if (track.IsDown) Release(track, hit);
                Hover(track, hit);
                Press(track, hit, camera);
                break;
            case PointerPhase.Move:
                Hover(track, hit);
                if (track.IsDown) MoveHeld(track);
                break;
            case PointerPhase.Up:
                if (track.IsDown) Release(track, hit);
                Hover(track, e.PointerId == InputState.MousePointerId ? hit : null);
                break;
        }
    }

    private void Press(Track track, SceneObject? hit, Camera? camera)
    {
        var data = track.Data;
        data.PressPosition = data.Position;
        data.PressEventCamera = camera;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        var press = PointerDispatch.FindHandler(hit, PointerEventKind.PointerDown);
        data.PointerPress = press;
        data.PointerDrag = PointerDispatch.FindHandler(hit, PointerEventKind.Drag);
        track.IsDown = true;
        if (press != null) PointerDispatch.Send(world, press, PointerEventKind.PointerDown, data);
        else data.PointerPress = PointerDispatch.FindHandler(hit, PointerEventKind.PointerClick);
    }

    private void MoveHeld(Track track)
    {
        var data = track.Data;
        if (data.PointerDrag is not { } drag) return;
        if (!data.Dragging)
        {
            if (Vector2.Distance(data.Position, data.PressPosition) < UISystem.DragThreshold) return;
            data.Dragging = true;
            PointerDispatch.Send(world, drag, PointerEventKind.BeginDrag, data);
            if (data.PointerPress != drag)
            {
                PointerDispatch.Send(world, data.PointerPress, PointerEventKind.PointerUp, data);
                data.PointerPress = null;
            }
        }
        PointerDispatch.Send(world, drag, PointerEventKind.Drag, data);
    }

    private void Release(Track track, SceneObject? hit)
    {
        var data = track.Data;
        track.IsDown = false;
        if (data.PointerPress is { } press)
        {
            PointerDispatch.Send(world, press, PointerEventKind.PointerUp, data);
            if (PointerDispatch.FindHandler(hit, PointerEventKind.PointerClick) == press) Click(press, data);
        }
        if (data.Dragging) PointerDispatch.Send(world, data.PointerDrag, PointerEventKind.EndDrag, data);
        data.PointerPress = null;
        data.PointerDrag = null;
        data.Dragging = false;
    }

    private void Click(SceneObject target, PointerEventData data)
    {
        var outer = world.UI.ClickedObject;
        world.UI.ClickedObject = target;
        try
        {
            PointerDispatch.Send(world, target, PointerEventKind.PointerClick, data);
        }
        finally
        {
            world.UI.ClickedObject = outer;
        }
    }

    /// <summary>Exits the objects the pointer left and enters the ones it came over, up to their common parent.</summary>
    private void Hover(Track track, SceneObject? hit)
    {
        var data = track.Data;
        var old = data.PointerEnter;
        if (old == hit) return;
        SceneObject? common = null;
        for (var a = old; a != null && common is null; a = a.Parent)
            if (IsSelfOrAncestor(a, hit)) common = a;
        for (var a = old; a != null && a != common; a = a.Parent)
            PointerDispatch.Send(world, a, PointerEventKind.PointerExit, data);
        data.PointerEnter = hit;
        for (var a = hit; a != null && a != common; a = a.Parent)
            PointerDispatch.Send(world, a, PointerEventKind.PointerEnter, data);
    }

    private static bool IsSelfOrAncestor(SceneObject candidate, SceneObject? of)
    {
        for (var o = of; o != null; o = o.Parent)
            if (o == candidate) return true;
        return false;
    }

    private sealed class Track
    {
        public readonly PointerEventData Data = new();

        public bool IsDown;
    }
}
