using IcyKeys.Engine.Storage;

namespace IcyKeys.Engine.Testing;

public sealed class HeadlessOptions
{
    /// <summary>Seed of the host's one random source.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The preferences store; an in-memory one when not given.</summary>
    public IPreferences? Prefs { get; init; }

    /// <summary>Frames a second: each frame is 1 / FrameRate seconds of the virtual clock (the headless display's rate).</summary>
    public int FrameRate { get; init; } = 60;

    /// <summary>The game's own target frame rate paces the frames, as in a window, never above <see cref="FrameRate"/>.</summary>
    public bool PacedByGame { get; init; }

    public int ScreenWidth { get; init; } = 1080;

    public int ScreenHeight { get; init; } = 1920;

    /// <summary>The game to install; none when not given (an engine-only host).</summary>
    public IGameDefinition? Game { get; init; }

    /// <summary>Exceptions thrown by components fail the call that ran them (the default for tests).</summary>
    public bool RethrowExceptions { get; init; } = true;

    /// <summary>Echo log lines on standard error.</summary>
    public bool LogToConsole { get; init; }
}
