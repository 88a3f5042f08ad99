namespace IcyKeys.Desktop;

/// <summary>Why the game cannot draw on this computer: the kind (to say it to the player in the game's words) and the details for the log.</summary>
public sealed record NoDrawing(NoDrawingKind Kind, string Detail, string Version = "");

public enum NoDrawingKind
{
    /// <summary>No display to open a window on (DISPLAY is not set).</summary>
    NoDisplay,

    /// <summary>The X11 client library is not installed.</summary>
    NoX11Library,

    /// <summary>The X server named by DISPLAY cannot be reached.</summary>
    ServerUnreachable,

    /// <summary>The X server has no GLX, so no OpenGL window can be made on it.</summary>
    NoGlx,

    /// <summary>No OpenGL library (libGL.so.1) is installed.</summary>
    NoOpenGlLibrary,

    /// <summary>The display offers no frame buffer the window can draw into.</summary>
    NoFrameBuffer,

    /// <summary>OpenGL is older than 3.3, even on Mesa's software renderer where there is one; <see cref="NoDrawing.Version"/> says which.</summary>
    OpenGlTooOld,

    /// <summary>The window library could not reach the display or make its OpenGL window after all.</summary>
    WindowLibraryFailed,

    /// <summary>The display went away while the game ran (the X server ended, a remote desktop dropped).</summary>
    DisplayLost,
}
