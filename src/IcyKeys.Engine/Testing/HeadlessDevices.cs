using System.Diagnostics;
using IcyKeys.Engine.Hosting;
using IcyKeys.Engine.Input;

namespace IcyKeys.Engine.Testing;

/// <summary>
/// The headless host's devices: a virtual clock that moves only while the loop waits (a
/// thousand ticks a frame, so every frame of the headless display is exactly as long), a window
/// whose focus and icon a test sets, input that arrives at moments a test chooses, pictures
/// counted instead of drawn, and the sound's pause as a flag.
/// </summary>
public sealed class HeadlessDevices : IHostClock, IHostWindow, IHostInput, IHostPicture, IHostSound
{
    /// <summary>Ticks of the virtual clock in a frame of the headless display.</summary>
    public const int TicksPerFrame = 1000;

    private static readonly KeyCode[] Keys = Enum.GetValues<KeyCode>();

    private readonly InputState input;
    private readonly List<(long At, InputEvent Event)> coming = [];
    private readonly List<InputEvent> taken = [];
    private readonly List<(int Id, System.Numerics.Vector2 At)> held = [];
    private bool submitted;

    public HeadlessDevices(InputState input, int frameRate)
    {
        this.input = input;
        DisplayRate = frameRate;
        Frequency = (long)frameRate * TicksPerFrame;
    }

    /// <summary>The virtual clock, in ticks of <see cref="Frequency"/>.</summary>
    public long Now { get; private set; }

    public long Frequency { get; }

    /// <summary>The virtual clock in seconds.</summary>
    public double Seconds => (double)Now / Frequency;

    public bool CloseRequested { get; set; }

    public bool Focused { get; set; } = true;

    public bool Minimized { get; set; }

    public int DisplayRate { get; set; }

    /// <summary>A press or release has arrived and waits for its frame.</summary>
    public bool PressWaiting { get; private set; }

    /// <summary>Pictures handed over to be drawn (a real host's driver would draw them).</summary>
    public long PicturesDrawn { get; private set; }

    /// <summary>Pictures shown on the window.</summary>
    public long PicturesShown { get; private set; }

    /// <summary>Times the window's content was said to be lost, so the next picture is drawn whatever it shows.</summary>
    public long Invalidations { get; private set; }

    /// <summary>The sound is held (the game is in the background).</summary>
    public bool SoundPaused { get; private set; }

    public bool CanPresent => submitted;

    /// <summary>
    /// <paramref name="e"/> arrives <paramref name="afterSeconds"/> from now, while the loop waits
    /// for a frame, stamped with that moment on the input's clock.
    /// </summary>
    public void Arrive(double afterSeconds, InputEvent e)
    {
        var at = Now + (long)Math.Round(afterSeconds * Frequency);
        var stamp = input.Now + (long)Math.Round(afterSeconds * Stopwatch.Frequency);
        e = e.Kind == InputEventKind.Pointer ? e with { Timestamp = stamp, Pointer = e.Pointer with { Timestamp = stamp } } : e with { Timestamp = stamp };
        var i = coming.Count;
        while (i > 0 && coming[i - 1].At > at) i--;
        coming.Insert(i, (at, e));
    }

    public void Sleep(long ticks) => Now += ticks;

    void IHostWindow.Look()
    {
    }

    public void Poll()
    {
        var arrived = 0;
        while (arrived < coming.Count && coming[arrived].At <= Now)
        {
            var e = coming[arrived++].Event;
            taken.Add(e);
            if (IsPressOrRelease(e)) PressWaiting = true;
        }
        coming.RemoveRange(0, arrived);
    }

    public void Wait(long ticks)
    {
        var until = Now + ticks;
        if (coming.Count > 0 && coming[0].At < until) until = Math.Max(Now, coming[0].At);
        Now = until;
    }

    public void Deliver()
    {
        foreach (var e in taken) input.Enqueue(e);
        Discard();
    }

    public void Discard()
    {
        taken.Clear();
        PressWaiting = false;
    }

    public void ReleaseAll()
    {
        Discard();
        held.Clear();
        foreach (var (id, at) in input.PointersDown) held.Add((id, at));
        foreach (var (id, at) in held) input.Enqueue(new PointerEvent(id, PointerPhase.Up, at));
        foreach (var key in Keys)
        {
            if (input.KeyHeld(key)) input.EnqueueKeyUp(key);
        }
    }

    public void Submit()
    {
        submitted = true;
        PicturesDrawn++;
    }

    public void Present()
    {
        if (!submitted) return;
        submitted = false;
        PicturesShown++;
    }

    public void Draw()
    {
        Submit();
        Present();
    }

    public void Invalidate() => Invalidations++;

    void IHostSound.Look()
    {
    }

    public void SetPaused(bool paused) => SoundPaused = paused;

    private static bool IsPressOrRelease(in InputEvent e) =>
        e.Kind is InputEventKind.KeyDown or InputEventKind.KeyUp
        || (e.Kind == InputEventKind.Pointer && e.Pointer.Phase != PointerPhase.Move);
}
