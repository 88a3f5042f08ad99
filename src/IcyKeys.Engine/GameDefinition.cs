namespace IcyKeys.Engine;

/// <summary>
/// What a game gives the engine when a host starts: its build list of scenes, its resources,
/// and the reset of whatever lives as long as the app.
/// </summary>
public interface IGameDefinition
{
    /// <summary>Called once per host, before the first frame.</summary>
    void Install(World world);
}

/// <summary>Names the game an assembly holds, so that hosts can find it.</summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class GameDefinitionAttribute(Type type) : Attribute
{
    public Type Type { get; } = type;

    public IGameDefinition Create() => (IGameDefinition)(Activator.CreateInstance(Type)
        ?? throw new InvalidOperationException($"{Type} could not be made"));
}
