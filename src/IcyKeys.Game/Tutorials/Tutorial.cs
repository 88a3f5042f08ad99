using System.Numerics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Tweens;
using IcyKeys.Engine.UI;

namespace IcyKeys.Game.Tutorials;

/// <summary>
/// One overlay step: it freezes the game, dims the screen, lifts chosen elements above the
/// dimming (some of them pressable), animates pointer pictures such as the hand, and waits for a
/// pointer event on a chosen object. That event stops it: the game runs again, the elements go
/// back below, and the next tutorial of the scene may follow by itself. For its first
/// <see cref="DismissDelay"/> seconds nothing of it takes a press, so a tap meant for the game
/// cannot end it before it is read.
/// </summary>
public class Tutorial
{
    public const float DefaultDelay = 0.1f;

    /// <summary>Seconds of real time after the start in which the lifted elements take no press and no event dismisses.</summary>
    public const float DismissDelay = 0.6f;

    public List<UIItem> UIItemsToPutForward = [];

    /// <summary>Objects outside the UI; the overlay steps leave them alone.</summary>
    public List<SceneObject> NonUIItemsToPutForward = [];

    public List<TweeningObject> AnimatedObjectsToPutForward = [];

    public List<DismissItem> ItemsToDismissTutorial = [];

    /// <summary>Starts by itself when the tutorial before it in the manager's list stops.</summary>
    public bool isPlayAutomatic;

    /// <summary>Seconds of real time between the stop of the one before and an automatic start.</summary>
    public float delay = DefaultDelay;

    public UIEvent onFinish = new();

    public UIEvent onStart = new();

    /// <summary>Invoked when a press lands on the dimming instead of on what the tutorial waits for.</summary>
    public UIEvent onMissedPress = new();

    /// <summary>The time scale the game had when the first of the tutorials on screen started.</summary>
    internal float TimeScale;

    /// <summary>Real time of the last start.</summary>
    private double startedAt;

    public Tutorial()
    {
    }

    public Tutorial(List<UIItem> UIItems, List<SceneObject> NonUIItems, List<TweeningObject> AnimatedObjects)
    {
        UIItemsToPutForward = UIItems;
        NonUIItemsToPutForward = NonUIItems;
        AnimatedObjectsToPutForward = AnimatedObjects;
        delay = DefaultDelay;
    }

    private static TutorialManager Manager => TutorialManager.Instance ?? throw new InvalidOperationException("a tutorial needs its scene's tutorial manager");

    public void StartTutorial()
    {
        var manager = Manager;
        var clock = manager.World.Clock;
        if (!manager.Showing.Contains(this))
        {
            // A tutorial that starts over another one keeps the time scale that one found, so the
            // game runs again after whichever of them is dismissed last.
            TimeScale = manager.Showing.Count > 0 ? manager.Showing[0].TimeScale : clock.TimeScale;
            manager.Showing.Add(this);
        }
        clock.TimeScale = 0;
        startedAt = clock.RealTime;
        manager.ShowBackground();
        // Lifted, but pressable only after the delay: a press before it lands on the dimming.
        foreach (var item in UIItemsToPutForward) BringUIItemToFront(item, false);
        manager.World.Tweens.DelayedCall(DismissDelay, MakeLiftedItemsPressable, realTime: true).SetLink(manager.SceneObject);
        foreach (var entry in AnimatedObjectsToPutForward) Animate(entry);
        foreach (var item in ItemsToDismissTutorial) AddDismissTrigger(item.Object!, item.triggerType);
        onStart.Invoke();
    }

    /// <summary>Run by the dismiss triggers; a tutorial that is not on screen ignores them.</summary>
    public void StopTutorial()
    {
        var manager = Manager;
        if (!manager.Showing.Remove(this)) return;
        if (manager.Showing.Count == 0)
        {
            manager.World.Clock.TimeScale = TimeScale;
            manager.HideBackground();
        }
        foreach (var item in UIItemsToPutForward) BringUIItemToBack(item);
        foreach (var entry in AnimatedObjectsToPutForward)
        {
            BringUIItemToBack(entry);
            entry.Sequence?.Pause();
        }
        onFinish.Invoke();

        var list = manager.Tutorials;
        var index = list.IndexOf(this);
        if (index < 0 || index + 1 >= list.Count || !list[index + 1].isPlayAutomatic) return;
        var next = list[index + 1];
        manager.World.Tweens.DelayedCall(next.delay, next.StartTutorial, realTime: true).SetLink(manager.SceneObject);
    }

