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
