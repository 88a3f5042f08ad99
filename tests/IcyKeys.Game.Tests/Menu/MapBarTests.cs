/*
 * Checks the shortcuts in the menu's bottom bar: the one to the player's own songs, and the one to
 * the piano, which glides the camera to a locked piano and opens an unlocked one. Each test sets
 * the progress through MenuHost.Returning, presses a shortcut and reads the result from the
 * camera's height, the piano's place on the screen or the active scene.
 */
using System.Numerics;
using IcyKeys.Game.Data;
using IcyKeys.Game.Menu;

namespace IcyKeys.Game.Tests.Menu;

public class MapBarTests
{
    [Fact]
    public void From_the_foot_of_the_map_the_bar_opens_Şarkılarım_at_once_and_glides_up_to_a_piano_still_locked()
    {
        // Progress above 0 also marks the tutorial as done, without which the bar has no
        // shortcuts; ThirdStarNumber stays unset, which keeps the piano locked.
        using var host = MenuHost.Open(MenuHost.Returning(3));
        host.Run(3);
        var camera = host.World.MainCamera!.Transform;
        var start = camera.Position.Y;

        host.Click(host.Find("MySongsShortcut")!);
        Assert.True(host.Find(OwnSongsPanel.ObjectName)!.ChildNamed("Panel")!.ActiveSelf);
        host.Click(host.Find("CloseButton")!);
        host.Run(0.2);

        host.Click(host.Find("PianoShortcut")!);
        host.Run(ViewDrag.GlideSeconds + 0.2);
        Assert.Equal(IcyKeysGame.MenuScene, host.ActiveScene);
        Assert.True(camera.Position.Y > start + 10f, $"the camera went from {start} to {camera.Position.Y}");
        var piano = host.World.UI.ScreenPointOf(host.Find("PianoLevelButton")!, new System.Numerics.Vector2(0.5f, 0.5f));
        // A camera that has moved is not enough: the middle of the piano must be within the
        // screen's height.
        Assert.InRange(piano.Y, 0f, host.World.Screen.Height);
    }

    /// <summary>
    /// The text picks the branch of the switch and also decides on the closing drag check. A new
    /// text without a case of its own runs the default branch, with the resting finger.
    /// </summary>
    [Theory]
    [InlineData("the mouse, in one frame")]
    [InlineData("a finger, over two frames")]
    [InlineData("a finger, while another rests on the map")]
    public void The_piano_shortcut_glides_the_map_up_to_the_piano_however_it_is_tapped(string tap)
    {
        using var host = MenuHost.Open(MenuHost.Returning(3));
        host.Run(3);
        var camera = host.World.MainCamera!.Transform;
        var start = camera.Position.Y;
        var shortcut = host.Find("PianoShortcut")!;
        var resting = new Vector2(540, 900);

        switch (tap)
        {
            case "the mouse, in one frame":
                host.Click(shortcut);
                break;
            case "a finger, over two frames":
                host.PointerDown(shortcut, pointerId: 1);
                host.PointerUp(shortcut, pointerId: 1);
                break;
            default:
                // Finger 1 stays down while finger 2 taps, so the glide has to run with a pointer
                // still held on the map.
                host.PointerDownAt(resting, pointerId: 1);
                host.Run(0.2);
                host.Click(shortcut, pointerId: 2);
                break;
        }
        host.Run(ViewDrag.GlideSeconds + 0.5);

        Assert.True(camera.Position.Y > start + 10f, $"the camera went from {start} to {camera.Position.Y}");
        var piano = host.World.UI.ScreenPointOf(host.Find("PianoLevelButton")!, new Vector2(0.5f, 0.5f));
        Assert.InRange(piano.Y, 0f, host.World.Screen.Height);
        if (tap.EndsWith("rests on the map", StringComparison.Ordinal))
        {
            // The resting finger drags on from where the map now stands.
            var there = camera.Position.Y;
            // Screen y grows downwards, so the finger moves up and takes the map along, which
            // lowers the camera. The 96 pixels count as 0.5 units, times DragFactor.
            host.PointerMoveTo(resting - new Vector2(0, 96), pointerId: 1);
            host.Run(2);
            Assert.Equal(there - ViewDrag.DragFactor * 0.5f, camera.Position.Y, 2);
            host.PointerUpAt(resting - new Vector2(0, 96), pointerId: 1);
        }
    }

    [Fact]
    public void The_piano_shortcut_opens_the_piano_once_every_level_has_three_stars()
    {
        var prefs = MenuHost.Returning(12);
        // Progress and three-star count must both be 12 for the piano to open.
        prefs.SetInt(SaveKeys.ThirdStarNumber, 12);
        using var host = MenuHost.Open(prefs);
        host.Click(host.Find("PianoShortcut")!);
        host.Frame();
        Assert.Equal(IcyKeysGame.PianoScene, host.ActiveScene);
    }

    [Fact]
    public void Before_the_tutorials_are_done_the_bar_holds_only_the_sound_and_music_switches()
    {
        // Returning(0) leaves IsTutorialDone unwritten.
        using var host = MenuHost.Open(MenuHost.Returning(0));
        Assert.Null(host.Find("MySongsShortcut"));
        Assert.Null(host.Find("PianoShortcut"));
        Assert.NotNull(host.Find("SoundButton"));
        Assert.NotNull(host.Find("MusicButton"));
    }
}
