using IcyKeys.Engine.Scenes;

namespace IcyKeys.Game.Data;

/// <summary>
/// Keeps one registered live component per concrete type. With <see cref="isPersistant"/> the
/// first one survives scene loads and every later copy destroys its whole object; without it
/// the newest one is registered and nothing is destroyed.
/// </summary>
public abstract class Singleton<Instance> : Component
    where Instance : Singleton<Instance>
{
    /// <summary>The registered live instance of this concrete type.</summary>
    public static Instance? instance;

    public bool isPersistant;

    protected override void Awake() => Register();

    /// <summary>Registration, run when the component is created.</summary>
    protected virtual void Register()
    {
        if (!isPersistant)
        {
            instance = (Instance)this;
            return;
        }
        if (IsLive(instance))
        {
            World.Destroy(SceneObject);
            return;
        }
        instance = (Instance)this;
        World.KeepOnSceneLoad(SceneObject);
    }

    /// <summary>A destroyed instance, or one left over from another run of the engine, counts as absent.</summary>
    private bool IsLive(Instance? other) => other != null && !other.IsDestroyed && other.World == World;
}
