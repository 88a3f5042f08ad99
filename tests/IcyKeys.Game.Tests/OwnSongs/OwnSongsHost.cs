using IcyKeys.Engine.Testing;
using IcyKeys.Game.Menu;

namespace IcyKeys.Game.Tests.OwnSongs;

/// <summary>Waiting on "Şarkılarım" the way a parent does: frames go on while the worker reads a file or writes a song.</summary>
internal static class OwnSongsHost
{
    public static OwnSongsPanel OwnSongs(this HeadlessHost host) => host.Find(OwnSongsPanel.ObjectName)!.GetComponent<OwnSongsPanel>()!;

    /// <summary>Runs frames until the worker is done (30 s at most), and one more for what it brought.</summary>
    public static void WaitForOwnSongs(this HeadlessHost host)
    {
        var panel = host.OwnSongs();
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (panel.IsWorking && waited.Elapsed < TimeSpan.FromSeconds(30))
        {
            host.Frame();
            Thread.Sleep(1);
        }
        Assert.False(panel.IsWorking, "the worker did not finish");
        host.Frame();
    }
}
