/*
 * Checks that work handed over from any thread runs on the thread that runs the frames, one frame
 * at a time. Tests post to a bare world, step it by hand and compare the frame numbers at which
 * the work ran.
 */
using IcyKeys.Engine.Storage;

namespace IcyKeys.Engine.Tests.Time;

public class MainThreadQueueTests
{
    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_main_thread_at_the_start_of_the_next_frame()
    {
        var world = new World(new MemoryPreferences(), 1);
        var main = Environment.CurrentManagedThreadId;
        var ranOn = new List<(int Thread, long Frame)>();
        var other = new Thread(() => world.MainThread.Post(() => ranOn.Add((Environment.CurrentManagedThreadId, world.Clock.FrameCount))));
        other.Start();
        // Joining makes sure the post is complete before the queue is inspected and before any
        // frame runs.
        other.Join();

        Assert.Empty(ranOn);
        Assert.Equal(1, world.MainThread.Count);
        world.RunFrame(1 / 60f);
        Assert.Equal([(main, 1L)], ranOn);
        world.RunFrame(1 / 60f);
        Assert.Single(ranOn);
    }

    [Fact]
    public void Work_posted_while_the_queue_runs_waits_for_the_next_frame_and_a_failure_is_logged()
    {
        var world = new World(new MemoryPreferences(), 1) { RethrowExceptions = false };
        world.Log.WriteToConsole = false;
        var frames = new List<long>();
        world.MainThread.Post(() =>
        {
            // Posted during frame 1, so it must run in frame 2, even though the work that posted
            // it then throws.
            world.MainThread.Post(() => frames.Add(world.Clock.FrameCount));
            throw new InvalidOperationException("broken");
        });
        world.RunFrame(1 / 60f);
        Assert.Empty(frames);
        Assert.Contains(world.Log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal) && l.Contains("broken", StringComparison.Ordinal));
        world.RunFrame(1 / 60f);
        Assert.Equal([2L], frames);
    }

    [Fact]
    public void An_empty_queue_costs_a_frame_nothing()
    {
        var world = new World(new MemoryPreferences(), 1);
        // Lets one-time allocations happen before the measurement.
        for (var i = 0; i < 10; i++) world.RunFrame(1 / 60f);
        Assert.Equal(0, Allocations.Of(() => world.RunFrame(1 / 60f), times: 200));
    }
}
