using System.Diagnostics;
using System.Runtime.InteropServices;
using IcyKeys.Desktop.Audio;
using IcyKeys.Desktop.Input;
using IcyKeys.Desktop.Linux.Glibc;
using IcyKeys.Desktop.Linux.X11;
using IcyKeys.Desktop.Raylib;
using IcyKeys.Desktop.Raylib.Rendering;
using IcyKeys.Desktop.Window;
using IcyKeys.Engine;
using IcyKeys.Engine.Diagnostics;
using IcyKeys.Engine.Hosting;
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Storage;
using R = Raylib_cs.Raylib;

namespace IcyKeys.Desktop;

/// <summary>
/// The engine in a native window: the host loop (<see cref="HostLoop"/>) over the desktop's
/// devices, the window, its input, the renderer and the sound card, on the wall clock. Closing
/// the window, or SIGINT/SIGTERM, ends the loop cleanly and flushes the store. F11 and F12 are the
/// host's own keys: full screen, and a picture of the window saved (the game is told).
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private readonly DesktopOptions options;
    private readonly Log log;
    private readonly List<PosixSignalRegistration> signals = [];
    private readonly Action savePicture;
    private GameWindow? window;
    private FrameRenderer? renderer;
    private WindowInput? input;
    private SoundDevice? sound;
    private HostLoop? loop;
    private volatile bool quitRequested;
    private volatile bool frontAsked;

    /// <summary>The player asked for the picture (F12), and the game is told when it is saved; a tool's request is not the player's.</summary>
    private bool screenshotByPlayer;

    public DesktopHost(DesktopOptions options, IGameDefinition game, IPreferences prefs, Log log)
    {
        this.options = options;
        this.log = log;
        NativeHeap.ReturnLargeBlocks();
        World = new World(prefs, options.Seed, log);
        game.Install(World);
        savePicture = SavePicture;
    }

    public World World { get; }

    /// <summary>Frames run since the loop started.</summary>
    public long Frames => loop?.Frames ?? 0;

    /// <summary>Opens the window and runs the game until it is closed; returns how the process ends.</summary>
    public ExitCode Run()
    {
        if (!Open()) return ExitCode.NoDisplay;
        var started = Stopwatch.StartNew();
        while (Step())
        {
        }
        var seconds = started.Elapsed.TotalSeconds;
        if (seconds > 0) log.Info($"window: {Frames} frames in {seconds:0.0} s ({Frames / seconds:0} fps)");
        Close();
        return ExitCode.Done;
    }

    /// <summary>Opens the window and the sound and loads the first scene; false (after a log line) when there is no display.</summary>
    public bool Open()
    {
        if (options.StartScene != null && World.Scenes.IndexOf(options.StartScene) < 0)
            throw new ArgumentException($"no scene named \"{options.StartScene}\"", nameof(options));
        var w = GameWindow.TryOpen(options, World.Screen, World.Input, log);
        if (w == null) return false;
        window = w;
        if (OperatingSystem.IsLinux()) DisplayLoss.Install(LoseDisplay);
        ListenForSignals();
        sound = SoundDevice.Open(World.Audio, options, log);
        renderer = new FrameRenderer(World, w, options.ContentRoot, options.FontFiles, log);
        input = WindowInput.Open(World.Input, () => w.Picture, log);
        input.HostKey += OnHostKey;
        loop = new HostLoop(World, new HostDevices(new WallClock(), w, input, renderer, sound));
        log.Info($"window: frames paced by the host at up to {loop.Pacer.DisplayRate} Hz ({(w.DisplayRate > 0 ? "the monitor's refresh rate" : "the monitor does not say its rate")}), input read about every millisecond while a frame waits; no vsync wait, so a press never waits for a buffer swap");

        if (options.StartScene != null) World.Scenes.LoadScene(options.StartScene);
        else World.Scenes.LoadScene(0);
        World.EndFrame();
        // The first scene's picture is ready (its pictures on the GPU) before the window shows,
        // so the player sees it at once instead of a black window.
        renderer.Draw();
        w.Show(options.Fullscreen);
        renderer.Invalidate();
        renderer.Draw();
        log.Info($"window: {R.GetScreenWidth()}x{R.GetScreenHeight()} (framebuffer {R.GetRenderWidth()}x{R.GetRenderHeight()}), scene {World.Scenes.ActiveScene}");
        w.SizeSaid();
        loop.Begin(firstFrameAtOnce: true);
        return true;
    }

    /// <summary>
    /// One pass of the loop: a frame of the game, or, in the background, the picture drawn again
    /// with nothing advancing. False once the window is closed or a quit was asked for.
    /// </summary>
    public bool Step()
    {
        var l = loop ?? throw new InvalidOperationException("the window is not open");
        if (quitRequested) return false;
        if (frontAsked)
        {
            frontAsked = false;
            window!.AskToFront();
        }
        var framesBefore = l.Frames;
        if (!l.Step()) return false;
        if (framesBefore == 0 && l.Frames == 1) LogFirstFrame();
        return true;
    }

    /// <summary>Asks, from any thread, for the window to come to the front: the next pass asks the desktop (which may refuse).</summary>
    public void AskToFront() => frontAsked = true;

    /// <summary>Whether the window had the keyboard's focus at the last pass; any thread may ask.</summary>
    public bool HasFocus => loop?.HasFocus ?? false;

    /// <summary>Where the game's picture sits in the window's pixels.</summary>
    public Letterbox Picture => window?.Picture ?? default;

    /// <summary>The window's input, once the window is open.</summary>
    internal WindowInput? Input => input;

    /// <summary>Stopwatch timestamp at which the last frame started.</summary>
    public long FrameStartedAt => loop?.FrameStartedAt ?? 0;

    /// <summary>Flushes the store and closes the sound and the window.</summary>
    public void Close()
    {
        if (window == null) return;
        log.Info($"window: closing after {Frames} frames");
        World.Prefs.Flush();
        Dispose();
    }

    /// <summary>Saves the next frame's picture into the screenshot directory, as F12 does.</summary>
    public void RequestScreenshot() => (renderer ?? throw new InvalidOperationException("the window is not open")).SaveNextPicture(savePicture);

    /// <summary>The file of the last screenshot saved, if any.</summary>
    public string? LastScreenshot { get; private set; }

    /// <summary>How long the latest picture presented kept the main thread drawing and presenting it, in stopwatch ticks.</summary>
    public long LastDrawTicks => renderer?.LastDrawTicks ?? 0;

    /// <summary>Pictures drawn and presented so far (a frame that would show the same picture again is not drawn).</summary>
    public long FramesPresented => renderer?.FramesPresented ?? 0;

    /// <summary>Pictures on the GPU now.</summary>
    public int TextureCount => renderer?.TextureCount ?? 0;

    /// <summary>Bytes the pictures on the GPU take (with a software renderer, in this process's memory).</summary>
    public long TextureBytes => renderer?.TextureBytes ?? 0;

    public void Dispose()
    {
        foreach (var s in signals) s.Dispose();
        signals.Clear();
        loop = null;
        renderer?.Dispose();
        renderer = null;
        input?.Dispose();
        input = null;
        sound?.Dispose();
        sound = null;
        window?.Dispose();
        window = null;
    }

    /// <summary>F12: the picture of the frame that delivers it is saved and the game told; F11: full screen or back.</summary>
    private void OnHostKey(KeyCode key)
    {
        if (key == KeyCode.F12)
        {
            screenshotByPlayer = true;
            renderer!.SaveNextPicture(savePicture);
            return;
        }
        window!.ToggleFullscreen();
        renderer!.Invalidate();
    }

    private void SavePicture()
    {
        var saved = Screenshot.Save(options.ScreenshotDirectory, window!, log);
        if (saved != null && screenshotByPlayer) World.Input.EnqueuePictureSaved(saved);
        screenshotByPlayer = false;
        LastScreenshot = saved ?? LastScreenshot;
    }

    /// <summary>The display went away under the game: it says so, saves the progress, and the process ends.</summary>
    private void LoseDisplay()
    {
        var lost = new NoDrawing(NoDrawingKind.DisplayLost, $"the display went away after {Frames} frames; the progress is saved and the game ends (exit {(int)ExitCode.NoDisplay})");
        log.Error($"window: {lost.Detail}");
        World.Prefs.Flush();
        options.CannotDraw?.Invoke(lost);
    }

    private void LogFirstFrame()
    {
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        log.Info($"window: first frame drawn {sinceStart.TotalMilliseconds:0} ms after the process started");
    }

    private void ListenForSignals()
    {
        foreach (var signal in (ReadOnlySpan<PosixSignal>)[PosixSignal.SIGINT, PosixSignal.SIGTERM])
        {
            signals.Add(PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                quitRequested = true;
            }));
        }
    }
}
