namespace IcyKeys.Engine.Tests;

/// <summary>Counts the bytes a piece of steady work allocates on this thread.</summary>
internal static class Allocations
{
    /// <summary>
    /// Runs <paramref name="work"/> a few times to warm up, then returns what <paramref name="times"/>
    /// more runs allocate. The count is taken three times and the least kept: a collection started
    /// by another test's thread can add a few kilobytes to one count, while work that really
    /// allocates shows in every one.
    /// </summary>
    public static long Of(Action work, int times = 100)
    {
        for (var i = 0; i < 3; i++) work();
        var least = long.MaxValue;
        for (var attempt = 0; attempt < 3 && least > 0; attempt++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < times; i++) work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
