/*
 * Follows the flash and the badge that a saved picture brings up, from the map into a level
 * started meanwhile. The order matters: the click comes while the flash is still bright.
 */
using IcyKeys.Engine.UI;
using IcyKeys.Game.Effects;
using IcyKeys.Game.Tests.Menu;
using IcyKeys.Game.Languages;
using IcyKeys.Game.Tests.Languages;

namespace IcyKeys.Game.Tests.Effects;

public class PhotoFlashTests
{
    [Fact]
    public void A_saved_picture_flashes_the_screen_and_says_so_for_a_moment_while_the_game_goes_on()
    {
        using var host = MenuHost.Open(MenuHost.Returning(3));
        host.Run(3);
        Assert.Null(host.Find("PhotoBadge"));

        host.PictureSaved("/tmp/icykeys-shot.png");
        Assert.True(host.Find("PhotoFlash")!.GetComponent<Image>()!.Alpha > 0.5f);
        // The flash lets a finger through to the map, and the badge goes on into the next scene.
        host.Click(host.LevelButton(0));
        // Long enough for the level to open and the flash to go, but not the badge.
        host.Run(0.6);
        Assert.Equal(IcyKeysGame.GameScene, host.ActiveScene);
        Assert.Null(host.Find("PhotoFlash"));
        Assert.Equal(Turkish.Of(TextKey.PhotoSaved), host.Find("PhotoBadge")!.ChildNamed("Text")!.GetComponent<Text>()!.Content);
        // By now 2.1 seconds have passed since the picture.
        host.Run(1.5);
        Assert.Null(host.Find("PhotoBadge"));
    }
}
