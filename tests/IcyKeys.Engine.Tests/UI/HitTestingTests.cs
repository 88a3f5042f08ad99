/*
 * Checks which element gets a pointer press, and where on the screen elements lie, when canvases,
 * sibling order and cameras overlap. The tests build small scenes with SceneKit, press through the
 * headless host and compare the events that PointerLog writes to a shared list, or a click count,
 * with what should lie on top. Logged places a listening image in a numbered column and Spot gives
 * the screen point of that column, so the two must keep the same figures. Lift raises an element
 * over its siblings by giving it a canvas of its own.
 */
using System.Numerics;
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Testing;
using IcyKeys.Engine.UI;

namespace IcyKeys.Engine.Tests.UI;

public class HitTestingTests
{
    /// <summary>
    /// The screen centre is (540, 960), and the columns start 450 left of it, 130 apart: region 0
    /// is at x 90, region 6 at x 870. Images 100 wide leave gaps of 30, so a press meets one column
    /// only.
    /// </summary>
    private static Vector2 Spot(int region) => new(540 - 450 + 130 * region, 960);

    private static Image Logged(SceneObject parent, string name, int region, List<string> log)
    {
        var image = SceneKit.Image(parent, name, new Vector2(100, 100), new Vector2(-450 + 130 * region, 0));
        PointerLog.On(image.SceneObject, log);
        return image;
    }

    /// <summary>
    /// Raises the drawing order in any case, but the element takes presses in its new place only
    /// with a raycaster of its own. The canvas is returned so that a test can take the lift away
    /// again.
    /// </summary>
    private static Canvas Lift(SceneObject o, int sortingOrder, bool ownHitTesting)
    {
        var front = o.AddComponent<Canvas>();
        front.OverrideSorting = true;
        front.SortingOrder = sortingOrder;
        if (ownHitTesting) o.AddComponent<GraphicRaycaster>();
        return front;
    }

    [Theory]
    [InlineData(0, "Over")]     // a later sibling lies on top
    [InlineData(1, "Holder")]   // an element without a handler hands the press to its parent
    [InlineData(2, "Lifted")]   // a nested canvas with a higher sorting order, with its own hit-testing
    [InlineData(3, "Pierced")]  // a graphic that is no raycast target lets presses through
    [InlineData(4, "Badge")]    // overlay canvases lie over camera canvases
    [InlineData(5, "Shown")]    // a canvas without hit-testing lets presses through
    [InlineData(6, "Floor")]    // so does a lifted element without its own hit-testing
    public void A_press_goes_to_the_topmost_element_that_handles_it(int region, string expected)
    {
        using var host = SceneKit.Host();
        var world = host.World;
        var log = new List<string>();
        SceneKit.MainCamera(world);
        var field = SceneKit.Canvas(world, "Field", CanvasRenderMode.ScreenSpaceCamera).SceneObject;
        Logged(field, "Under", 0, log);
        Logged(field, "Over", 0, log);
        var holder = Logged(field, "Holder", 1, log);
        // Made without a PointerLog, so it lies over Holder but handles nothing, and the press
        // goes up to Holder.
        SceneKit.Image(holder.SceneObject, "Bare", new Vector2(100, 100));
        // Made before Cover, so sibling order alone would put it underneath; only its sorting
        // order of 5 brings it to the top.
        Lift(Logged(field, "Lifted", 2, log).SceneObject, 5, ownHitTesting: true);
        Logged(field, "Cover", 2, log);
        Logged(field, "Pierced", 3, log);
        Logged(field, "Glass", 3, log).RaycastTarget = false;
        Logged(field, "Below", 4, log);
        Logged(field, "Shown", 5, log);
        Logged(field, "Floor", 6, log);
        // Drawn above Floor, yet without a raycaster, so the press in column 6 must still reach
        // Floor.
        Lift(Logged(field, "Sealed", 6, log).SceneObject, 5, ownHitTesting: false);
        Logged(SceneKit.Canvas(world, "Hud").SceneObject, "Badge", 4, log);
        Logged(SceneKit.Canvas(world, "Ghosts", hitTesting: false).SceneObject, "Ghost", 5, log);

        host.PointerDownAt(Spot(region));

        // The whole log is compared, so an event that also reached a covered element would fail
        // the test.
        Assert.Equal([$"{expected}:enter", $"{expected}:down"], log);
        // ElementAt names the topmost graphic hit, not the one that handles the press, so column 1
        // gives Bare although Holder was pressed.
        Assert.Equal(region == 1 ? "Bare" : expected, world.UI.ElementAt(Spot(region))?.Name);
    }

