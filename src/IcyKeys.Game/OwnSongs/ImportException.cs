using IcyKeys.Game.Languages;

namespace IcyKeys.Game.OwnSongs;

/// <summary>
/// A file that cannot become a fair level of its own. <see cref="Why"/> is the reason in one
/// line, said in their language to the parent or teacher who chose the file
/// (<see cref="Exception.Message"/> says it in Turkish, for the log); nothing was written.
/// </summary>
public sealed class ImportException(Phrase why, Exception? inner = null) : Exception(TextTable.Reference.Say(why), inner)
{
    public Phrase Why { get; } = why;
}
