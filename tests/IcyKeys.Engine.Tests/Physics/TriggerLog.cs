using IcyKeys.Engine.Physics;
using IcyKeys.Engine.Scenes;

namespace IcyKeys.Engine.Tests.Physics;

/// <summary>Writes "object+other" on enter and "object-other" on exit, with the game time, into a shared list.</summary>
internal sealed class TriggerLog : Component, ITriggerEnterHandler, ITriggerExitHandler
{
    public List<(string Line, double Time)> Lines { get; set; } = [];

    public static TriggerLog On(SceneObject o, List<(string, double)> lines)
    {
        var log = o.AddComponent<TriggerLog>();
        log.Lines = lines;
        return log;
    }

    public void OnTriggerEnter(BoxCollider other) => Lines.Add(($"{Name}+{other.SceneObject.Name}", World.Clock.Time));

    public void OnTriggerExit(BoxCollider other) => Lines.Add(($"{Name}-{other.SceneObject.Name}", World.Clock.Time));
}