    [Theory]
    [InlineData(true, false, false)]   // the dimming background takes the press
    [InlineData(false, false, true)]   // a background that is no raycast target lets it through
    [InlineData(true, true, true)]     // an element lifted above it with its own hit-testing takes it
    public void A_dimming_background_blocks_presses_unless_it_lets_them_through_or_the_element_is_lifted(bool blocks, bool lifted, bool clicked)
    {
        using var host = SceneKit.Host();
        var world = host.World;
        SceneKit.MainCamera(world);
        var field = SceneKit.Canvas(world, "Field", CanvasRenderMode.ScreenSpaceCamera).SceneObject;
        var image = SceneKit.Image(field, "Play", new Vector2(200, 200));
        var button = image.SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var tutorial = SceneKit.Canvas(world, "Tutorial", CanvasRenderMode.ScreenSpaceCamera, sortingOrder: 10).SceneObject;
        var background = SceneKit.FullImage(tutorial, "Background");
        background.Color = new Mathematics.Color(0f, 0f, 0f, 0.66f);
        background.RaycastTarget = blocks;
        // Order 11 is one above the tutorial canvas at 10, which puts the button over the
        // background both in drawing and in hit-testing.
        if (lifted) Lift(image.SceneObject, 11, ownHitTesting: true);

        // The click is aimed at the button's place on the screen, not handed to the button, so the
        // background can catch it.
        host.Click(image.SceneObject);

        Assert.Equal(clicked ? 1 : 0, clicks);
        Assert.Equal(SceneKit.DrawnNames(world), lifted ? ["Background", "Play"] : ["Play", "Background"]);
    }

