using System.Numerics;

namespace IcyKeys.Engine.Scenes;

/// <summary>An axis-aligned rectangle in an object's own space: position of its lower-left corner and its size.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}

/// <summary>
/// A UI rectangle. Its place is given against the parent's rectangle: anchors (a point or an
/// area of the parent, 0..1), a pivot (0..1 of its own rectangle), the anchored position (the
/// pivot's offset from the anchor point) and the size delta (the size beyond the anchor area).
/// Its local position is derived from these, so a parent that changes size moves it along.
/// </summary>
public sealed class RectTransform : Transform
{
    private float localZ;

    internal RectTransform(SceneObject owner)
        : base(owner)
    {
    }

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor point (the anchors' area at the pivot's fraction).</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size beyond the area between the anchors; the size itself when the anchors meet.</summary>
    public Vector2 SizeDelta { get; set; }

    /// <summary>Sets both anchors to one point.</summary>
    public Vector2 Anchor
    {
        set
        {
            AnchorMin = value;
            AnchorMax = value;
        }
    }

    /// <summary>Size of the rectangle.</summary>
    public Vector2 Size
    {
        get => (AnchorMax - AnchorMin) * ParentSize + SizeDelta;
        set => SizeDelta = value - (AnchorMax - AnchorMin) * ParentSize;
    }

    /// <summary>The rectangle in its own space; the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var change = value - OffsetMin;
            SizeDelta -= change;
            AnchoredPosition += change * (Vector2.One - Pivot);
        }
    }

    /// <summary>Upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var change = value - OffsetMax;
            SizeDelta += change;
            AnchoredPosition += change * Pivot;
        }
    }

    public override Vector3 LocalPosition
    {
        get
        {
            var p = AnchorReference + AnchoredPosition;
            return new Vector3(p.X, p.Y, localZ);
        }
        set
        {
            AnchoredPosition = new Vector2(value.X, value.Y) - AnchorReference;
            localZ = value.Z;
        }
    }

    private RectTransform? ParentRect => Parent as RectTransform;

    private Vector2 ParentSize => ParentRect?.Size ?? Vector2.Zero;

    /// <summary>Where the anchored position is measured from, in the parent's space.</summary>
    private Vector2 AnchorReference
    {
        get
        {
            var parent = ParentRect;
            if (parent is null) return Vector2.Zero;
            var size = parent.Size;
            var parentMin = -parent.Pivot * size;
            var anchorMin = parentMin + AnchorMin * size;
            var anchorMax = parentMin + AnchorMax * size;
            return anchorMin + (anchorMax - anchorMin) * Pivot;
        }
    }
}
