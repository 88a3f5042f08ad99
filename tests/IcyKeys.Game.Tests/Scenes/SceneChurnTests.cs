using System.Runtime.CompilerServices;
using IcyKeys.Engine.Testing;
using IcyKeys.Game.Tests.Menu;

namespace IcyKeys.Game.Tests.Scenes;

public class SceneChurnTests
{
    private const int Rounds = 200;

    [Fact]
    public void A_level_opened_from_the_map_and_left_before_play_200_times_leaves_nothing_behind()
    {
        using var host = MenuHost.Open(MenuHost.Returning(latestLevel: 1));
        var left = new List<WeakReference>();
        long heapAfterWarmUp = 0;
        for (var round = 1; round <= Rounds; round++)
        {
            left.Add(OpenLevelAndGoHome(host));
            if (round == 20) heapAfterWarmUp = LiveHeap();
        }
        var heapAtEnd = LiveHeap();

        // Every level left is gone but the last (the engine may still hold it until its next frame).
        Assert.Equal(0, left.SkipLast(1).Count(w => w.IsAlive));
        // A level's scene is about half a megabyte: 180 of them kept would be some 90 MB.
        Assert.True(heapAtEnd - heapAfterWarmUp < 4 << 20, $"the live heap grew from {heapAfterWarmUp >> 10} to {heapAtEnd >> 10} KB");
    }

    /// <summary>Presses the first level on the map, waits for its field, presses home and waits for the map; returns the level's field, held weakly.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference OpenLevelAndGoHome(HeadlessHost host)
    {
        host.Click(host.LevelButton(0));
        Assert.True(host.RunUntil(() => host.ActiveScene == IcyKeysGame.GameScene, maxSeconds: 2));
        host.Run(0.3);
        var field = new WeakReference(host.Find("TilesParent") ?? throw new InvalidOperationException("the level has no field"));
        host.Click(host.Find("HomeButton")!);
        Assert.True(host.RunUntil(() => host.ActiveScene == IcyKeysGame.MenuScene, maxSeconds: 2));
        host.Frame();
        return field;
    }

    private static long LiveHeap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
