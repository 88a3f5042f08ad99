namespace IcyKeys.Engine.Storage;

/// <summary>What stands at a path of the data directory, the path itself, not where a link points.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    Link,

    /// <summary>A pipe, socket or device: nothing the game writes.</summary>
    Special,
}
