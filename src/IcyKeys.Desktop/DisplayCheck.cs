using IcyKeys.Desktop.Linux.Glibc;
using IcyKeys.Desktop.Linux.X11;
using IcyKeys.Engine.Diagnostics;

namespace IcyKeys.Desktop;

/// <summary>
/// Before the window: can this computer draw the game? On Linux the display is reached (and the
/// connection held for the window, see <see cref="DisplayConnection"/>) and asked what OpenGL it
/// offers. Below OpenGL 3.3 the game starts once more, in place, on Mesa's software renderer when
/// Mesa is there; otherwise, or when that too falls short, the reason is given back, so that the
/// game can say it instead of the window library crashing. Elsewhere the window library is left
/// to it.
/// </summary>
public sealed class DisplayCheck
{
    /// <summary>Set on the run started over on the software renderer: what the display offered first.</summary>
    public const string RestartedVariable = "ICYKEYS_SOFTWARE_RENDERER";

    /// <summary>Mesa's switches for its software renderer (llvmpipe); the vendor-neutral dispatch is pointed at Mesa too.</summary>
    private static readonly Dictionary<string, string?> SoftwareRenderer = new()
    {
        ["LIBGL_ALWAYS_SOFTWARE"] = "1",
        ["GALLIUM_DRIVER"] = "llvmpipe",
        ["__GLX_VENDOR_LIBRARY_NAME"] = "mesa",
        // These would hold the software renderer below what the game needs too.
        ["MESA_GL_VERSION_OVERRIDE"] = null,
        ["MESA_GLSL_VERSION_OVERRIDE"] = null,
    };

    private DisplayCheck(DisplayConnection? display, NoDrawing? problem)
    {
        Display = display;
        Problem = problem;
    }

    /// <summary>The connection to hand to the window (<see cref="DesktopOptions.Display"/>); null when the game cannot draw.</summary>
    public DisplayConnection? Display { get; }

    /// <summary>Why the game cannot draw, or null when it can.</summary>
    public NoDrawing? Problem { get; }

    /// <summary>
    /// Checks the display; may start the process over on the software renderer (after
    /// <paramref name="beforeRestart"/>, which saves what is to be kept), and then does not return.
    /// </summary>
    public static DisplayCheck Run(Log log, Action beforeRestart)
    {
        var asked = System.Diagnostics.Stopwatch.StartNew();
        var display = DisplayConnection.TryOpen(out var noDisplay);
        if (display == null) return Refused(log, noDisplay!);
        if (display.Handle == 0) return new DisplayCheck(display, null);
        var offer = GlxProbe.Ask(display.Handle);
        var firstOffer = Environment.GetEnvironmentVariable(RestartedVariable);
        if (offer.Enough)
        {
            if (firstOffer != null) log.Warning($"window: on Mesa's software renderer, {offer}, since the display offered {firstOffer}");
            else log.Info($"window: {offer}, asked in {asked.Elapsed.TotalMilliseconds:0} ms");
            return new DisplayCheck(display, null);
        }
        if (offer.Missing is { } missing)
        {
            display.Dispose();
            return Refused(log, missing);
        }
        if (firstOffer == null && offer.Mesa)
        {
            var left = SoftwareRenderer.Where(v => v.Value == null && Environment.GetEnvironmentVariable(v.Key) != null).Select(v => v.Key).ToList();
            log.Warning($"window: the display offers {offer} and the game needs OpenGL 3.3; starting once more on Mesa's software renderer (LIBGL_ALWAYS_SOFTWARE=1, GALLIUM_DRIVER=llvmpipe{(left.Count > 0 ? $"; {string.Join(", ", left)} left out" : "")})");
            beforeRestart();
            var whyNot = ProcessRestart.WithEnvironment(new Dictionary<string, string?>(SoftwareRenderer) { [RestartedVariable] = offer.ToString() });
            log.Error($"window: the game could not start again on the software renderer: {whyNot}");
        }
        display.Dispose();
        var where = firstOffer != null ? $"even on Mesa's software renderer (the display offered {firstOffer})"
            : offer.Mesa ? "" : "and Mesa, whose software renderer could stand in, is not there";
        return Refused(log, new NoDrawing(NoDrawingKind.OpenGlTooOld, $"the game needs OpenGL 3.3 and gets {offer} {where}".TrimEnd(), VersionNumber(offer.Version)));
    }

    private static DisplayCheck Refused(Log log, NoDrawing why)
    {
        log.Error($"window: {why.Detail} (exit {(int)ExitCode.NoDisplay})");
        return new DisplayCheck(null, why);
    }

    /// <summary>"2.1" of "2.1 Mesa 22.3.6".</summary>
    private static string VersionNumber(string version) => version.Split(' ', 2)[0];
}
