/*
 * Binds the GLX and OpenGL entry points with which GlxProbe picks a frame buffer, makes a context
 * and reads its version from a tiny off-screen surface. The runtime loads the library at the first
 * call, so the probe tries to load it beforehand and can report its absence instead of meeting an
 * exception. Attribute arrays passed here are name and value pairs closed by a 0.
 */
using System.Runtime.InteropServices;

namespace IcyKeys.Desktop.Linux.X11;

/// <summary>The few GLX and OpenGL calls that ask a display what OpenGL it offers, from their documented C API.</summary>
internal static unsafe partial class Glx
{
    public const string GlLibrary = "libGL.so.1";

    /// <summary>Mesa's GLX vendor library under the GL vendor-neutral dispatch every current distribution ships.</summary>
    public const string MesaVendorLibrary = "libGLX_mesa.so.0";

    public const int GLX_VENDOR = 1;

    public const int GLX_DOUBLEBUFFER = 5;
    public const int GLX_RED_SIZE = 8;
    public const int GLX_GREEN_SIZE = 9;
    public const int GLX_BLUE_SIZE = 10;
    public const int GLX_DEPTH_SIZE = 12;
    public const int GLX_DRAWABLE_TYPE = 0x8010;
    public const int GLX_RENDER_TYPE = 0x8011;
    public const int GLX_X_RENDERABLE = 0x8012;
    public const int GLX_WINDOW_BIT = 1;
    public const int GLX_PBUFFER_BIT = 4;
    /// <summary>
    /// A bit for the GLX_RENDER_TYPE mask when choosing a config; glXCreateNewContext takes
    /// GLX_RGBA_TYPE instead, and the two are not interchangeable.
    /// </summary>
    public const int GLX_RGBA_BIT = 1;
    public const int GLX_RGBA_TYPE = 0x8014;
    public const int GLX_PBUFFER_WIDTH = 0x8041;
    public const int GLX_PBUFFER_HEIGHT = 0x8040;

    public const int GLX_CONTEXT_MAJOR_VERSION_ARB = 0x2091;
    public const int GLX_CONTEXT_MINOR_VERSION_ARB = 0x2092;
    public const int GLX_CONTEXT_PROFILE_MASK_ARB = 0x9126;
    public const int GLX_CONTEXT_CORE_PROFILE_BIT_ARB = 1;

    public const uint GL_VENDOR = 0x1F00;
    public const uint GL_RENDERER = 0x1F01;
    public const uint GL_VERSION = 0x1F02;

    /// <summary>
    /// Returns 0 on failure. The probe compares major * 10 + minor with 13, so 1.4 gives 14 and
    /// passes.
    /// </summary>
    [LibraryImport(GlLibrary)]
    public static partial int glXQueryVersion(nint display, out int major, out int minor);

    /// <summary>
    /// The returned array is the caller's to release with XFree, even when count is 0; the config
    /// handles read from it stay usable afterwards.
    /// </summary>
    [LibraryImport(GlLibrary)]
    public static partial nint* glXChooseFBConfig(nint display, int screen, int* attributes, out int count);

    [LibraryImport(GlLibrary)]
    public static partial nint glXCreateNewContext(nint display, nint config, int renderType, nint shareList, int direct);

    [LibraryImport(GlLibrary)]
    public static partial nuint glXCreatePbuffer(nint display, nint config, int* attributes);

    [LibraryImport(GlLibrary)]
    public static partial void glXDestroyPbuffer(nint display, nuint pbuffer);

    /// <summary>
    /// Passing 0 for both surfaces and the context releases the current one.
    /// </summary>
    [LibraryImport(GlLibrary)]
    public static partial int glXMakeContextCurrent(nint display, nuint draw, nuint read, nint context);

    [LibraryImport(GlLibrary)]
    public static partial void glXDestroyContext(nint display, nint context);

    [LibraryImport(GlLibrary)]
    public static partial byte* glXGetClientString(nint display, int name);

    /// <summary>
    /// The name must end in a zero byte.
    /// </summary>
    [LibraryImport(GlLibrary)]
    public static partial nint glXGetProcAddressARB(byte* name);

    [LibraryImport(GlLibrary)]
    public static partial void glFlush();

    /// <summary>
    /// Needs a current context on the calling thread; the string belongs to the library and must
    /// not be freed.
    /// </summary>
    [LibraryImport(GlLibrary)]
    public static partial byte* glGetString(uint name);
}
