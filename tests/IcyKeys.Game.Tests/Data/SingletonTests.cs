/*
 * Pins down which copy a Singleton keeps when a scene holds several, when scenes change and when a
 * second host starts. HostWith registers two scenes: "One" builds numbered holders and "Two" has
 * none, so loading "Two" shows what outlives a scene. Each holder's Value is its creation number,
 * which tells the copies apart. The registered instance is static and therefore shared by the
 * hosts.
 */
using IcyKeys.Engine.Testing;
using IcyKeys.Game.Data;

namespace IcyKeys.Game.Tests.Data;

public class SingletonTests
{
    private sealed class Holder : Singleton<Holder>
    {
        public int Value;
    }

    private static HeadlessHost HostWith(bool persistent, int copies)
    {
        var host = new HeadlessHost(new HeadlessOptions());
        host.World.Scenes.Add("One", w =>
        {
            for (var i = 0; i < copies; i++)
            {
                var h = w.CreateObject("Holder" + i).AddComponent<Holder>();
                // Set only after AddComponent has returned, so the expected results need the flag
                // to be read later than that.
                h.isPersistant = persistent;
                h.Value = i;
            }
        });
        host.World.Scenes.Add("Two", w => w.CreateObject("Other"));
        return host;
    }

    [Fact]
    public void Without_persistence_the_newest_is_registered_and_both_stay()
    {
        using var host = HostWith(persistent: false, copies: 2);
        host.LoadScene("One");
        Assert.Equal(1, Singleton<Holder>.instance!.Value);
        Assert.NotNull(host.Find("Holder0"));
        Assert.NotNull(host.Find("Holder1"));
        host.LoadScene("Two");
        Assert.Null(host.Find("Holder0"));
    }

    [Fact]
    public void With_persistence_the_first_survives_loads_and_later_copies_destroy_their_object()
    {
        using var host = HostWith(persistent: true, copies: 2);
        host.LoadScene("One");
        Assert.Equal(0, Singleton<Holder>.instance!.Value);
        Assert.Null(host.Find("Holder1"));
        host.LoadScene("Two");
        Assert.NotNull(host.Find("Holder0"));
        host.LoadScene("One");
        Assert.Equal(0, Singleton<Holder>.instance!.Value);
        // Loading "One" again builds a second "Holder0"; one root of that name means the newcomer
        // was destroyed.
        Assert.Single(host.World.Roots, r => r.Name == "Holder0");
    }

    [Fact]
    public void An_instance_left_by_another_run_of_the_engine_counts_as_absent()
    {
        // This host is disposed before the second starts, yet the static field can still point
        // into its world.
        using (var first = HostWith(persistent: true, copies: 1)) first.LoadScene("One");
        using var second = HostWith(persistent: true, copies: 1);
        second.LoadScene("One");
        Assert.NotNull(second.Find("Holder0"));
        Assert.Same(second.World, Singleton<Holder>.instance!.World);
    }
}
