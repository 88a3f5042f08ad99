using System.Numerics;
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Storage;
using IcyKeys.Engine.Testing;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Data;
using IcyKeys.Game.Menu;

namespace IcyKeys.Game.Tests.Menu;

/// <summary>The buttons over the map (the child's card, the bottom bar) and the map beneath them: nothing of the map hides under them.</summary>
public class MapHudTests
{
    private const float Step = 4;

    private static MemoryPreferences Returning(int latestLevel)
    {
        var prefs = MenuHost.Returning(latestLevel);
        prefs.SetInt(SaveKeys.IsTutorialDone, 1);
        return prefs;
    }

    /// <summary>Whether a press at this point lands on the screen's own layer over the map.</summary>
    private static bool OnHud(HeadlessHost host, Vector2 at)
    {
        for (var o = host.World.UI.ElementAt(at); o != null; o = o.Parent)
            if (o.Name == "MapHud") return true;
        return false;
    }

    /// <summary>The rows of the screen between the buttons over the map, found the way a finger finds them.</summary>
    private static (float Top, float Bottom) Room(HeadlessHost host)
    {
        var screen = host.World.Screen;
        var rows = new List<(float Y, int Hud)>();
        for (var y = Step / 2; y < screen.Height; y += Step)
        {
            var hud = 0;
            var points = 0;
            for (var x = Step / 2; x < screen.Width; x += 3 * Step, points++)
                if (OnHud(host, new Vector2(x, y))) hud++;
            // A row is the screen's bar across its width, or the map across its width: nothing floats over the map.
            Assert.True(hud == 0 || hud == points, $"at y {y} the buttons over the map take {hud} of {points} presses across the screen");
            rows.Add((y, hud));
        }
        var top = rows.TakeWhile(r => r.Hud > 0).Count();
        var bottom = rows.AsEnumerable().Reverse().TakeWhile(r => r.Hud > 0).Count();
        Assert.True(rows.Skip(top).Take(rows.Count - top - bottom).All(r => r.Hud == 0), "the bars stand along the screen's edges");
        return (top * Step, screen.Height - bottom * Step);
    }

    private static void AssertInRoom(HeadlessHost host, (float Top, float Bottom) room, SceneObject o)
    {
        host.World.UI.ScreenBoundsOf(o, out var min, out var max);
        Assert.True(min.Y >= room.Top && max.Y <= room.Bottom, $"{o.Parent?.Name}/{o.Name} spans {min.Y:0}..{max.Y:0}, out of the room {room.Top:0}..{room.Bottom:0} between the bars");
    }

    /// <summary>A level's plate with its preview and the preview's "Dinle".</summary>
    private static IEnumerable<SceneObject> Card(HeadlessHost host, int mapPosition)
    {
        var button = host.LevelButton(mapPosition);
        return [button, LevelButtonParts.Preview.Of(button), LevelButtonParts.PreviewCaption.Of(button)];
    }

    [Fact]
    public void Over_the_map_the_screen_has_only_bars_along_its_top_and_bottom_edges()
    {
        using var host = MenuHost.Open(Returning(5));
        host.Run(3);
        var room = Room(host);
        Assert.InRange(room.Top, 1, 300);
        Assert.InRange(room.Bottom, host.World.Screen.Height - 300, host.World.Screen.Height - 1);
    }

    public static TheoryData<string, int, int[]> RestingViews => new()
    {
        // The heights a later opening starts at, each with its group of four levels.
        { "start", 2, [0, 1, 2, 3] }, { "start", 6, [4, 5, 6, 7] }, { "start", 10, [8, 9, 10, 11] },
        // The two ends of the drag: the first level at the foot, the places and the last level at the top.
        { "foot", 5, [0] }, { "top", 5, [11] },
    };

    [Theory]
    [MemberData(nameof(RestingViews))]
    public void Where_the_map_comes_to_rest_its_levels_their_Dinle_and_the_places_at_its_top_stand_clear_of_the_bars(string view, int latestLevel, int[] levels)
    {
        using var host = MenuHost.Open(Returning(latestLevel));
        host.Run(3);
        if (view != "start")
        {
            for (var page = 0; page < 8; page++) host.KeyPress(view == "top" ? KeyCode.PageUp : KeyCode.PageDown);
            host.Run(ViewDrag.GlideSeconds + 0.1);
        }
        var room = Room(host);

        foreach (var level in levels)
            foreach (var part in Card(host, level)) AssertInRoom(host, room, part);
        if (view == "top")
        {
            AssertInRoom(host, room, host.Find("MySongsPlace")!);
            AssertInRoom(host, room, host.Find("PianoLevelButton")!);
            AssertInRoom(host, room, host.Find("PianoName")!);
        }
    }

    [Fact]
    public void A_level_the_focus_moves_to_glides_clear_of_the_bars()
    {
        using var host = MenuHost.Open(Returning(12));
        host.Run(3);
        var room = Room(host);
        var focus = host.World.UI.Focus;
        // Down from the newest level, one level at a time to the first, each brought clear of the bars as it is reached.
        host.KeyPress(KeyCode.Tab);
        for (var i = 0; i < 40 && focus.Current != host.LevelButton(0); i++)
        {
            host.KeyPress(KeyCode.Down);
            host.Run(ViewDrag.GlideSeconds + 0.1);
            if (focus.Current is { } current && current.Name.StartsWith("LevelButton", StringComparison.Ordinal)) AssertInRoom(host, room, current);
        }
        Assert.Same(host.LevelButton(0), focus.Current);
    }
}
