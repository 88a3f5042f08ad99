namespace IcyKeys.Engine.Hosting;

/// <summary>
/// The frame loop every host runs, the headless one and the desktop's alike. A pass waits for the
/// frame's time while sampling the input (a press or release ends the wait, so its frame starts at
/// once; a picture the driver has finished meanwhile is shown), then runs the frame: input →
/// <see cref="World.Update"/> → the picture → <see cref="World.EndFrame"/>. In the background
/// (the window lost the focus) every pointer and key is let go, the game runs one frame of no
/// time in which it learns of it (and can show its pause), the sound is held, and then nothing
/// advances: the picture is drawn again a few times a second, not at all while the window is an
/// icon, and input is thrown away. Back in front the game is told, the sound goes on, and the time
/// away is no frame's time.
/// </summary>
public sealed class HostLoop
{
    /// <summary>How long a pass in the background waits before it looks at the window again.</summary>
    public static readonly TimeSpan BackgroundWait = TimeSpan.FromSeconds(1.0 / 30.0);

    private readonly World world;
    private readonly IHostClock clock;
    private readonly IHostWindow window;
    private readonly IHostInput input;
    private readonly IHostPicture picture;
    private readonly IHostSound sound;
    private readonly int? pacedAt;
    private readonly long pollTicks;
    private readonly long backgroundTicks;
    private long last;
    private bool inBackground;
    private volatile bool quitRequested;
    private volatile bool hasFocus;

    /// <param name="pacedAt">Frames a second whatever the game's target frame rate (the headless host's frames, all alike); by default the game's target paces them.</param>
    public HostLoop(World world, HostDevices devices, int? pacedAt = null)
    {
        this.world = world;
        (clock, window, input, picture, sound) = (devices.Clock, devices.Window, devices.Input, devices.Picture, devices.Sound);
        this.pacedAt = pacedAt;
        pollTicks = clock.Frequency / 1000;
        backgroundTicks = (long)(BackgroundWait.TotalSeconds * clock.Frequency);
        Pacer = new FramePacer(clock.Frequency);
        Pacer.Follow(window.DisplayRate, TargetRate);
    }

    /// <summary>When the next frame is due.</summary>
    public FramePacer Pacer { get; }

    /// <summary>Frames run since the loop began.</summary>
    public long Frames { get; private set; }

    /// <summary>The moment, in the clock's ticks, at which the last frame started.</summary>
    public long FrameStartedAt { get; private set; }

    /// <summary>Whether the window had the keyboard's focus (and was no icon) at the last pass; any thread may ask.</summary>
    public bool HasFocus => hasFocus;

    /// <summary>The game is in the background: nothing advances.</summary>
    public bool InBackground => inBackground;

    private int TargetRate => pacedAt ?? world.Clock.TargetFrameRate;

    /// <summary>
    /// Starts the clock of the frames: the first frame comes at once (the window has just shown its
    /// first picture), or a frame's time later, as every other frame does.
    /// </summary>
    public void Begin(bool firstFrameAtOnce)
    {
        last = clock.Now;
        if (!firstFrameAtOnce) Pacer.FrameStarted(last);
    }

    /// <summary>Asks, from any thread, for the loop to end: the next pass says so.</summary>
    public void Quit() => quitRequested = true;

    /// <summary>
    /// One pass: a frame of the game, or, in the background, the picture drawn again with nothing
    /// advancing. False once the window is closed or a quit was asked for.
    /// </summary>
    public bool Step()
    {
        if (quitRequested || window.CloseRequested) return false;
        WaitForFrame();
        window.Look();
        hasFocus = window.Focused && !window.Minimized;
        if (!window.Focused)
        {
            if (!inBackground) EnterBackground();
            // A window made small shows nothing: it is not drawn until it is shown again.
            else if (!window.Minimized) picture.Draw();
            clock.Sleep(backgroundTicks);
            input.Poll();
            input.Discard();
            return true;
        }
        if (inBackground)
        {
            LeaveBackground();
            last = clock.Now;
        }
        sound.Look();
        input.Deliver();
        Pacer.Follow(window.DisplayRate, TargetRate);
        var now = clock.Now;
        Pacer.FrameStarted(now);
        FrameStartedAt = now;
        var delta = (float)((double)(now - last) / clock.Frequency);
        last = now;
        RunFrame(delta);
        Frames++;
        return true;
    }

    /// <summary>
    /// The world's frame, then its picture handed to the driver (shown while the next frame waits,
    /// once drawn), then the frame's end: what was destroyed goes and a scene asked for loads, to
    /// be seen from the next frame on.
    /// </summary>
    private void RunFrame(float delta)
    {
        world.Update(delta);
        picture.Submit();
        world.EndFrame();
    }

    /// <summary>
    /// Samples the input until the frame is due, waking at once for input; a press or release
    /// that arrives ends the wait, so its frame starts now. Meanwhile the last frame's picture,
    /// once the driver has drawn it, is shown: a press that comes while the driver draws is taken
    /// at once instead of after the drawing.
    /// </summary>
    private void WaitForFrame()
    {
        input.Poll();
        while (!input.PressWaiting)
        {
            if (picture.CanPresent) picture.Present();
            var left = Pacer.Due - clock.Now;
            if (left <= 0) return;
            input.Wait(Math.Min(left, pollTicks));
            input.Poll();
        }
    }

    /// <summary>
    /// Lets go of every pointer and key and runs one frame of no time, in which the game learns
    /// of the lost focus (and can show its pause) and the picture of the background is drawn.
    /// </summary>
    private void EnterBackground()
    {
        inBackground = true;
        input.ReleaseAll();
        world.Input.EnqueueFocus(false);
        RunFrame(0f);
        sound.SetPaused(true);
        world.Log.Info("window: in the background, the game is paused");
    }

    private void LeaveBackground()
    {
        inBackground = false;
        picture.Invalidate();
        world.Input.EnqueueFocus(true);
        sound.SetPaused(false);
        world.Log.Info("window: in front again, the game goes on");
    }
}
