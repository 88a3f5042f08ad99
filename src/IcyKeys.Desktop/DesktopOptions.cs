using IcyKeys.Desktop.Audio;
using IcyKeys.Desktop.Linux.X11;

namespace IcyKeys.Desktop;

/// <summary>How the desktop host opens its window and what it starts with.</summary>
public sealed record DesktopOptions
{
    /// <summary>The size the window is made at, before it is fitted to the desktop (or when nothing says how large the desktop is).</summary>
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>The largest window a fit opens: the picture's own size, the one its art is drawn for.</summary>
    public const int LargestWidth = 1080;
    public const int LargestHeight = 1920;

    public required string Title { get; init; }

    /// <summary>
    /// Window size in window units (before the desktop's scaling), as asked for; when null the
    /// window opens as large as fits the desktop's work area, up to <see cref="LargestWidth"/> × <see cref="LargestHeight"/>.
    /// </summary>
    public int? Width { get; init; }

    public int? Height { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Latency asked of the sound server or card.</summary>
    public TimeSpan SoundBuffer { get; init; } = SoundOutputs.DefaultBuffer;

    /// <summary>Frames the sound server is asked to request at a time.</summary>
    public int SoundBlockFrames { get; init; } = SoundOutputs.DefaultBlockFrames;

    /// <summary>How the sound server's buffer answers a machine too busy to keep it filled.</summary>
    public BufferPolicy SoundPolicy { get; init; } = new();

    /// <summary>Open no sound device; the game's sound advances silently.</summary>
    public bool Mute { get; init; }

    /// <summary>Scene to start with; the first of the build list when null.</summary>
    public string? StartScene { get; init; }

    /// <summary>Where F12 puts its screenshots.</summary>
    public required string ScreenshotDirectory { get; init; }

    /// <summary>The folder that the paths of pictures and fonts are relative to.</summary>
    public required string ContentRoot { get; init; }

    /// <summary>PNG picture of the window's icon; none when null.</summary>
    public string? IconFile { get; init; }

    /// <summary>TrueType font of texts that name none, tried in order; the first that loads is used.</summary>
    public IReadOnlyList<string> FontFiles { get; init; } = [];

    /// <summary>The display connection <see cref="DisplayCheck"/> opened, which the window holds until it closes; the window opens its own when null.</summary>
    public DisplayConnection? Display { get; init; }

    /// <summary>
    /// Told why, just before the process ends with <see cref="ExitCode.NoDisplay"/> from inside the
    /// window library (the display refused it or went away), so that the game can say it in its own words.
    /// </summary>
    public Action<NoDrawing>? CannotDraw { get; init; }

    /// <summary>Seed of the world's random source.</summary>
    public int Seed { get; init; } = Environment.TickCount;
}
