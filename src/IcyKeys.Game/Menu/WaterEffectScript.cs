using System.Collections;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Time;

namespace IcyKeys.Game.Menu;

/// <summary>Keeps the first three children of its object (the water's effects) in <see cref="objects"/>.</summary>
public sealed class WaterEffectScript : Component
{
    public List<SceneObject> objects = [];

    protected override void Start()
    {
        objects.Clear();
        for (var i = 0; i < 3 && i < SceneObject.ChildCount; i++) objects.Add(SceneObject.Child(i));
    }

    /// <summary>Waits <paramref name="time"/> seconds of game time; the stretching itself is left to the scene's animations.</summary>
    public IEnumerator strechEffect(SceneObject go, float time)
    {
        yield return Wait.Seconds(time);
    }
}
