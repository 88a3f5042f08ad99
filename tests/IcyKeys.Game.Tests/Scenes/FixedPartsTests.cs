/*
 * Compares the child positions and names that layout types declare with the objects the real
 * scenes build. Each test opens a scene in a headless host, finds the root of a layout and hands
 * it with its declaring type to AssertParts, which reads the declarations by reflection. A part
 * moved, renamed or added in a scene without its declaration therefore shows up here.
 */
using System.Reflection;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Storage;
using IcyKeys.Engine.Testing;
using IcyKeys.Game.Gameplay;
using IcyKeys.Game.Menu;
using IcyKeys.Game.OwnSongs;
using IcyKeys.Game.Tests.Menu;
using IcyKeys.Game.Tests.OwnSongs;

namespace IcyKeys.Game.Tests.Scenes;

/// <summary>Every fixed layout as the scenes build it: at each index the part its declaration names.</summary>
public sealed class FixedPartsTests
{
    [Fact]
    public void The_game_scene_builds_its_tiles_bottom_bar_end_screen_play_button_and_star_panel_as_declared()
    {
        using var host = GameHost.OpenSong(6);
        AssertParts(typeof(TileParts), host.Find(PoolingController.ObjectName)!.Child(0));
        AssertParts(typeof(TileParts), host.NoteTiles()[0].SceneObject);
        AssertParts(typeof(BottomBarParts), Anywhere(host, BottomBarParts.ObjectName));
        var endScreen = Anywhere(host, EndScreenParts.ObjectName);
        AssertParts(typeof(EndScreenParts), endScreen);
        // The nested type needs its own check, since reflection on EndScreenParts does not return
        // the fields of types nested in it.
        AssertParts(typeof(EndScreenParts.NextButtonParts), endScreen.FindInChildren(EndScreenParts.NextButton)!);
        AssertParts(typeof(PlayTileObject), Anywhere(host, PlayTileObject.ObjectName));
        AssertParts(typeof(SliderComponent), Anywhere(host, "EarnStar"));
    }

    [Fact]
    public void The_menu_builds_its_level_buttons_camera_overlay_story_panel_and_logos_as_declared()
    {
        using var host = MenuHost.Open(new MemoryPreferences());
        var content = host.Find("Content")!;
        // The count also keeps the loop below from passing over an empty list.
        Assert.Equal(Game.Content.SongLibrary.SongCount, content.ChildCount);
        for (var i = 0; i < content.ChildCount; i++)
        {
            AssertParts(typeof(LevelButtonParts), content.Child(i));
            AssertParts(typeof(PreviewButtonParts), LevelButtonParts.Preview.Of(content.Child(i)));
        }
        AssertParts(typeof(ViewDrag), host.World.MainCamera!.SceneObject);
        AssertParts(typeof(MenuManager), Anywhere(host, MenuManager.OverlayName));
        AssertParts(typeof(StoryPanelParts), Anywhere(host, "StoryPanel"));
        // Both logos are checked against the same slots, so they must share one layout.
        AssertParts(typeof(WaterSurfaceEffects), Anywhere(host, WaterSurfaceEffects.ZarnLogoName));
        AssertParts(typeof(WaterSurfaceEffects), Anywhere(host, WaterSurfaceEffects.GameLogoName));
    }

    [Fact]
    public void The_list_of_the_players_own_songs_builds_its_rows_as_declared()
    {
        var dataDir = Directory.CreateTempSubdirectory("icykeys-parts-").FullName;
        try
        {
            var shelf = new OwnSongShelf(dataDir);
            // One song is needed for the list to have a row to check.
            shelf.Add(ShelfTests.Twinkle("Yankee"));
            using var host = GameHost.Create(MenuHost.Returning(latestLevel: 2), shelf);
            host.LoadScene(IcyKeysGame.MenuScene);
            host.Run(0.5);
            host.ScrollIntoView(host.Find("MySongsPlace")!);
            host.Click(host.Find("MySongsPlace")!);

            var row = host.Find("List")!.Child(0);
            AssertParts(typeof(OwnSongRowParts), row);
            AssertParts(typeof(PreviewButtonParts), OwnSongRowParts.Preview.Of(row));
            var voice = Anywhere(host, "Voices").Child(0);
            AssertParts(typeof(SongChoiceParts), voice);
            AssertParts(typeof(PreviewButtonParts), SongChoiceParts.Preview.Of(voice));
        }
        finally
        {
            // The host is declared inside the try, so it is disposed before its folder is deleted.
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>
    /// Each <see cref="ChildSlot"/> that <paramref name="declaring"/> declares names the object at
    /// its place under <paramref name="root"/>; a layout's own name and the names it finds its
    /// other parts by are found there too.
    /// </summary>
    private static void AssertParts(Type declaring, SceneObject root)
    {
        // Only public static fields declared on the type itself are read, constants among them; a
        // private or inherited slot goes unchecked.
        var fields = declaring.GetFields(BindingFlags.Public | BindingFlags.Static);
        var slots = fields.Where(f => f.FieldType == typeof(ChildSlot)).Select(f => (ChildSlot)f.GetValue(null)!).ToList();
        // Without this, a type whose slots are no longer public static fields would pass with
        // nothing compared.
        Assert.NotEmpty(slots);
        // Mismatches are gathered as text, so one failure lists all the wrong slots of this root,
        // each with the name found in its place.
        Assert.Empty(slots.Select(s => (Slot: s, Found: NameAt(s, root))).Where(p => p.Found != p.Slot.Name).Select(p => $"{root.Name}: {p.Slot} holds {p.Found}"));

        // Other types stop after their slots, because their strings need not name parts below this
        // root: WaterSurfaceEffects, for one, names two separate logos.
        if (!declaring.Name.EndsWith("Parts", StringComparison.Ordinal)) return;
        // IsLiteral picks constants only. Each string constant of a Parts type counts as an object
        // name, so a public one added for another purpose fails the check below.
        var names = fields.Where(f => f.IsLiteral && f.FieldType == typeof(string)).ToDictionary(f => f.Name, f => (string)f.GetValue(null)!);
        // ObjectName is the root's own name, so it is taken out before the rest are looked up
        // among the children.
        if (names.Remove("ObjectName", out var objectName)) Assert.Equal(objectName, root.Name);
        Assert.Empty(names.Values.Where(n => root.FindInChildren(n) is null).Select(n => $"{root.Name} has no {n}"));
    }

    private static string NameAt(ChildSlot slot, SceneObject root)
    {
        try
        {
            return slot.Of(root).Name;
        }
        catch (ArgumentOutOfRangeException)
        {
            // A slot past the last child becomes an ordinary mismatch: with three children, index
            // 3 reports "nothing" and the remaining slots are still compared.
            return "nothing";
        }
    }

    /// <summary>An object of the loaded scenes by exact name, shown or hidden.</summary>
    private static SceneObject Anywhere(HeadlessHost host, string name) =>
        host.World.Roots.Select(r => r.FindInChildren(name)).FirstOrDefault(o => o != null) ?? throw new Xunit.Sdk.XunitException($"no {name} in the scene");
}
