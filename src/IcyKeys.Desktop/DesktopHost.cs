using System.Diagnostics;
using System.Runtime.InteropServices;
using IcyKeys.Desktop.Audio;
using IcyKeys.Desktop.Input;
using IcyKeys.Desktop.Linux.Glibc;
using IcyKeys.Desktop.Raylib;
using IcyKeys.Desktop.Raylib.Rendering;
using IcyKeys.Desktop.Window;
using IcyKeys.Engine;
using IcyKeys.Engine.Audio;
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
    private readonly Action drawFrame;
    private readonly Action savePicture;
    private GameWindow? window;
    private FrameRenderer? renderer;
    private WindowInput? input;
    private ISoundOutput? sound;
    private volatile bool quitRequested;
    private volatile bool frontAsked;
    private volatile bool hasFocus;
    private bool screenshotRequested;
    private bool inBackground;
    private FramePacer pacer = new(FramePacer.FallbackDisplayRate);
    private long last;
    private int loggedBufferFrames;

    public DesktopHost(DesktopOptions options, IGameDefinition game, IPreferences prefs, Log log)
    {
        this.options = options;
        this.log = log;
        sizeReport = new SizeReport(log);
        NativeHeap.ReturnLargeBlocks();
        World = new World(prefs, options.Seed, log);
        game.Install(World);
        drawFrame = DrawFrame;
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
        ListenForSignals();
        OpenSound();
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
        if (sound is { Lost: true }) LoseSound();
        else if (sound != null && sound.BufferFrames != loggedBufferFrames) LogBufferGrowth(sound);
        i.Read(w.Picture);
        if (i.ScreenshotAsked) screenshotRequested = true;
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
        World.RunFrame(delta, drawFrame);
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

    /// <summary>How long the last frame's picture took to draw and present, in stopwatch ticks; 0 when it was the same picture, not drawn again.</summary>
    public long LastDrawTicks => renderer?.LastDrawTicks ?? 0;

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
        CloseSound();
        window?.Dispose();
        window = null;
    }

    private void DrawFrame() => renderer!.Draw(window!, screenshotRequested ? savePicture : null);

    private void SavePicture()
    {
        screenshotRequested = false;
        LastScreenshot = Screenshot.Save(options.ScreenshotDirectory, window!, log) ?? LastScreenshot;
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
        World.RunFrame(0f, drawFrame);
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
    /// that arrives ends the wait, so its frame starts now.
    /// </summary>
    private void WaitForFrame(WindowInput i)
    {
        i.Poll();
        while (!i.PressWaiting)
        {
            var left = pacer.Due - Stopwatch.GetTimestamp();
            if (left <= 0) return;
            i.Wait(Math.Min(left, InputPollTicks));
            i.Poll();
        }
    }

    private void OpenSound()
    {
        // The list of every sound started only serves tests; a long game would grow it without end.
        World.Audio.RecordsPlayed = false;
        if (options.Mute)
        {
            log.Info("sound: muted (--mute); the game runs silent");
            return;
        }
        sound = SoundOutputs.TryOpen(World.Audio.Mixer, options.SoundBuffer, options.SoundBlockFrames, log);
        if (sound != null) World.Audio.UseDevice();
    }

    /// <summary>The server or the card went away: the game goes on silent, its sounds kept in step with real time.</summary>
    private void LoseSound()
    {
        log.Warning($"sound: {sound!.LostReason}; the game goes on silent");
        CloseSound();
        World.Audio.UseNoDevice();
    }

    private void LogBufferGrowth(ISoundOutput s)
    {
        if (loggedBufferFrames != 0)
            log.Info($"sound: the server ran dry {s.Underruns} times so far; the buffer {(s.BufferFrames > loggedBufferFrames ? "grows" : "shrinks back")} to {s.BufferFrames * 1000.0 / AudioSystem.SampleRate:0.0} ms ({s.BufferFrames} frames)");
        loggedBufferFrames = s.BufferFrames;
    }

    private void CloseSound()
    {
        if (sound == null) return;
        var s = sound;
        sound = null;
        s.Dispose();
        log.Info($"sound: the device took {s.FramesRendered} frames ({(double)s.FramesRendered / AudioSystem.SampleRate:0.0} s), at most {s.LargestRequest} at a time, {s.Underruns} underruns");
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
