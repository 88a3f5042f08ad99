/*
 * Compares the frames in which the thread's allocated byte count changes with those in which the
 * number of shooting stars changes.
 */
using IcyKeys.Engine.Storage;
using IcyKeys.Game.Tests.Effects;

namespace IcyKeys.Game.Tests.Menu;

public class IntroAllocationTests
{
    [Fact]
    public void While_the_story_is_told_only_the_frames_that_send_off_or_end_a_shooting_star_allocate()
    {
        using var host = MenuHost.Open(new MemoryPreferences());
        host.WaitForStory();
        // Ten frames pass first, so that work done once at the start is not measured.
        host.Frames(10);
        var allocating = new List<int>();
        var starFrames = new List<int>();
        var stars = host.Stars().Count;
        for (var i = 0; i < 600; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Frame();
            if (GC.GetAllocatedBytesForCurrentThread() != before) allocating.Add(i);
            var now = host.Stars().Count;
            if (now != stars) starFrames.Add(i);
            stars = now;
        }
        Assert.NotEmpty(starFrames);
        // Equality works both ways: an allocation in a quiet frame fails, and so does a star frame
        // without one.
        Assert.Equal(starFrames, allocating);
    }
}
