namespace IcyKeys.Game.Data;

/// <summary>A group of note indices; kept as a data type of the level data, unused by any step.</summary>
public sealed class LongGroup
{
    public int[] group = [];
}
