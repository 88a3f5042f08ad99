namespace IcyKeys.Engine.Animation;

/// <summary>What a clip's track changes on its object.</summary>
public enum AnimatedProperty
{
    /// <summary>Local position (x, y, z).</summary>
    LocalPosition,

    /// <summary>A UI rectangle's anchored position (x, y).</summary>
    AnchoredPosition,

    /// <summary>Local scale (x, y, z).</summary>
    LocalScale,

    /// <summary>The alpha of the object's image, text or sprite.</summary>
    Alpha,

    /// <summary>A UI rectangle's lower-left corner offset (x, y).</summary>
    OffsetMin,

    /// <summary>A UI rectangle's upper-right corner offset (x, y).</summary>
    OffsetMax,

    /// <summary>Whether the object is active: a value of 0.5 or more is on; never blended.</summary>
    Active,
}
