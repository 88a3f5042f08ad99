using System.Numerics;
using IcyKeys.Engine.Scenes;

namespace IcyKeys.Game.Tutorials;

/// <summary>
/// The tail of a speech bubble, on its lower or upper edge: every frame it moves along that edge
/// to stand right under or over what the bubble speaks of (as far as the bubble's rounded
/// corners allow), wherever that is now. With <see cref="standOnTarget"/> the bubble itself goes
/// with the target, its tail's tip just above it and as near over it as the screen allows, so it
/// points at a tile in any column and at a button the map glides.
/// </summary>
public sealed class BubbleTail : Component
{
    /// <summary>How near the tail comes to the bubble's sides, in the bubble's units: clear of its rounded corners.</summary>
    public const float SideMargin = 80;

    /// <summary>Room between the tail's tip and the top of the target a bubble stands on.</summary>
    public const float Gap = 6;

    /// <summary>What the bubble speaks of; the tail stays where it is while there is none.</summary>
    public SceneObject? Target;

    /// <summary>The bubble stands on its target, the tail (pointing down) just above the target's top.</summary>
    public bool StandOnTarget;

    /// <summary>Keeps the tail of <paramref name="bubble"/> (a speech bubble, or a panel holding one as "Bubble") towards <paramref name="target"/>.</summary>
    public static BubbleTail PointAt(SceneObject bubble, SceneObject target)
    {
        var speech = bubble.ChildNamed("Tail") is null ? bubble.ChildNamed("Bubble")! : bubble;
        var tail = speech.ChildNamed("Tail")!.GetComponent<BubbleTail>()!;
        tail.Target = target;
        return tail;
    }

    protected override void LateUpdate()
    {
        if (Target is not { ActiveInHierarchy: true } || SceneObject.Parent?.RectTransform is not { } bubble || RectTransform is not { } tail) return;
        if (StandOnTarget && bubble.SceneObject.Parent?.RectTransform is { } holder && Target.RectTransform is { } aim)
        {
            // The target's top, in the space the bubble is placed in; the tail's tip is its picture's lower edge.
            // The bubble stays whole inside that space, its tail taking up what is left.
            var top = holder.InverseTransformPoint(aim.TransformPoint(new Vector3(aim.Rect.Center.X, aim.Rect.Y + aim.Rect.Height, 0f)));
            var tip = tail.AnchoredPosition.Y - tail.Size.Y;
            var room = (holder.Size - bubble.Size) / 2;
            bubble.AnchoredPosition = new Vector2(
                Math.Clamp(top.X, -room.X, room.X),
                Math.Clamp(top.Y + Gap - tip, -room.Y, room.Y));
        }
        // The bubble and its target are both seen by the same orthographic camera, so a world x is a screen x.
        var local = bubble.InverseTransformPoint(Target.Transform.Position);
        var reach = MathF.Max(0f, bubble.Size.X / 2 - SideMargin);
        tail.AnchoredPosition = new Vector2(Math.Clamp(local.X, -reach, reach), tail.AnchoredPosition.Y);
    }
}
