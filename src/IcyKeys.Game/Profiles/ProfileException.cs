using IcyKeys.Game.Languages;

namespace IcyKeys.Game.Profiles;

/// <summary>
/// A change of the family's profiles that cannot be made (a name taken or too long, a ninth
/// child, a list the disk refused): <see cref="Why"/> is the reason, said to whoever typed it in
/// their language (<see cref="Exception.Message"/> says it in Turkish, for the log); nothing was
/// changed.
/// </summary>
public sealed class ProfileException(Phrase why, Exception? inner = null) : Exception(TextTable.Reference.Say(why), inner)
{
    public Phrase Why { get; } = why;
}
