namespace IcyKeys.Engine.Scenes;

/// <summary>
/// One part of a fixed layout: the child at <see cref="Index"/> of its parent part (of the
/// layout's root when it has none), made under <see cref="Name"/>. A builder makes the parts in
/// index order under these names; components and tests reach them with <see cref="Of"/>; so a
/// layout is written down once.
/// </summary>
public sealed class ChildSlot(int index, string name, ChildSlot? parent = null)
{
    public int Index { get; } = index;

    public string Name { get; } = name;

    /// <summary>The part this one is a child of; null for a child of the layout's root.</summary>
    public ChildSlot? Parent { get; } = parent;

    /// <summary>This part of <paramref name="root"/>, an object built with the layout.</summary>
    public SceneObject Of(SceneObject root) => (Parent?.Of(root) ?? root).Child(Index);

    public override string ToString() => Parent is null ? $"{Index} {Name}" : $"{Parent} / {Index} {Name}";
}
