namespace IcyKeys.Game.OwnSongs;

/// <summary>
/// A file that cannot become a fair level of its own. <see cref="Exception.Message"/> is the
/// reason in one Turkish line, for the parent or teacher who chose the file; nothing was written.
/// </summary>
public sealed class ImportException(string reason, Exception? inner = null) : Exception(reason, inner);