    /// <summary>Shows the element above the dimming background, pressable when <paramref name="isRaycast"/>.</summary>
    public void BringUIItemToFront(UIItem item, bool isRaycast)
    {
        var o = item.Object!;
        o.SetActive(true);
        if (item.DynamicStartPosition) BringUIItemToTargetPosition(item, item.StartPositionTarget!);
        var layer = o.GetComponent<Canvas>() ?? o.AddComponent<Canvas>();
        layer.OverrideSorting = true;
        layer.SortingOrder = Manager.LayerOrderOfFrontElement + item.Order + 1;
        if (isRaycast && o.GetComponent<GraphicRaycaster>() is null) o.AddComponent<GraphicRaycaster>();
    }

    /// <summary>Puts the element back below the background, or hides or destroys it.</summary>
    public void BringUIItemToBack(UIItem item)
    {
        var o = item.Object!;
        var world = o.World;
        if (item.isDestroy == DestroyState.Destroy)
        {
            world.Destroy(o);
            return;
        }
        world.Destroy(o.GetComponent<GraphicRaycaster>());
        world.Destroy(o.GetComponent<Canvas>());
        if (item.isDestroy == DestroyState.Hide) o.SetActive(false);
    }

    public void BringUIItemToTargetPosition(UIItem item, SceneObject target) =>
        item.Object!.Transform.Position = ConvertOtherPositionToAnchor(item, target);

    /// <summary>
    /// Adds a pointer trigger to <paramref name="item"/> that stops this tutorial; the object's own
    /// handling of the event still runs. An event in the first <see cref="DismissDelay"/> seconds
    /// does not stop it, nor a click whose press came then.
    /// </summary>
    public void AddDismissTrigger(SceneObject item, PointerEventKind triggerType)
    {
        var trigger = item.AddComponent<EventTrigger>();
        var pressedInTime = false;
        if (triggerType == PointerEventKind.PointerClick) trigger.AddListener(PointerEventKind.PointerDown, _ => pressedInTime = PastDismissDelay(item));
        trigger.AddListener(triggerType, _ =>
        {
            if (PastDismissDelay(item) && (triggerType != PointerEventKind.PointerClick || pressedInTime)) StopTutorial();
        });
    }

    /// <summary>The tutorial's elements take presses from now on, if it is still on screen.</summary>
    private void MakeLiftedItemsPressable()
    {
        if (!Manager.Showing.Contains(this)) return;
        foreach (var item in UIItemsToPutForward)
        {
            if (item.Object is { IsDestroyed: false } o && o.GetComponent<GraphicRaycaster>() is null) o.AddComponent<GraphicRaycaster>();
        }
    }

    private bool PastDismissDelay(SceneObject item) => item.World.Clock.RealTime - startedAt >= DismissDelay;

    /// <summary>A world position for <paramref name="item"/> that lies over <paramref name="target"/>, on the item's own plane.</summary>
    public static Vector3 ConvertOtherPositionToAnchor(UIItem item, SceneObject target)
    {
        var ui = target.World.UI;
        var screen = ui.WorldToScreenPoint(null, target.Transform.Position);
        return ui.ScreenPointToWorldPointInRectangle(item.Object!.RectTransform!, screen, null, out var point) ? point : Vector3.Zero;
    }

    private void Animate(TweeningObject entry)
    {
        var o = entry.Object!;
        var sequence = o.World.Tweens.Sequence();
        sequence.SetRealTime().SetLink(o);
        entry.Sequence = sequence;
        if (entry.AnimationIterationStart.ListenerCount > 0)
        {
            sequence.AppendCallback(entry.AnimationIterationStart.Invoke);
            sequence.AppendInterval(entry.Delay);
        }
        if (Move(entry) is { } move) sequence.Append(move.SetRealTime());
        if (entry.isLoop) sequence.SetLoops(-1, entry.LoopType);
    }

    /// <summary>The move of an animated entry, lifting it first when it is a UI element; null when its kind has no move.</summary>
    private Tween? Move(TweeningObject entry)
    {
        var o = entry.Object!;
        if (o.RectTransform is not { } rect) return o.Transform.DoLocalMove(entry.TweeningPosition, entry.Time);
        BringUIItemToFront(entry, false);
        if (entry.TweeningTarget is { } target) return o.Transform.DoMove(ConvertOtherPositionToAnchor(entry, target), entry.Time);
        if (entry.TweeningType == TweeningType.Shift) return rect.DoAnchorPos(rect.AnchoredPosition + entry.ShiftPosition, entry.Time);
        if (!entry.isInstantiatedFromCode) return rect.DoAnchorPos(new Vector2(entry.TweeningPosition.X, entry.TweeningPosition.Y), entry.Time);
        if (entry.TweeningType == TweeningType.Default) return o.Transform.DoMove(entry.TweeningPosition, entry.Time);
        return null;
    }
}
