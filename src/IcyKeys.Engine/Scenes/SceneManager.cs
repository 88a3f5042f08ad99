namespace IcyKeys.Engine.Scenes;

/// <summary>A scene in the build list: its name and the code that builds its objects.</summary>
public sealed record SceneDefinition(string Name, Action<World> Build);

/// <summary>
/// The build list and the loaded scene. A load asked for during a frame happens at the end of
/// that frame: every object not kept across loads is destroyed and the new scene is built.
/// </summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly List<SceneDefinition> buildList = [];
    private SceneDefinition? pending;
    private bool announced;

    internal SceneManager(World world)
    {
        this.world = world;
    }

    public IReadOnlyList<SceneDefinition> BuildList => buildList;

    /// <summary>Name of the loaded scene; empty before the first load.</summary>
    public string ActiveScene { get; private set; } = "";

    public int ActiveSceneIndex { get; private set; } = -1;

    /// <summary>Loads completed so far.</summary>
    public int LoadCount { get; private set; }

    /// <summary>
    /// The scene is on its way out: a load is asked for, or announced by code that loads after a
    /// moment (<see cref="AnnounceLoad"/>). A button that leaves the scene or writes the player's
    /// progress does nothing meanwhile, so a second finger (or the same finger again before the
    /// load) cannot send the player on twice.
    /// </summary>
    public bool IsLeaving => pending != null || announced;

    /// <summary>Says a load will follow shortly (after a loading screen's moment): <see cref="IsLeaving"/> from now until a load is done.</summary>
    public void AnnounceLoad() => announced = true;

    /// <summary>Adds a scene at the end of the build list.</summary>
    public void Add(string name, Action<World> build)
    {
        if (IndexOf(name) >= 0) throw new ArgumentException($"the build list already has a scene named \"{name}\"", nameof(name));
        buildList.Add(new SceneDefinition(name, build));
    }

    public int IndexOf(string name) => buildList.FindIndex(s => s.Name == name);

    /// <summary>Asks for the scene of that name at the end of the frame. An unknown name is logged and ignored.</summary>
    public void LoadScene(string name)
    {
        var i = IndexOf(name);
        if (i < 0)
        {
            world.Log.Error($"scene \"{name}\" is not in the build list");
            return;
        }
        pending = buildList[i];
    }

    /// <summary>Asks for the scene at that build index at the end of the frame.</summary>
    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= buildList.Count)
        {
            world.Log.Error($"no scene at build index {buildIndex}");
            return;
        }
        pending = buildList[buildIndex];
    }

    internal void LoadPending()
    {
        if (pending is null) return;
        var scene = pending;
        pending = null;
        announced = false;
        world.UI.Focus.Forget();
        foreach (var root in world.Roots.ToArray())
            if (!root.SurvivesSceneLoad) world.Destroy(root);
        world.Lifecycle.ProcessDestroys();

        ActiveScene = scene.Name;
        ActiveSceneIndex = buildList.IndexOf(scene);
        LoadCount++;
        world.Log.Info($"scene \"{scene.Name}\" loading");
        world.Lifecycle.BeginBuild();
        try
        {
            scene.Build(world);
        }
        catch (Exception e) when (!world.RethrowExceptions)
        {
            // What was built so far stays: a half scene that says why beats a closed window.
            world.Log.Error($"scene \"{scene.Name}\" failed to build: {e}");
        }
        finally
        {
            world.Lifecycle.EndBuild();
        }
    }
}