    [Fact]
    public void A_press_on_an_object_aims_at_its_rectangle_and_is_taken_by_what_lies_on_top()
    {
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 540, ScreenHeight = 960 });
        var world = host.World;
        var log = new List<string>();
        SceneKit.MainCamera(world, halfHeight: 4f, y: 3f);
        var field = SceneKit.Canvas(world, "Field", CanvasRenderMode.ScreenSpaceCamera).SceneObject;
        var tile = Logged(field, "Tile", 3, log);
        // With the pivot at the middle of the bottom edge, local heights count up from the tile's
        // foot: 0.1 of 600 is 60, the figure expected below.
        tile.RectTransform!.Pivot = new Vector2(0.5f, 0f);
        tile.RectTransform.SizeDelta = new Vector2(270, 600);
        var cover = SceneKit.Image(field, "Cover", new Vector2(270, 100));
        // Lies around 500 above the tile's foot, so it covers the point at 0.9, which is at 540,
        // and leaves the one at 0.1 free.
        cover.RectTransform!.AnchoredPosition = tile.RectTransform.AnchoredPosition + new Vector2(0, 500);
        PointerLog.On(cover.SceneObject, log);

        var low = world.UI.ScreenPointOf(tile.SceneObject, new Vector2(0.5f, 0.1f));
        Assert.True(world.UI.ScreenPointToLocalPointInRectangle(tile.RectTransform, low, world.MainCamera, out var local));
        Assert.Equal(new Vector2(0f, 60f), local, new Vec2Tolerance(0.01f));

        host.PointerDown(tile.SceneObject, at: new Vector2(0.5f, 0.1f));
        host.PointerUp(tile.SceneObject, at: new Vector2(0.5f, 0.1f));
        // A second pointer leaves the first one resting on the tile, which is why the log has no
        // exit from Tile before Cover is entered.
        host.PointerDown(tile.SceneObject, pointerId: 1, at: new Vector2(0.5f, 0.9f));

        Assert.Equal(["Tile:enter", "Tile:down", "Tile:up", "Tile:click", "Cover:enter", "Cover:down"], log);
    }

    [Fact]
    public void The_overlay_mapping_puts_an_element_over_another_on_its_own_plane()
    {
        using var host = SceneKit.Host();
        var world = host.World;
        SceneKit.MainCamera(world);
        var field = SceneKit.Canvas(world, "Field", CanvasRenderMode.ScreenSpaceCamera).SceneObject;
        var target = SceneKit.Image(field, "Target", new Vector2(100, 100), new Vector2(300, -200));
        var hand = SceneKit.Image(field, "Hand", new Vector2(50, 50));

        var screen = world.UI.WorldToScreenPoint(null, target.Transform.Position);
        // Turns the screen point back into a world point on the hand's own plane. Both calls get
        // null for the camera, so this one undoes the mapping of the first.
        Assert.True(world.UI.ScreenPointToWorldPointInRectangle(hand.RectTransform!, screen, null, out var onPlane));
        hand.Transform.Position = onPlane;

        Assert.Equal(target.Transform.Position.X, hand.Transform.Position.X, 4);
        Assert.Equal(target.Transform.Position.Y, hand.Transform.Position.Y, 4);
        // Hand and Target have the same parent, so being in the same place means having the same
        // anchored position.
        Assert.Equal(new Vector2(300, -200), hand.RectTransform!.AnchoredPosition, new Vec2Tolerance(0.01f));
    }

    [Fact]
    public void A_lift_added_and_taken_away_at_run_time_changes_order_and_hits_at_once()
    {
        using var host = SceneKit.Host();
        var world = host.World;
        var log = new List<string>();
        SceneKit.MainCamera(world);
        var field = SceneKit.Canvas(world, "Field", CanvasRenderMode.ScreenSpaceCamera).SceneObject;
        var button = Logged(field, "LevelButton", 3, log).SceneObject;
        var tutorial = SceneKit.Canvas(world, "Tutorial", CanvasRenderMode.ScreenSpaceCamera, sortingOrder: 10).SceneObject;
        SceneKit.FullImage(tutorial, "Background");

        var front = Lift(button, 11, ownHitTesting: true);
        host.PointerDownAt(Spot(3));
        host.PointerUpAt(Spot(3));
        Assert.Equal(["LevelButton:enter", "LevelButton:down", "LevelButton:up", "LevelButton:click"], log);

        // Put back: the front layer and the own hit-testing go, the background covers the button again.
        world.Destroy(button.GetComponent<GraphicRaycaster>());
        world.Destroy(front);
        // Looked at before the next frame runs, so the order and the hit result must follow from
        // the removal itself.
        Assert.Equal(["LevelButton", "Background"], SceneKit.DrawnNames(world));
        Assert.Equal("Background", world.UI.ElementAt(Spot(3))?.Name);
        host.Frame();
        host.PointerDownAt(Spot(3));
        // The four events from before plus one exit: the second press lands on the background,
        // which logs nothing, and the button gets no new down.
        Assert.Equal(4 + 1, log.Count);
        Assert.Equal("LevelButton:exit", log[^1]);
    }

    [Fact]
    public void Buttons_on_a_world_canvas_are_hit_where_the_moved_camera_shows_them()
    {
        using var host = SceneKit.Host();
        var world = host.World;
        var log = new List<string>();
        var camera = SceneKit.MainCamera(world);
        var map = SceneKit.Canvas(world, "Map", CanvasRenderMode.WorldSpace).SceneObject;
        map.RectTransform!.SizeDelta = new Vector2(600, 3000);
        // At this scale the buttons at -1000 and 1000 lie at world heights -10 and 10, the heights
        // the camera is moved to below.
        map.Transform.LocalScale = new Vector3(0.01f);
        var low = SceneKit.Image(map, "Level1", new Vector2(200, 200), new Vector2(0, -1000)).SceneObject;
        var high = SceneKit.Image(map, "Level12", new Vector2(200, 200), new Vector2(0, 1000)).SceneObject;
        PointerLog.On(low, log);
        PointerLog.On(high, log);

        // Brings Level1 to the middle of the view. The camera moves again before the second click,
        // so a hit test using its earlier place would miss Level12.
        camera.Transform.LocalPosition = new Vector3(0f, -10f, -10f);
        host.Click(low);
        camera.Transform.LocalPosition = new Vector3(0f, 10f, -10f);
        host.Click(high);

        // With the camera level with Level12, its middle must fall on the middle of the screen.
        Assert.Equal(new Vector2(540, 960), world.UI.ScreenPointOf(high, new Vector2(0.5f, 0.5f)), new Vec2Tolerance(0.01f));
        // Level1 gets its exit only when the same pointer goes on to Level12, so it comes after
        // the click and before the next enter.
        Assert.Equal(["Level1:enter", "Level1:down", "Level1:up", "Level1:click", "Level1:exit", "Level12:enter", "Level12:down", "Level12:up", "Level12:click"], log);
    }
}
