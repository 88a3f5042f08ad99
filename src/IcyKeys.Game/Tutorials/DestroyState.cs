namespace IcyKeys.Game.Tutorials;

/// <summary>What becomes of a lifted element when its tutorial stops.</summary>
public enum DestroyState
{
    /// <summary>The element is destroyed.</summary>
    Destroy = 0,

    /// <summary>It loses its front layer and its own hit-testing, then it is switched off.</summary>
    Hide = 1,

    /// <summary>It loses its front layer and its own hit-testing and stays where it is, visible.</summary>
    DontDestroy = 2,
}
