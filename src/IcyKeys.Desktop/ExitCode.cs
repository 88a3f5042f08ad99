namespace IcyKeys.Desktop;

/// <summary>
/// Every way the game's process ends, as the number its shell or desktop sees. README's "Run"
/// and the man page (packaging/linux/icykeys.6) list the same codes.
/// </summary>
public enum ExitCode
{
    /// <summary>The window was closed (or SIGINT/SIGTERM came), a song was added, --help or --version printed, or the game already open on the data folder came to the front.</summary>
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

    /// <summary>The game already runs on this data folder (one game per folder) and did not come to the front when asked; "Buzlu Tuşlar zaten açık" was said.</summary>
    AlreadyRunning = 7,

    /// <summary>A fault in the game itself, the code of "internal software error"; the log has its stack.</summary>
    Fault = 70,
}
