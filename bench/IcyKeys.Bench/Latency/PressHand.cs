using System.Diagnostics;
using IcyKeys.Desktop.Testing;

namespace IcyKeys.Bench.Latency;

/// <summary>
/// A thread that presses like a hand through XTest, at moments of its own (so the presses fall at
/// random phases of the frames): it waits for a target, waits a random moment more, presses, holds
/// about 80 ms and lets go; a key target is struck the same way. It records when each press left
/// for the X server.
/// </summary>
internal sealed class PressHand : IDisposable
{
    private const int HoldMilliseconds = 80;

    private readonly XTestHand hand;
    private readonly (int X, int Y) origin;
    private readonly Thread thread;
    private readonly Random random;
    private readonly int presses;
    private readonly Func<int, PressTarget?> target;
    private readonly (int Least, int Most) gap;
    private readonly List<long> pressedAt = [];
    private volatile bool stop;

    /// <param name="target">The window point of the n-th press once it may be made, else null (asked again a millisecond later).</param>
    /// <param name="processId">The process whose window is pressed (this one unless given).</param>
    public PressHand(string display, int presses, Func<int, PressTarget?> target, (int Least, int Most) gapMilliseconds, int seed, int? processId = null)
    {
        hand = XTestHand.TryOpen(display, out var whyNot) ?? throw new InvalidOperationException(whyNot);
        origin = hand.WindowOrigin(processId ?? Environment.ProcessId) ?? throw new InvalidOperationException("the window to press was not found");
        this.presses = presses;
        this.target = target;
        gap = gapMilliseconds;
        random = new Random(seed);
        thread = new Thread(Run) { IsBackground = true, Name = "press hand" };
    }

    public bool Done { get; private set; }

    /// <summary>Stopwatch times at which each press was sent.</summary>
    public IReadOnlyList<long> PressedAt
    {
        get
        {
            lock (pressedAt) return [.. pressedAt];
        }
    }

    public void Start() => thread.Start();

    public void Dispose()
    {
        stop = true;
        thread.Join();
        hand.Dispose();
    }

    private void Press(in PressTarget to, bool down)
    {
        if (to.Key is { } key) hand.Key(key, down);
        else hand.Button(down);
    }

    private void Run()
    {
        // The keys go to the window under the pointer (no window manager gives the focus).
        hand.MoveTo(origin.X + 4, origin.Y + 4);
        for (var n = 0; n < presses && !stop; n++)
        {
            Thread.Sleep(random.Next(gap.Least, gap.Most + 1));
            PressTarget? at;
            while ((at = target(n)) == null)
            {
                if (stop) return;
                Thread.Sleep(1);
            }
            // A random wait below a frame's length puts the press at a random phase of the frames.
            Thread.Sleep(random.Next(0, 17));
            var to = target(n) ?? at.Value;
            if (to.Key is null)
            {
                hand.MoveTo(origin.X + to.X, origin.Y + to.Y);
                Thread.Sleep(2);
            }
            var sent = Stopwatch.GetTimestamp();
            Press(to, true);
            lock (pressedAt) pressedAt.Add(sent);
            Thread.Sleep(HoldMilliseconds);
            Press(to, false);
        }
        Done = true;
    }
}
