using System.Collections;
using IcyKeys.Engine.Time;

namespace IcyKeys.Engine.Scenes;

/// <summary>
/// A behaviour attached to a scene object. Lifecycle, in order: <see cref="Awake"/> when the
/// object is first active ("when created"), <see cref="OnEnable"/>, <see cref="Start"/> before
/// its first frame step ("on its first frame"), then <see cref="Update"/> every frame,
/// <see cref="FixedUpdate"/> every physics step and <see cref="LateUpdate"/> after the
/// animations; <see cref="OnDisable"/> and <see cref="OnDestroy"/> at the end. A disabled
/// component, or one on an inactive object, gets no frame steps.
/// </summary>
public abstract class Component
{
    private SceneObject? sceneObject;
    private bool enabled = true;

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");

    public World World => SceneObject.World;

    /// <summary>Attached to a scene object (a component made on its own is not).</summary>
    public bool IsAttached => sceneObject != null;

    public Transform Transform => SceneObject.Transform;

    public RectTransform? RectTransform => SceneObject.RectTransform;

    public string Name => SceneObject.Name;

    /// <summary>Switched on: gets its frame steps while its object is active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            World.RenderOrder.Invalidate();
            World.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && sceneObject != null && sceneObject.ActiveInHierarchy;

    /// <summary>Marked to be destroyed (or its object is): from that moment it counts as absent.</summary>
    public bool IsDestroyed { get; private set; }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool InEnabledState { get; set; }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>The active scene object with exactly this name, or null.</summary>
    public SceneObject? Find(string name) => World.Find(name);

    /// <summary>Starts a timed routine; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null) World.Routines.Stop(routine);
    }

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>
    /// Called on a copy made by <see cref="World.Instantiate"/> after its fields were copied and
    /// references into the copied objects were moved onto the copies; fix up what a field copy
    /// cannot (own event lists, caches).
    /// </summary>
    protected internal virtual void OnCopied(Component original)
    {
    }

    internal void Attach(SceneObject owner)
    {
        if (sceneObject != null) throw new InvalidOperationException($"{GetType().Name} is already attached to {sceneObject.Name}");
        sceneObject = owner;
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        sceneObject?.World.RenderOrder.Invalidate();
    }

    /// <summary>A field-by-field copy, not attached to anything.</summary>
    internal Component CloneForCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy.ResetForCopy();
        return copy;
    }

    private void ResetForCopy()
    {
        sceneObject = null;
        IsDestroyed = false;
        Awoken = false;
        Started = false;
        InEnabledState = false;
    }

    public override string ToString() => sceneObject is null ? GetType().Name : $"{GetType().Name} on {sceneObject.Name}";
}
