using System.Diagnostics;
using System.Text;
using IcyKeys.Desktop.Linux.X11;
using IcyKeys.Desktop.Raylib;
using IcyKeys.Desktop.Window;
using IcyKeys.Engine.Diagnostics;
using IcyKeys.Engine.Hosting;
using IcyKeys.Engine.Input;

namespace IcyKeys.Desktop.Input;

/// <summary>
/// The window's mouse, touch points, wheel, keys and the text they type. The host polls it often while a frame waits
/// (<see cref="Poll"/>, <see cref="Wait"/>); every edge is queued with the time it was seen, and
/// <see cref="Read"/> hands all of them, in order and with their times, to the world's input at
/// the start of the next frame, so a press and its release between two frames are both delivered. F11 and F12 are also
/// the host's own keys (full screen, screenshot): <see cref="HostKey"/> hears them before the frame that delivers them.
/// </summary>
public sealed class WindowInput : IHostInput, IDisposable
{
    private readonly InputState input;
    private readonly IInputSource source;
    private readonly Func<Letterbox> picture;
    private readonly EdgeQueue queue = new();
    private readonly PointerTracker pointers = new();
    private readonly Action<PointerEvent> enqueue;
    private readonly Log log;
    private bool warnedDropped;

    /// <param name="picture">Where the game's picture sits in the window now: pointers are placed on it.</param>
    public WindowInput(InputState input, IInputSource source, Func<Letterbox> picture, Log log)
    {
        this.input = input;
        this.source = source;
        this.picture = picture;
        this.log = log;
        enqueue = input.Enqueue;
    }

    /// <summary>The window's input read from the X server where it can be, else from the window library.</summary>
    public static WindowInput Open(InputState input, Func<Letterbox> picture, Log log)
    {
        var direct = X11Input.TryOpen(out var whyNot);
        var source = direct ?? (IInputSource)new RaylibInput();
        log.Info(direct != null ? $"input: {source.Description}" : $"input: {source.Description} ({whyNot})");
        return new WindowInput(input, source, picture, log);
    }

    /// <summary>F11 or F12 went down: the host acts on it (after the input is handed over, before the frame).</summary>
    public event Action<KeyCode>? HostKey;

    /// <summary>Where the edges come from.</summary>
    internal IInputSource Source => source;

    /// <summary>A press or release waits to be delivered: the frame should not wait for its time.</summary>
    public bool PressWaiting => queue.HasPressOrRelease;

    /// <summary>F11 went down since the last frame.</summary>
    public bool FullscreenAsked { get; private set; }

    /// <summary>F12 went down since the last frame.</summary>
    public bool ScreenshotAsked { get; private set; }

    /// <summary>Takes in what the window's input did since the last poll.</summary>
    public void Poll()
    {
        source.Poll(queue);
        if (queue.Dropped > 0 && !warnedDropped)
        {
            warnedDropped = true;
            log.Warning("input: more input came than a frame's queue holds; some edges were dropped");
        }
    }

    /// <summary>Sleeps until input arrives or <paramref name="ticks"/> (Stopwatch ticks) have passed.</summary>
    public void Wait(long ticks) => source.Wait(ticks);

    /// <summary>Hands every queued edge to the world's input, oldest first, placing pointers on the picture as it sits now; then the host's own keys are heard.</summary>
    public void Deliver()
    {
        Read(picture());
        if (FullscreenAsked) HostKey?.Invoke(KeyCode.F11);
        if (ScreenshotAsked) HostKey?.Invoke(KeyCode.F12);
    }

    /// <summary>Hands every queued edge to the world's input, oldest first.</summary>
    public void Read(in Letterbox picture)
    {
        FullscreenAsked = false;
        ScreenshotAsked = false;
        while (queue.TryTake(out var edge))
        {
            switch (edge.Kind)
            {
                case WindowEdgeKind.KeyDown:
                    if (edge.Key == KeyCode.F11) FullscreenAsked = true;
                    if (edge.Key == KeyCode.F12) ScreenshotAsked = true;
                    input.EnqueueKeyDown(edge.Key, edge.Timestamp);
                    break;
                case WindowEdgeKind.KeyRepeat:
                    input.EnqueueKeyDown(edge.Key, edge.Timestamp);
                    break;
                case WindowEdgeKind.KeyUp:
                    input.EnqueueKeyUp(edge.Key, edge.Timestamp);
                    break;
                case WindowEdgeKind.Text:
                    EnqueueText(edge.Character);
                    break;
                case WindowEdgeKind.Wheel:
                    input.EnqueueWheel(edge.Notches, edge.Timestamp);
                    break;
                default:
                    pointers.Apply(edge, picture, enqueue);
                    break;
            }
        }
    }

    private void EnqueueText(int character)
    {
        if (!Rune.IsValid(character)) return;
        Span<char> text = stackalloc char[2];
        input.EnqueueText(text[..new Rune(character).EncodeToUtf16(text)]);
    }

    /// <summary>Forgets what waits (input that came while the game was in the background).</summary>
    public void Discard() => queue.Clear();

    /// <summary>Lets go of every pointer and key (the window went to the background).</summary>
    public void ReleaseAll()
    {
        queue.Clear();
        var now = Stopwatch.GetTimestamp();
        pointers.ReleaseAll(picture(), now, enqueue);
        foreach (var (_, key) in KeyMap.Pairs) input.EnqueueKeyUp(key, now);
    }

    public void Dispose() => source.Dispose();
}
