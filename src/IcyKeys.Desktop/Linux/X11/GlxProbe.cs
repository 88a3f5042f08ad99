using System.Runtime.InteropServices;
using static IcyKeys.Desktop.Linux.X11.Glx;
using static IcyKeys.Desktop.Linux.X11.Xlib;

namespace IcyKeys.Desktop.Linux.X11;

/// <summary>
/// Asks a display, before the window library opens its window, what OpenGL it offers: the X
/// server's GLX, a frame buffer like the window's, then a context of OpenGL 3.3 core profile (as
/// the window library makes it) or, when there is none, the best context there is, to name its
/// version. The window library meets none of these refusals gracefully (it goes on without a
/// window and crashes), so they are met here. X errors are counted, not fatal.
/// </summary>
internal static unsafe class GlxProbe
{
    public static GlOffer Ask(nint display)
    {
        if (XQueryExtension(display, "GLX", out _, out _, out _) == 0)
            return GlOffer.None(new NoDrawing(NoDrawingKind.NoGlx, "the X server has no GLX extension, so it cannot show OpenGL"));
        if (!NativeLibrary.TryLoad(GlLibrary, out _))
            return GlOffer.None(new NoDrawing(NoDrawingKind.NoOpenGlLibrary, $"the OpenGL library ({GlLibrary}) is not installed"));
        using var errors = X11Errors.Catch();
        if (glXQueryVersion(display, out var major, out var minor) == 0 || major * 10 + minor < 13)
            return GlOffer.None(new NoDrawing(NoDrawingKind.NoGlx, $"the X server's GLX is {major}.{minor}; the window needs 1.3"));
        var config = FrameBuffer(display);
        if (config == 0) return GlOffer.None(new NoDrawing(NoDrawingKind.NoFrameBuffer, "the display has no frame buffer of 8 bits a colour to draw in"));
        var mesa = IsMesa(display);
        var context = CoreContext(display, config);
        XSync(display, 0);
        var enough = context != 0;
        if (!enough) context = glXCreateNewContext(display, config, GLX_RGBA_TYPE, 0, 1);
        XSync(display, 0);
        if (context == 0) return new GlOffer(false, "none", "no context could be made", mesa);
        var (version, renderer) = Describe(display, config, context);
        glXDestroyContext(display, context);
        XSync(display, 0);
        return new GlOffer(enough, version, renderer, mesa || version.Contains("Mesa", StringComparison.Ordinal));
    }

    /// <summary>A frame buffer of the kind the window library asks for, which also takes a small off-screen surface to read the version with.</summary>
    private static nint FrameBuffer(nint display)
    {
        int* wanted = stackalloc int[]
        {
            GLX_X_RENDERABLE, 1, GLX_DRAWABLE_TYPE, GLX_WINDOW_BIT | GLX_PBUFFER_BIT, GLX_RENDER_TYPE, GLX_RGBA_BIT,
            GLX_RED_SIZE, 8, GLX_GREEN_SIZE, 8, GLX_BLUE_SIZE, 8, GLX_DOUBLEBUFFER, 1, 0,
        };
        var configs = glXChooseFBConfig(display, XDefaultScreen(display), wanted, out var count);
        if (configs == null) return 0;
        var config = count > 0 ? configs[0] : 0;
        XFree(configs);
        return config;
    }

    private static nint CoreContext(nint display, nint config)
    {
        var name = "glXCreateContextAttribsARB\0"u8;
        nint create;
        fixed (byte* n = name) create = glXGetProcAddressARB(n);
        if (create == 0) return 0;
        int* core = stackalloc int[]
        {
            GLX_CONTEXT_MAJOR_VERSION_ARB, 3, GLX_CONTEXT_MINOR_VERSION_ARB, 3,
            GLX_CONTEXT_PROFILE_MASK_ARB, GLX_CONTEXT_CORE_PROFILE_BIT_ARB, 0,
        };
        return ((delegate* unmanaged[Cdecl]<nint, nint, nint, int, int*, nint>)create)(display, config, 0, 1, core);
    }

    /// <summary>The context's version and renderer, read with it current on a one-pixel surface for a moment.</summary>
    private static (string Version, string Renderer) Describe(nint display, nint config, nint context)
    {
        int* size = stackalloc int[] { GLX_PBUFFER_WIDTH, 1, GLX_PBUFFER_HEIGHT, 1, 0 };
        var surface = glXCreatePbuffer(display, config, size);
        XSync(display, 0);
        if (surface == 0) return ("unknown", "unknown");
        var current = glXMakeContextCurrent(display, surface, surface, context) != 0;
        var version = current ? Text(glGetString(GL_VERSION)) : "unknown";
        var renderer = current ? Text(glGetString(GL_RENDERER)) : "unknown";
        if (current) glXMakeContextCurrent(display, 0, 0, 0);
        glXDestroyPbuffer(display, surface);
        return (version, renderer);
    }

    /// <summary>Mesa draws for the display: its GLX, or its vendor library under the vendor-neutral dispatch.</summary>
    private static bool IsMesa(nint display) =>
        Text(glXGetClientString(display, GLX_VENDOR)).Contains("Mesa", StringComparison.Ordinal)
        || NativeLibrary.TryLoad(MesaVendorLibrary, out _);

    private static string Text(byte* s) => s == null ? "" : Marshal.PtrToStringUTF8((nint)s) ?? "";
}
