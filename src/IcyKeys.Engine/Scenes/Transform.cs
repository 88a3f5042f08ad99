using System.Numerics;

namespace IcyKeys.Engine.Scenes;

/// <summary>
/// Place of a scene object: local position, rotation and scale under an optional parent, and
/// the ordered list of children. World values are derived from the parent chain on read.
/// </summary>
public class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    public Transform Child(int index) => children[index];

    public virtual Vector3 LocalPosition
    {
        get => localPosition;
        set => localPosition = value;
    }

    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;

    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>Local rotation as Euler angles in degrees, applied z, then x, then y.</summary>
    public Vector3 LocalEulerAngles
    {
        get => ToEuler(LocalRotation);
        set => LocalRotation = FromEuler(value);
    }

    /// <summary>Local to parent, in the row-vector convention of System.Numerics.</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(LocalPosition);

    /// <summary>Local to world.</summary>
    public virtual Matrix4x4 WorldMatrix => Parent is null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;

    /// <summary>World position of the object's origin.</summary>
    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>Scale in world space, ignoring rotation.</summary>
    public Vector3 LossyScale => Parent is null ? LocalScale : LocalScale * Parent.LossyScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) =>
        Matrix4x4.Invert(WorldMatrix, out var inverse) ? Vector3.Transform(world, inverse) : Vector3.Zero;

    public int SiblingIndex
    {
        get => Parent is null ? SceneObject.World.RootIndexOf(SceneObject) : Parent.children.IndexOf(this);
        set
        {
            if (Parent is null) return;
            var list = Parent.children;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
            SceneObject.World.RenderOrder.Invalidate();
        }
    }

    /// <summary>
    /// Moves the object under <paramref name="parent"/> (null: to the top) as its last child. With
    /// <paramref name="keepWorldPosition"/> the object stays where it is on screen.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"{SceneObject.Name} cannot become a child of its own descendant");

        var world = keepWorldPosition ? WorldMatrix : default;
        var wasActive = SceneObject.ActiveInHierarchy;
        if (Parent is null) SceneObject.World.RemoveRoot(SceneObject);
        else Parent.RemoveChildInternal(this);
        Parent = parent;
        if (parent is null) SceneObject.World.AddRoot(SceneObject);
        else parent.AddChildInternal(this);
        if (keepWorldPosition) SetWorldMatrix(world);
        SceneObject.OnHierarchyChanged(wasActive);
    }

    /// <summary>Makes the local values produce <paramref name="world"/> under the current parent.</summary>
    protected void SetWorldMatrix(Matrix4x4 world)
    {
        var local = world;
        if (Parent != null && Matrix4x4.Invert(Parent.WorldMatrix, out var inverse)) local = world * inverse;
        if (Matrix4x4.Decompose(local, out var scale, out var rotation, out var translation))
        {
            LocalScale = scale;
            LocalRotation = rotation;
            LocalPosition = translation;
        }
        else
        {
            LocalPosition = local.Translation;
        }
    }

    internal void AddChildInternal(Transform child)
    {
        children.Add(child);
        SceneObject.World.RenderOrder.Invalidate();
    }

    internal void RemoveChildInternal(Transform child)
    {
        children.Remove(child);
        SceneObject.World.RenderOrder.Invalidate();
    }

    internal void SetParentInternal(Transform? parent) => Parent = parent;

    private static Quaternion FromEuler(Vector3 degrees)
    {
        var r = degrees * (MathF.PI / 180f);
        // Applied z first, then x, then y (rotation about world axes in that order).
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, r.Y)
             * Quaternion.CreateFromAxisAngle(Vector3.UnitX, r.X)
             * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, r.Z);
    }

    private static Vector3 ToEuler(Quaternion q)
    {
        // Inverse of FromEuler (y * x * z).
        var sinX = 2f * (q.W * q.X - q.Y * q.Z);
        float x = MathF.Abs(sinX) >= 1f ? MathF.CopySign(MathF.PI / 2f, sinX) : MathF.Asin(sinX);
        float y = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
        float z = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        return new Vector3(x, y, z) * (180f / MathF.PI);
    }
}
