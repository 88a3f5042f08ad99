namespace IcyKeys.Game.Audio;

/// <summary>
/// A fixed sequence of white noise (xorshift) for synthesised sounds. It is part of a sound's
/// recipe, not a random choice of the game: the same seed always makes the same splash.
/// </summary>
internal struct NoiseSource(uint seed)
{
    private uint state = seed == 0 ? 1u : seed;

    /// <summary>The next value, -1..1.</summary>
    public double Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (double)uint.MaxValue * 2 - 1;
    }
}
