/*
 * Checks which objects reach the draw list and in what order, by comparing the names of the drawn
 * items with a hand-written list. Cameras draw first, by depth, and overlay canvases follow by
 * sorting order. Within a camera, sprites and canvas layers are ordered together, and a canvas
 * draws its images parent before child. Objects are created in an order that differs from the
 * expected one where sorting has to decide.
 */
using System.Numerics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;

namespace IcyKeys.Engine.Tests.Presentation;

public class DrawOrderTests
{
    [Fact]
    public void Cameras_then_overlays_by_sorting_order_with_nested_layers_pulled_out()
    {
        using var host = SceneKit.Host();
        var world = host.World;
        SceneKit.MainCamera(world);
        var pic = SceneKit.Picture();
        SceneKit.WorldSprite(world, "Front", pic, sortingOrder: 5);
        SceneKit.WorldSprite(world, "Mid", pic);
        SceneKit.WorldSprite(world, "Back", pic, sortingOrder: -1);

        var field = SceneKit.Canvas(world, "Field", CanvasRenderMode.ScreenSpaceCamera);
        SceneKit.Image(field.SceneObject, "TileA", new Vector2(10, 10));
        var tileB = SceneKit.Image(field.SceneObject, "TileB", new Vector2(10, 10));
        SceneKit.Image(tileB.SceneObject, "BChild", new Vector2(10, 10));
        var lifted = SceneKit.Image(field.SceneObject, "Lifted", new Vector2(10, 10));
        var front = lifted.SceneObject.AddComponent<Canvas>();
        // Lifted becomes a layer of its own and takes its child along. At order 10 it comes after
        // the sprite Front at 5, though its parent canvas is drawn before Mid.
        front.OverrideSorting = true;
        front.SortingOrder = 10;
        SceneKit.Image(lifted.SceneObject, "LiftedChild", new Vector2(10, 10));
        var inline = SceneKit.Image(field.SceneObject, "Inline", new Vector2(10, 10));
        // OverrideSorting stays off here, so the 99 has no effect and Inline keeps its place among
        // its siblings.
        inline.SceneObject.AddComponent<Canvas>().SortingOrder = 99;

        // Hud is made before Dim but has the higher order, so Score is drawn last. Both come after
        // Lifted at order 10, since overlays wait for the cameras to finish.
        var hud = SceneKit.Canvas(world, "Hud", sortingOrder: 2);
        SceneKit.Image(hud.SceneObject, "Score", new Vector2(10, 10));
        var dim = SceneKit.Canvas(world, "Dim", sortingOrder: 1);
        SceneKit.Image(dim.SceneObject, "Shade", new Vector2(10, 10));

        // The camera canvas stands 100 units in front of the camera, farther than the sprites at
        // z = 0, so at equal sorting order it is drawn first.
        Assert.Equal(
            ["Back", "TileA", "TileB", "BChild", "Inline", "Mid", "Front", "Lifted", "LiftedChild", "Shade", "Score"],
            SceneKit.DrawnNames(world));
    }

    [Fact]
    public void Cameras_draw_in_depth_order_and_clear_to_the_lowest_ones_background()
    {
        using var host = SceneKit.Host();
        var world = host.World;
        var top = SceneKit.MainCamera(world, depth: 1);
        var belowObject = world.CreateObject("Below");
        // Three units to the side, so that the same star lands at a different x in each camera's
        // view.
        belowObject.Transform.LocalPosition = new Vector3(3f, 0f, -10f);
        var below = belowObject.AddComponent<Camera>();
        below.Depth = -1;
        below.Background = Mathematics.Color.Red;
        SceneKit.WorldSprite(world, "Star", SceneKit.Picture());

        world.DrawList.Build();

        Assert.Equal(Mathematics.Color.Red, world.DrawList.ClearColor);
        // One sprite gives two items, one for each camera.
        Assert.Equal(2, world.DrawList.Count);
        Assert.NotEqual(world.DrawList.Items[0].TopLeft, world.DrawList.Items[1].TopLeft);
        // The picture is one unit square around the origin, so (-0.5, 0.5) is its top left corner.
        // The second item must match the camera of depth 1, which proves it drew last.
        Assert.Equal(top.WorldToScreenPoint(new Vector3(-0.5f, 0.5f, 0f)).X, world.DrawList.Items[1].TopLeft.X, 3);
    }

    [Fact]
    public void Hidden_things_are_not_drawn()
    {
        using var host = SceneKit.Host();
        var world = host.World;
        var hud = SceneKit.Canvas(world, "Hud");
        SceneKit.Image(hud.SceneObject, "Shown", new Vector2(10, 10));
        SceneKit.Image(hud.SceneObject, "Invisible", new Vector2(10, 10)).Alpha = 0f;
        SceneKit.Image(hud.SceneObject, "SwitchedOff", new Vector2(10, 10)).Enabled = false;
        var parent = SceneKit.Image(hud.SceneObject, "Parent", new Vector2(10, 10));
        SceneKit.Image(parent.SceneObject, "UnderInactive", new Vector2(10, 10));
        // Only the parent is switched off, so its child must vanish through it.
        parent.SceneObject.SetActive(false);
        var off = SceneKit.Canvas(world, "Off");
        SceneKit.Image(off.SceneObject, "OnSwitchedOffCanvas", new Vector2(10, 10));
        off.Enabled = false;
        var gone = SceneKit.Image(hud.SceneObject, "Destroyed", new Vector2(10, 10));
        // No frame runs before the names are read, so a destroyed object must be gone from the
        // very next list.
        world.Destroy(gone.SceneObject);

        Assert.Equal(["Shown"], SceneKit.DrawnNames(world));
    }
}
