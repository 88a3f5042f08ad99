namespace IcyKeys.Game.Profiles;

/// <summary>
/// A change of the family's profiles that cannot be made (a name taken or too long, a ninth
/// child, a list the disk refused). <see cref="Exception.Message"/> is the reason in one Turkish
/// line, shown to whoever typed it; nothing was changed.
/// </summary>
public sealed class ProfileException(string reason, Exception? inner = null) : Exception(reason, inner);
