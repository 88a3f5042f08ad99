using IcyKeys.Engine.Animation;
using IcyKeys.Engine.Audio;
using IcyKeys.Engine.Diagnostics;
using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Physics;
using IcyKeys.Engine.Presentation;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Storage;
using IcyKeys.Engine.Time;
using IcyKeys.Engine.Tweens;
using IcyKeys.Engine.UI;

namespace IcyKeys.Engine;

/// <summary>
/// One running engine: the scene objects, the clocks, the timed routines and tweens, the
/// store, the log and the random source of one host. Hosts (headless or windowed) drive it one
/// frame at a time with <see cref="RunFrame"/>.
/// </summary>
public sealed class World
{
    private readonly List<SceneObject> roots = [];

    public World(IPreferences preferences, int seed, Log? log = null)
    {
        Prefs = preferences;
        Log = log ?? new Log();
        Random = new GameRandom(seed);
        RenderOrder = new RenderOrder(this);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(Clock, this);
        Tweens = new TweenManager(Clock, this);
        Scenes = new SceneManager(this);
        Input = new InputState(this);
        Physics = new PhysicsWorld(this);
        Animation = new AnimationSystem();
        Audio = new AudioSystem(this);
        UI = new UISystem(this);
        DrawList = new DrawList(this);
        MainThread = new MainThreadQueue(this);
    }

    public Clock Clock { get; } = new();

    public Screen Screen { get; } = new();

    public IPreferences Prefs { get; }

    public Log Log { get; }

    public GameRandom Random { get; }

    public Resources Resources { get; } = new();

    public RoutineScheduler Routines { get; }

    /// <summary>Work posted from other threads, run at the start of the next frame.</summary>
    public MainThreadQueue MainThread { get; }

    public TweenManager Tweens { get; }

    public SceneManager Scenes { get; }

    public InputState Input { get; }

    public PhysicsWorld Physics { get; }

    public AnimationSystem Animation { get; }

    public AudioSystem Audio { get; }

    public UISystem UI { get; }

    /// <summary>What the frame shows, in drawing order; a renderer builds it and walks it.</summary>
    public DrawList DrawList { get; }

    /// <summary>The one drawing order, which the draw list and every hit test read.</summary>
    internal RenderOrder RenderOrder { get; }

    /// <summary>Pictures to have ready before they are first shown.</summary>
    public PictureRequests Pictures { get; } = new();

    /// <summary>
    /// When set, an exception thrown by game code stops the frame (tests); otherwise it is logged
    /// and the frame goes on. Game code is every callback the engine makes: lifecycle steps,
    /// routines, pointer and trigger handlers, animation events, work posted to the main thread,
    /// a tween's getter, setter and callbacks, and a scene's build.
    /// </summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>Objects at the top of the hierarchy, in order.</summary>
    public IReadOnlyList<SceneObject> Roots => roots;

    internal Lifecycle Lifecycle { get; }

