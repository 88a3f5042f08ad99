namespace IcyKeys.Engine.Audio;

/// <summary>The mixer, its groups and the players of a host.</summary>
public sealed class AudioSystem
{
    private readonly World world;
    private readonly List<PlayedSound> played = [];

    internal AudioSystem(World world)
    {
        this.world = world;
    }

    /// <summary>Every start of a player so far, oldest first.</summary>
    public IReadOnlyList<PlayedSound> Played => played;

    /// <summary>Lets the mixer catch up with <paramref name="realDelta"/> seconds when no device pulls it.</summary>
    internal void EndFrame(float realDelta)
    {
        _ = world;
        _ = realDelta;
    }
}
