using IcyKeys.Engine;
using IcyKeys.Game.Scenes;

namespace IcyKeys.Bench.Game;

/// <summary>The game, with a first scene that leaves the game data as the menu's level buttons do.</summary>
internal sealed class GameWithData(int songId) : IGameDefinition
{
    public void Install(World world)
    {
        new IcyKeysGame().Install(world);
        MenuStandIn.Add(world, songId);
    }
}