    /// <summary>The first enabled camera tagged "MainCamera" on an active object.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var root in roots)
            {
                var cam = FindMainCamera(root);
                if (cam != null) return cam;
            }
            return null;
        }
    }

    /// <summary>Makes a new scene object at the top of the hierarchy or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null) => Create(name, parent, isUI: false);

    /// <summary>Makes a new UI object (with a UI rectangle).</summary>
    public SceneObject CreateUIObject(string name, SceneObject? parent = null) => Create(name, parent, isUI: true);

    /// <summary>The active, live scene object with exactly this name, or null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in roots)
        {
            var found = FindActive(root, name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Marks the object to be destroyed at the end of the frame; it counts as absent at once.</summary>
    public void Destroy(SceneObject? o)
    {
        if (o != null) Lifecycle.QueueDestroy(o);
    }

    /// <summary>Marks one component to be destroyed at the end of the frame.</summary>
    public void Destroy(Component? c)
    {
        if (c != null) Lifecycle.QueueDestroy(c);
    }

    /// <summary>Keeps the object's whole top-level object when another scene loads.</summary>
    public void KeepOnSceneLoad(SceneObject o)
    {
        var root = o;
        while (root.Parent != null) root = root.Parent;
        root.SurvivesSceneLoad = true;
    }

    /// <summary>Copies an object with its children and components, under <paramref name="parent"/>.</summary>
    public SceneObject Instantiate(SceneObject original, SceneObject? parent = null) =>
        ObjectCopier.Copy(this, original, parent);

    /// <summary>One frame with nothing drawn: <see cref="Update"/>, then <see cref="EndFrame"/>.</summary>
    public void RunFrame(float realDelta)
    {
        Update(realDelta);
        EndFrame();
    }

    /// <summary>
    /// A frame's work: input, work posted from other threads, fixed steps (physics, trigger
    /// callbacks, FixedUpdate), Update, timed routines, tweens, animation, LateUpdate. A host that
    /// draws draws what the world shows now, then ends the frame (<see cref="EndFrame"/>).
    /// </summary>
    public void Update(float realDelta)
    {
        Clock.BeginFrame(realDelta);
        Lifecycle.RunPendingStarts();
        Input.BeginFrame();
        MainThread.Drain();
        Lifecycle.RunPendingStarts();
        while (Clock.TryTakeFixedStep())
        {
            Lifecycle.RunPendingStarts();
            Physics.Step(Clock.FixedDeltaTime);
            Lifecycle.RunFixedUpdates();
        }
        Lifecycle.RunPendingStarts();
        Lifecycle.RunUpdates();
        Routines.Step();
        Tweens.Step(Clock.DeltaTime, Clock.UnscaledDeltaTime);
        Animation.Step(Clock.DeltaTime, Clock.UnscaledDeltaTime);
        Lifecycle.RunLateUpdates();
        Audio.EndFrame(realDelta);
    }

    /// <summary>Destroys what was marked and loads a requested scene: the frame boundary.</summary>
    public void EndFrame()
    {
        Lifecycle.ProcessDestroys();
        Scenes.LoadPending();
        Lifecycle.ProcessDestroys();
    }

    /// <summary>Runs one lifecycle step of a component; a failure is logged (or rethrown for tests).</summary>
    internal void Call(Component c, Action<Component> step)
    {
        try
        {
            step(c);
        }
        catch (Exception e) when (!RethrowExceptions)
        {
            Log.Error($"{c}: {e}");
        }
    }

    internal int RootIndexOf(SceneObject o) => roots.IndexOf(o);

    internal void AddRoot(SceneObject o)
    {
        roots.Add(o);
        RenderOrder.Invalidate();
    }

    internal void RemoveRoot(SceneObject o)
    {
        roots.Remove(o);
        RenderOrder.Invalidate();
    }

    private SceneObject Create(string name, SceneObject? parent, bool isUI)
    {
        var o = new SceneObject(this, name, isUI);
        if (parent is null)
        {
            AddRoot(o);
            Lifecycle.RootCreated(o);
        }
        else
        {
            o.Transform.SetParentInternal(parent.Transform);
            parent.Transform.AddChildInternal(o.Transform);
        }
        return o;
    }

    private static SceneObject? FindActive(SceneObject o, string name)
    {
        if (o.IsDestroyed || !o.ActiveSelf) return null;
        if (o.Name == name) return o;
        for (var i = 0; i < o.ChildCount; i++)
        {
            var found = FindActive(o.Child(i), name);
            if (found != null) return found;
        }
        return null;
    }

    private static Camera? FindMainCamera(SceneObject o)
    {
        if (o.IsDestroyed || !o.ActiveSelf) return null;
        if (o.Tag == Camera.MainCameraTag)
        {
            var cam = o.GetComponent<Camera>();
            if (cam is { Enabled: true }) return cam;
        }
        for (var i = 0; i < o.ChildCount; i++)
        {
            var found = FindMainCamera(o.Child(i));
            if (found != null) return found;
        }
        return null;
    }
}
