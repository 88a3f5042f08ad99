namespace IcyKeys.Engine.Scenes;

/// <summary>
/// A thing in a scene: a name, a tag, an active flag, a transform (a UI rectangle for UI
/// objects) with ordered children, and components.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;

    internal SceneObject(World world, string name, bool isUI)
    {
        World = world;
        Name = name;
        Transform = isUI ? new RectTransform(this) : new Transform(this);
    }

    public World World { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public Transform Transform { get; }

    /// <summary>The UI rectangle, for objects made as UI objects.</summary>
    public RectTransform? RectTransform => Transform as RectTransform;

    public IReadOnlyList<Component> Components => components;

    /// <summary>Marked to be destroyed: from that moment it counts as absent.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Kept when another scene loads.</summary>
    public bool SurvivesSceneLoad { get; internal set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every parent active: the object takes part in frames.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.SceneObject.activeSelf) return false;
            return true;
        }
    }

    public SceneObject? Parent => Transform.Parent?.SceneObject;

    public int ChildCount => Transform.ChildCount;

    public SceneObject Child(int index) => Transform.Child(index).SceneObject;

    /// <summary>The first child with that exact name, active or not.</summary>
    public SceneObject? ChildNamed(string name)
    {
        for (var i = 0; i < ChildCount; i++)
        {
            var c = Child(i);
            if (!c.IsDestroyed && c.Name == name) return c;
        }
        return null;
    }

    /// <summary>The first object with that exact name in this object's subtree (itself included), active or not.</summary>
    public SceneObject? FindInChildren(string name)
    {
        if (!IsDestroyed && Name == name) return this;
        for (var i = 0; i < ChildCount; i++)
        {
            var found = Child(i).FindInChildren(name);
            if (found != null) return found;
        }
        return null;
    }

    public void SetParent(SceneObject? parent, bool keepWorldPosition = true) =>
        Transform.SetParent(parent?.Transform, keepWorldPosition);

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        var was = ActiveInHierarchy;
        activeSelf = value;
        World.RenderOrder.Invalidate();
        OnHierarchyChanged(was);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches a component made elsewhere; it is created at once if the object is active.</summary>
    public Component AddComponent(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        component.Attach(this);
        components.Add(component);
        World.RenderOrder.Invalidate();
        World.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>Every live component of type <typeparamref name="T"/> on this object, in order.</summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
    }

    /// <summary>The first component of that type on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (var i = 0; i < ChildCount; i++)
        {
            var found = Child(i).GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public override string ToString() => Name;

    internal void RemoveComponentInternal(Component component)
    {
        components.Remove(component);
        World.RenderOrder.Invalidate();
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        World.RenderOrder.Invalidate();
        foreach (var c in components) c.MarkDestroyed();
        for (var i = 0; i < ChildCount; i++) Child(i).MarkDestroyed();
    }

    internal void OnHierarchyChanged(bool wasActiveInHierarchy)
    {
        var now = ActiveInHierarchy;
        if (now == wasActiveInHierarchy) return;
        if (now) World.Lifecycle.Activated(this);
        else World.Lifecycle.Deactivated(this);
    }
}
