using IcyKeys.Game.Data;
using IcyKeys.Game.Menu;

namespace IcyKeys.Game.Tests.Menu;

public class MapBarTests
{
    [Fact]
    public void From_the_foot_of_the_map_the_bar_opens_Şarkılarım_at_once_and_glides_up_to_a_piano_still_locked()
    {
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
        Assert.InRange(piano.Y, 0f, host.World.Screen.Height);
    }

    [Fact]
    public void The_piano_shortcut_opens_the_piano_once_every_level_has_three_stars()
    {
        var prefs = MenuHost.Returning(12);
        prefs.SetInt(SaveKeys.ThirdStarNumber, 12);
        using var host = MenuHost.Open(prefs);
        host.Click(host.Find("PianoShortcut")!);
        host.Frame();
        Assert.Equal(IcyKeysGame.PianoScene, host.ActiveScene);
    }

    [Fact]
    public void Before_the_tutorials_are_done_the_bar_holds_only_the_sound_and_music_switches()
    {
        using var host = MenuHost.Open(MenuHost.Returning(0));
        Assert.Null(host.Find("MySongsShortcut"));
        Assert.Null(host.Find("PianoShortcut"));
        Assert.NotNull(host.Find("SoundButton"));
        Assert.NotNull(host.Find("MusicButton"));
    }
}
