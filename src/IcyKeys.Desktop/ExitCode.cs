namespace IcyKeys.Desktop;

/// <summary>
/// Every way the game's process ends, as the number its shell or desktop sees. README's "Run"
/// and the man page (packaging/linux/icykeys.6) list the same codes.
/// </summary>
public enum ExitCode
{
    /// <summary>The window was closed (or SIGINT/SIGTERM came), a song was added, or --help or --version printed.</summary>
    Done = 0,

    /// <summary>A wrong option, value or scene name; nothing was written.</summary>
    BadUsage = 2,

    /// <summary>The game cannot draw or lost its display: no display, an X server without GLX, no OpenGL 3.3 even on Mesa's software renderer, or the display went away while it ran (the progress was saved).</summary>
    NoDisplay = 3,

    /// <summary>The data folder cannot be made or written.</summary>
    NoDataDirectory = 4,

    /// <summary>A content file is broken or missing; the message names the file and the line.</summary>
    NoContent = 5,

    /// <summary>--add-song was given a file that cannot become a level; nothing was written.</summary>
    SongRefused = 6,

    /// <summary>A fault in the game itself, the code of "internal software error"; the log has its stack.</summary>
    Fault = 70,
}
