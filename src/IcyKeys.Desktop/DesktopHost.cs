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
using IcyKeys.Engine.Storage;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace IcyKeys.Desktop;

/// <summary>
/// The engine in a native window: one world driven a frame at a time at the pace of real time,
/// drawn through Raylib, fed by the window's pointers and keys and heard through the sound card.
/// In the background (focus lost) nothing advances and the sound is paused. Closing the window,
/// or SIGINT/SIGTERM, ends the loop cleanly and flushes the store.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private const double BackgroundWaitSeconds = 1.0 / 30.0;
    private static readonly long InputPollTicks = Stopwatch.Frequency / 1000;

    private readonly DesktopOptions options;
    private readonly Log log;
    private readonly SizeReport sizeReport;
    private readonly List<PosixSignalRegistration> signals = [];
    private readonly Action savePicture;
    private GameWindow? window;
    private FrameRenderer? renderer;
    private WindowInput? input;
    private SoundDevice? sound;
    private volatile bool quitRequested;
    private volatile bool frontAsked;
    private volatile bool hasFocus;
    private bool screenshotRequested;

    /// <summary>The player asked for the picture (F12), and the game is told when it is saved; a tool's request is not the player's.</summary>
    private bool screenshotByPlayer;
    private bool inBackground;
    private FramePacer pacer = new(FramePacer.FallbackDisplayRate);
    private long last;

    public DesktopHost(DesktopOptions options, IGameDefinition game, IPreferences prefs, Log log)
    {
        this.options = options;
        this.log = log;
        sizeReport = new SizeReport(log);
        NativeHeap.ReturnLargeBlocks();
        World = new World(prefs, options.Seed, log);
        game.Install(World);
        savePicture = SavePicture;
    }

    public World World { get; }

    /// <summary>Frames run since the loop started.</summary>
    public long Frames { get; private set; }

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
        window = GameWindow.TryOpen(options, World.Screen, log);
        if (window == null) return false;
        if (OperatingSystem.IsLinux()) DisplayLoss.Install(LoseDisplay);
        ListenForSignals();
        sound = SoundDevice.Open(World.Audio, options, log);
        renderer = new FrameRenderer(World, options.ContentRoot, options.FontFiles, log);
        input = WindowInput.Open(World.Input, log);
        pacer = new FramePacer(window.DisplayRate);
        pacer.SetTarget(World.Clock.TargetFrameRate);
        log.Info($"window: frames paced by the host at up to {pacer.DisplayRate} Hz ({(window.DisplayRate > 0 ? "the monitor's refresh rate" : "the monitor does not say its rate")}), input read about every millisecond while a frame waits; no vsync wait, so a press never waits for a buffer swap");

        if (options.StartScene != null) World.Scenes.LoadScene(options.StartScene);
        else World.Scenes.LoadScene(0);
        World.EndFrame();
        // The first scene's picture is ready (its pictures on the GPU) before the window shows,
        // so the player sees it at once instead of a black window.
        renderer.Draw(window);
        window.Show(options.Fullscreen);
        renderer.Invalidate();
        renderer.Draw(window);
        log.Info($"window: {R.GetScreenWidth()}x{R.GetScreenHeight()} (framebuffer {R.GetRenderWidth()}x{R.GetRenderHeight()}), scene {World.Scenes.ActiveScene}");
        sizeReport.Opened(R.GetRenderWidth(), R.GetRenderHeight());
        last = Stopwatch.GetTimestamp();
        return true;
    }

    /// <summary>
    /// One pass of the loop: a frame of the game, or, in the background, the picture drawn again
    /// with nothing advancing. False once the window is closed or a quit was asked for.
    /// </summary>
    public bool Step()
    {
        var w = window ?? throw new InvalidOperationException("the window is not open");
        if (quitRequested || w.CloseRequested) return false;
        var i = input!;
        WaitForFrame(i);
        w.Refresh();
        sizeReport.Look(w.PixelWidth, w.PixelHeight, R.IsWindowState(ConfigFlags.BorderlessWindowMode));
        // A file manager's drop may come while another window has the focus: the game learns of it in its next frame.
        foreach (var path in DroppedFiles.Take()) World.Input.EnqueueDroppedFile(path);
        if (frontAsked)
        {
            frontAsked = false;
            w.BringToFront();
        }
        hasFocus = w.Focused && !w.Minimized;
        if (!w.Focused)
        {
            if (!inBackground) EnterBackground();
            // A window made small shows nothing: it is not drawn until it is shown again.
            else if (!w.Minimized) renderer!.Draw(w, screenshotRequested ? savePicture : null);
            R.WaitTime(BackgroundWaitSeconds);
            i.Poll();
            i.Discard();
            return true;
        }
        if (inBackground)
        {
            LeaveBackground();
            last = Stopwatch.GetTimestamp();
        }
        sound?.Look();
        i.Read(w.Picture);
        if (i.ScreenshotAsked) screenshotRequested = screenshotByPlayer = true;
        if (i.FullscreenAsked)
        {
            w.ToggleFullscreen();
            renderer!.Invalidate();
            pacer.SetDisplayRate(w.DisplayRate, World.Clock.TargetFrameRate);
        }
        pacer.SetTarget(World.Clock.TargetFrameRate);
        var now = Stopwatch.GetTimestamp();
        pacer.FrameStarted(now);
        FrameStartedAt = now;
        var delta = (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds;
        last = now;
        RunFrame(delta);
        Frames++;
        if (Frames == 1) LogFirstFrame();
        return true;
    }

    /// <summary>Asks, from any thread, for the window to come to the front: the next frame asks the desktop (which may refuse).</summary>
    public void AskToFront() => frontAsked = true;

    /// <summary>Whether the window had the keyboard's focus at the last frame; any thread may ask.</summary>
    public bool HasFocus => hasFocus;

    /// <summary>Where the game's picture sits in the window's pixels.</summary>
    public Letterbox Picture => window?.Picture ?? default;

    /// <summary>The window's input, once the window is open.</summary>
    internal WindowInput? Input => input;

    /// <summary>Stopwatch timestamp at which the last frame started.</summary>
    public long FrameStartedAt { get; private set; }

    /// <summary>Flushes the store and closes the sound and the window.</summary>
    public void Close()
    {
        if (window == null) return;
        log.Info($"window: closing after {Frames} frames");
        World.Prefs.Flush();
        Dispose();
    }

    /// <summary>Saves the next frame's picture into the screenshot directory, as F12 does.</summary>
    public void RequestScreenshot() => screenshotRequested = true;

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
        renderer?.Dispose();
        renderer = null;
        input?.Dispose();
        input = null;
        sound?.Dispose();
        sound = null;
        window?.Dispose();
        window = null;
    }

    /// <summary>
    /// The world's frame, then its picture given to the driver (swapped onto the window while the
    /// next frame waits, once drawn), then the frame's end: what was destroyed goes and a scene
    /// asked for loads, to be seen from the next frame on.
    /// </summary>
    private void RunFrame(float delta)
    {
        World.Update(delta);
        renderer!.Submit(window!, screenshotRequested ? savePicture : null);
        World.EndFrame();
    }

    private void SavePicture()
    {
        screenshotRequested = false;
        var saved = Screenshot.Save(options.ScreenshotDirectory, window!, log);
        if (saved != null && screenshotByPlayer) World.Input.EnqueuePictureSaved(saved);
        screenshotByPlayer = false;
        LastScreenshot = saved ?? LastScreenshot;
    }

    /// <summary>
    /// Lets go of every pointer and key and runs one frame of no time, in which the game learns
    /// of the lost focus (and can show its pause) and the picture of the background is drawn.
    /// </summary>
    private void EnterBackground()
    {
        inBackground = true;
        input!.ReleaseAll(window!.Picture);
        World.Input.EnqueueFocus(false);
        RunFrame(0f);
        sound?.SetPaused(true);
        log.Info("window: in the background, the game is paused");
    }

    private void LeaveBackground()
    {
        inBackground = false;
        renderer!.Invalidate();
        World.Input.EnqueueFocus(true);
        sound?.SetPaused(false);
        log.Info("window: in front again, the game goes on");
    }

    /// <summary>
    /// Samples the input until the frame is due, waking at once for input; a press or release
    /// that arrives ends the wait, so its frame starts now. Meanwhile the last frame's picture,
    /// once the driver has drawn it, is swapped onto the window: a press that comes while the
    /// driver draws is taken at once instead of after the drawing.
    /// </summary>
    private void WaitForFrame(WindowInput i)
    {
        var r = renderer!;
        i.Poll();
        while (!i.PressWaiting)
        {
            if (r.Submitted && r.SubmittedIsDrawn) r.Present();
            var left = pacer.Due - Stopwatch.GetTimestamp();
            if (left <= 0) return;
            i.Wait(Math.Min(left, InputPollTicks));
            i.Poll();
        }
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
