/*
 * Changes two static values under one host, disposes it, and checks that creating a second host
 * sets both back to 0.
 */
using IcyKeys.Game.Menu;

namespace IcyKeys.Game.Tests.Data;

public class AppLifetimeTests
{
    [Fact]
    public void Each_host_is_a_fresh_start_of_the_app_for_the_values_that_live_as_long_as_it()
    {
        using (GameHost.Create())
        {
            MenuManager.layerCount = 5;
            IcyKeys.Game.Piano.Key.clickCount = 3;
        }
        using var again = GameHost.Create();
        Assert.Equal(0, MenuManager.layerCount);
        Assert.Equal(0, IcyKeys.Game.Piano.Key.clickCount);
    }
}
