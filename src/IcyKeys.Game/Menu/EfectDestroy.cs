using IcyKeys.Engine.Scenes;
using IcyKeys.Game.Data;

namespace IcyKeys.Game.Menu;

/// <summary>On an object that only the first-open intro needs: once the first game has been entered ("FirstOpen" 1), it removes itself.</summary>
public sealed class EfectDestroy : Component
{
    protected override void Start()
    {
        if (World.Prefs.GetInt(SaveKeys.FirstOpen) == 1) World.Destroy(SceneObject);
    }
}
