namespace IcyKeys.Game.Tutorials;

/// <summary>How an animated element of a tutorial moves.</summary>
public enum TweeningType
{
    /// <summary>To a fixed place: an anchored position (scene entries) or a world position (entries built by code).</summary>
    Default = 0,

    /// <summary>By an offset from where it stands once it is lifted.</summary>
    Shift = 1,
}
