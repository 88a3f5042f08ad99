/*
 * Checks what the piano button on the map shows and where a press on it leads, for different saved
 * progress. The picture and the press follow different rules: the picture goes by ThirdStarNumber
 * alone, while opening also needs LatestLevel at 12.
 */
using IcyKeys.Engine.UI;
using IcyKeys.Game.Data;
using IcyKeys.Game.Menu;

namespace IcyKeys.Game.Tests.Menu;

public class PianoLevelTests
{
    /// <summary>
    /// The third row keeps the two rules apart: with 12 three-star levels but progress 11 the piano
    /// looks unlocked, yet a press changes neither picture nor scene.
    /// </summary>
    [Theory]
    // LatestLevel, thirdStarNumber, picture as the menu opens, picture after a press, scene after the press
    [InlineData(12, 12, "piano_level_unlocked", "piano_level_opening", "PianoScene")]
    [InlineData(12, 11, "piano_level_locked", "piano_level_locked", "Menu")]
    [InlineData(11, 12, "piano_level_unlocked", "piano_level_unlocked", "Menu")]
    public void The_piano_opens_only_when_every_level_is_passed_with_three_stars(int latest, int threeStars, string shown, string pressed, string scene)
    {
        var prefs = MenuHost.Returning(latest);
        prefs.SetInt(SaveKeys.ThirdStarNumber, threeStars);
        using var host = MenuHost.Open(prefs);
        var piano = host.Find("PianoLevelButton")!;
        host.ScrollIntoView(piano);
        var image = piano.GetComponent<Image>()!;
        Assert.Equal(shown, image.Sprite!.Name);

        // The opening picture is the last the menu draws before the piano scene replaces it.
        host.Click(piano);
        Assert.Equal(pressed, image.Sprite!.Name);
        host.Frame();
        Assert.Equal(scene, host.ActiveScene);
    }

    [Fact]
    public void The_web_build_opens_its_own_piano_scene()
    {
        var prefs = MenuHost.Returning(12);
        prefs.SetInt(SaveKeys.ThirdStarNumber, 12);
        using var host = MenuHost.Open(prefs);
        host.ScrollIntoView(host.Find("PianoLevelButton")!);
        // The flag is static and outlives this host, so the finally block must reset it or later
        // tests would open the web scene.
        MenuManager.isWebPlatform = true;
        try
        {
            host.Click(host.Find("PianoLevelButton")!);
            host.Frame();
        }
        finally
        {
            MenuManager.isWebPlatform = false;
        }
        Assert.Equal(IcyKeysGame.PianoSceneWeb, host.ActiveScene);
    }
}
