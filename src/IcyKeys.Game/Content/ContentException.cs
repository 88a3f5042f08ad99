namespace IcyKeys.Game.Content;

/// <summary>
/// A content file (song, level catalogue, picture list) that cannot be read. The message names
/// the file and, where it is known, the line, so whoever edited the file can find the fault.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, int line, string problem, Exception? inner = null)
        : base($"{file}, line {line}: {problem}", inner)
    {
        File = file;
        Line = line;
        Problem = problem;
    }

    public ContentException(string file, string problem, Exception? inner = null)
        : base($"{file}: {problem}", inner)
    {
        File = file;
        Problem = problem;
    }

    /// <summary>The file as it was named when it was read.</summary>
    public string File { get; }

    /// <summary>The line of the fault, counted from 1; null when the whole file is at fault.</summary>
    public int? Line { get; }

    /// <summary>What is wrong, without the file and line.</summary>
    public string Problem { get; }
}
