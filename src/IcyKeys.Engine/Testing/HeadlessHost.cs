using System.Diagnostics;
using System.Numerics;
using IcyKeys.Engine.Audio;
using IcyKeys.Engine.Hosting;
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Storage;

namespace IcyKeys.Engine.Testing;

/// <summary>
/// The engine without a window or a sound card, on a virtual clock, deterministic. Tests drive
/// it the way a player does: pointer events on scene objects, keys and time. Every input call
/// queues its events and runs one frame, in which they are delivered. The frames run through the
/// host loop every host runs (<see cref="HostLoop"/>), over the headless devices
/// (<see cref="Devices"/>): each frame is exactly 1 / <see cref="HeadlessOptions.FrameRate"/>
/// seconds long, unless <see cref="HeadlessOptions.PacedByGame"/>; in the background nothing
/// advances, as in a window.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly float frameSeconds;
    private readonly HostLoop loop;

    public HeadlessHost(HeadlessOptions? options = null)
    {
        options ??= new HeadlessOptions();
        Options = options;
        Prefs = options.Prefs ?? new MemoryPreferences();
        World = new World(Prefs, options.Seed) { RethrowExceptions = options.RethrowExceptions };
        World.Log.WriteToConsole = options.LogToConsole;
        World.Screen.Resize(options.ScreenWidth, options.ScreenHeight);
        // Input is stamped on the virtual clock, so the times of keys and pointers are as a player's would be.
        World.Input.TimeSource = () => (long)Math.Round(World.Clock.RealTime * Stopwatch.Frequency);
        var frameRate = Math.Max(1, options.FrameRate);
        frameSeconds = 1f / frameRate;
        Devices = new HeadlessDevices(World.Input, frameRate);
        loop = new HostLoop(World, new HostDevices(Devices, Devices, Devices, Devices, Devices), options.PacedByGame ? null : frameRate);
        loop.Begin(firstFrameAtOnce: false);
        options.Game?.Install(World);
    }

    /// <summary>The virtual clock, window, input, picture and sound the host's loop runs over.</summary>
    public HeadlessDevices Devices { get; }

    /// <summary>The host's frame loop, the one a desktop host runs too.</summary>
    public HostLoop Loop => loop;

    public HeadlessOptions Options { get; }

    public World World { get; }

    public IPreferences Prefs { get; }

    /// <summary>Name of the loaded scene.</summary>
    public string ActiveScene => World.Scenes.ActiveScene;

    public IReadOnlyList<string> Log => World.Log.Lines;

    public AudioSystem Audio => World.Audio;

    public double Time => World.Clock.Time;

    public double RealTime => World.Clock.RealTime;

    public float TimeScale => World.Clock.TimeScale;

    /// <summary>Length of one frame in real seconds.</summary>
    public float FrameSeconds => frameSeconds;

    /// <summary>Loads a scene and returns after its first frame.</summary>
    public void LoadScene(string name)
    {
        World.Scenes.LoadScene(name);
        World.EndFrame();
        Frame();
    }

    public void LoadScene(int buildIndex)
    {
        World.Scenes.LoadScene(buildIndex);
        World.EndFrame();
        Frame();
    }

    /// <summary>One pass of the host's loop: a frame, or in the background a wait with nothing advancing.</summary>
    public void Frame() => loop.Step();

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of real time.</summary>
    public void Run(double seconds) => Frames((int)Math.Round(seconds / frameSeconds));

    /// <summary>Runs frames until <paramref name="condition"/> holds, at most <paramref name="maxSeconds"/> of real time.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 60)
    {
        var frames = (int)Math.Ceiling(maxSeconds / frameSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    /// <summary>The active scene object with exactly this name.</summary>
    public SceneObject? Find(string name) => World.Find(name);

    /// <summary>Presses a pointer on a point of the object's rectangle (0..1 from its lower left; the centre by default).</summary>
    public void PointerDown(SceneObject target, int pointerId = 0, Vector2? at = null) =>
        Send(new PointerEvent(pointerId, PointerPhase.Down, ScreenPointOf(target, at)));

    public void PointerUp(SceneObject target, int pointerId = 0, Vector2? at = null) =>
        Send(new PointerEvent(pointerId, PointerPhase.Up, ScreenPointOf(target, at)));

    /// <summary>Presses and releases on the object in one frame.</summary>
    public void Click(SceneObject target, int pointerId = 0, Vector2? at = null)
    {
        var p = ScreenPointOf(target, at);
        World.Input.Enqueue(new PointerEvent(pointerId, PointerPhase.Down, p));
        Send(new PointerEvent(pointerId, PointerPhase.Up, p));
    }

    /// <summary>Several pointers press and release, each on its object, all within one frame (quick taps of several fingers).</summary>
    public void ClickTogether(params ReadOnlySpan<(SceneObject Target, int PointerId)> taps)
    {
        foreach (var (target, id) in taps) World.Input.Enqueue(new PointerEvent(id, PointerPhase.Down, ScreenPointOf(target, null)));
        foreach (var (target, id) in taps) World.Input.Enqueue(new PointerEvent(id, PointerPhase.Up, ScreenPointOf(target, null)));
        Frame();
    }

    public void PointerDownAt(Vector2 screen, int pointerId = 0) => Send(new PointerEvent(pointerId, PointerPhase.Down, screen));

    public void PointerMoveTo(Vector2 screen, int pointerId = 0) => Send(new PointerEvent(pointerId, PointerPhase.Move, screen));

    public void PointerUpAt(Vector2 screen, int pointerId = 0) => Send(new PointerEvent(pointerId, PointerPhase.Up, screen));

    /// <summary>A key goes down and stays held until <see cref="KeyUp"/>.</summary>
    public void KeyDown(KeyCode key)
    {
        if (World.Input.KeyHeld(key)) throw new InvalidOperationException($"{key} is held already: KeyPress taps a key, KeyRepeat sends the system's repeat of a held one");
        World.Input.EnqueueKeyDown(key);
        Frame();
    }

    public void KeyUp(KeyCode key)
    {
        World.Input.EnqueueKeyUp(key);
        Frame();
    }

    /// <summary>A quick tap: the key goes down and up within one frame.</summary>
    public void KeyPress(KeyCode key)
    {
        World.Input.EnqueueKeyDown(key);
        World.Input.EnqueueKeyUp(key);
        Frame();
    }

    /// <summary>A quick tap of a key that types, as a keyboard gives it (the space bar and " "): the key going down, its text, the key coming up, within one frame.</summary>
    public void KeyPress(KeyCode key, string typed)
    {
        World.Input.EnqueueKeyDown(key);
        World.Input.EnqueueText(typed);
        World.Input.EnqueueKeyUp(key);
        Frame();
    }

    /// <summary>The system's key repeat while a key is held: one more "down" of the same key.</summary>
    public void KeyRepeat(KeyCode key)
    {
        World.Input.EnqueueKeyDown(key);
        Frame();
    }

    /// <summary>Text typed on the keyboard, as the window's keyboard layout gives it ("Şule", "ı"): delivered in one frame.</summary>
    public void Type(string text)
    {
        World.Input.EnqueueText(text);
        Frame();
    }

    /// <summary>The mouse wheel turns <paramref name="notches"/> (positive away from the player, as to scroll up).</summary>
    public void Wheel(float notches)
    {
        World.Input.EnqueueWheel(notches);
        Frame();
    }

    /// <summary>Files dropped onto the window, as a file manager drops them.</summary>
    public void DropFiles(params string[] paths)
    {
        foreach (var path in paths) World.Input.EnqueueDroppedFile(path);
        Frame();
    }

    /// <summary>A picture of the window was saved into <paramref name="path"/>, as a desktop host tells after F12.</summary>
    public void PictureSaved(string path)
    {
        World.Input.EnqueuePictureSaved(path);
        Frame();
    }

    /// <summary>The window goes to the background (false) or comes to the front again (true), and the loop takes one pass.</summary>
    public void Focus(bool focused)
    {
        Devices.Focused = focused;
        Frame();
    }

    /// <summary>The window is made an icon (which takes its focus) or shown again in front, and the loop takes one pass.</summary>
    public void Minimize(bool minimized)
    {
        Devices.Minimized = minimized;
        Devices.Focused = !minimized;
        Frame();
    }

    public void Dispose()
    {
        Prefs.Flush();
        foreach (var root in World.Roots.ToArray()) World.Destroy(root);
        World.EndFrame();
        World.Log.Dispose();
    }

    private Vector2 ScreenPointOf(SceneObject target, Vector2? at) =>
        World.UI.ScreenPointOf(target, at ?? new Vector2(0.5f, 0.5f));

    private void Send(PointerEvent e)
    {
        World.Input.Enqueue(e);
        Frame();
    }
}
