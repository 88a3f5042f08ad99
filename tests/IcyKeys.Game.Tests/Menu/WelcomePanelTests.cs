using IcyKeys.Engine.Storage;
using IcyKeys.Engine.Testing;
using IcyKeys.Game.Data;
using IcyKeys.Game.Menu;

namespace IcyKeys.Game.Tests.Menu;

public class WelcomePanelTests
{
    private static float WelcomeScale(HeadlessHost host) => host.Find("WelcomePanel")!.Transform.LocalScale.X;

    /// <summary>The panel's scale over the first three seconds after the menu opens, every tenth of a second.</summary>
    private static List<float> WatchWelcome(HeadlessHost host)
    {
        var scales = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            host.Run(0.1);
            scales.Add(WelcomeScale(host));
        }
        return scales;
    }

    [Fact]
    public void A_returning_player_is_welcomed_once_per_run_the_panel_popping_up_staying_and_shrinking_away()
    {
        using var host = MenuHost.Open(MenuHost.Returning(2));
        var scales = WatchWelcome(host);
        Assert.Equal(1f, scales[3], 3);
        Assert.Equal(1f, scales[17], 3);
        Assert.Equal(0f, scales[^1], 3);
        Assert.True(scales[0] is > 0f and < 1f, $"popping up at 0.1 s: {scales[0]}");
        Assert.True(scales[19] is > 0f and < 1f, $"shrinking at 2 s: {scales[19]}");

        // Back in the menu later in the same run: no welcome.
        host.LoadScene(IcyKeysGame.MenuScene);
        Assert.All(WatchWelcome(host), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_run_that_began_with_the_first_open_flow_shows_no_welcome_even_after_the_first_game()
    {
        var prefs = new MemoryPreferences();
        using (var host = MenuHost.Open(prefs))
        {
            Assert.All(WatchWelcome(host), s => Assert.Equal(0f, s));

            // The first game has been entered; the same run comes back to the menu.
            prefs.SetInt(SaveKeys.FirstOpen, 1);
            prefs.SetInt(SaveKeys.AnimationCompleted, 1);
            host.LoadScene(IcyKeysGame.MenuScene);
            Assert.All(WatchWelcome(host), s => Assert.Equal(0f, s));
        }

        // The next run greets the player.
        using var next = MenuHost.Open(prefs);
        Assert.Contains(1f, WatchWelcome(next));
    }

    [Fact]
    public void The_welcome_pops_up_on_real_time_even_while_the_menu_stands_still()
    {
        using var host = MenuHost.Open(MenuHost.Returning(2));
        host.World.Clock.TimeScale = 0f;
        host.Run(WelcomePanel.PopSeconds + 0.05);
        Assert.Equal(1f, WelcomeScale(host), 3);
    }
}
