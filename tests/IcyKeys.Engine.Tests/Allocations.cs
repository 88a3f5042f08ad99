namespace IcyKeys.Engine.Tests;

/// <summary>Counts the bytes a piece of steady work allocates on this thread.</summary>
internal static class Allocations
{
    /// <summary>Runs <paramref name="work"/> a few times to warm up, then returns what <paramref name="times"/> more runs allocate.</summary>
    public static long Of(Action work, int times = 100)
    {
        for (var i = 0; i < 3; i++) work();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < times; i++) work();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
