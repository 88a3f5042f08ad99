using System.Diagnostics;
using IcyKeys.Desktop.Testing;

namespace IcyKeys.Bench.Latency;

/// <summary>
/// A thread that presses like a hand through XTest, at moments of its own (so the presses fall at
/// random phases of the frames): it waits for a target, waits a random moment more, presses, holds
/// about 80 ms and lets go. It records when each press left for the X server.
/// </summary>
internal sealed class PressHand : IDisposable
{
    private const int HoldMilliseconds = 80;

    private readonly XTestHand hand;
    private readonly (int X, int Y) origin;
    private readonly Thread thread;
    private readonly Random random;
    private readonly int presses;
    private readonly Func<int, (int X, int Y)?> target;
    private readonly Func<(int X, int Y), string>? keyAt;
    private readonly (int Least, int Most) gap;
    private readonly List<long> pressedAt = [];
    private volatile bool stop;

    /// <param name="target">The window point of the n-th press once it may be made, else null (asked again a millisecond later).</param>
    /// <param name="keyAt">When given, the hand presses the key it names for the point instead of pressing the point.</param>
    /// <param name="processId">The process whose window is pressed (this one unless given).</param>
    public PressHand(string display, int presses, Func<int, (int X, int Y)?> target, (int Least, int Most) gapMilliseconds, int seed,
        Func<(int X, int Y), string>? keyAt = null, int? processId = null)
    {
        hand = XTestHand.TryOpen(display, out var whyNot) ?? throw new InvalidOperationException(whyNot);
        origin = hand.WindowOrigin(processId ?? Environment.ProcessId) ?? throw new InvalidOperationException("the window to press was not found");
        this.keyAt = keyAt;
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

    private void Run()
    {
        for (var n = 0; n < presses && !stop; n++)
        {
            Thread.Sleep(random.Next(gap.Least, gap.Most + 1));
            (int X, int Y)? at;
            while ((at = target(n)) == null)
            {
                if (stop) return;
                Thread.Sleep(1);
            }
            // A random wait below a frame's length puts the press at a random phase of the frames.
            Thread.Sleep(random.Next(0, 17));
            at = target(n) ?? at;
            if (keyAt != null)
            {
                var key = keyAt(at.Value);
                var sent = Stopwatch.GetTimestamp();
                hand.Key(key, true);
                lock (pressedAt) pressedAt.Add(sent);
                Thread.Sleep(HoldMilliseconds);
                hand.Key(key, false);
                continue;
            }
            hand.MoveTo(origin.X + at.Value.X, origin.Y + at.Value.Y);
            Thread.Sleep(2);
            var pressed = Stopwatch.GetTimestamp();
            hand.Button(true);
            lock (pressedAt) pressedAt.Add(pressed);
            Thread.Sleep(HoldMilliseconds);
            hand.Button(false);
        }
        Done = true;
    }
}
