namespace IcyKeys.Game.Push;

/// <summary>What the push client's dependency check found: only <see cref="Available"/> lets the client be used.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavilableMissing,
    UnavailablePermission,
    UnavailableUpdating,
    UnavailableUpdaterequired,
    UnavailableOther,
}
