/*
 * Checks that rebuilding the draw list of an unchanged scene allocates no memory. The scene mixes
 * tiled world sprites, images of several types with text under them, a lifted nested canvas and an
 * overlay, so that many drawing paths run in the one measured Build.
 */
using System.Numerics;
using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.UI;

namespace IcyKeys.Engine.Tests.Presentation;

public class DrawListAllocationTests
{
    [Fact]
    public void Building_the_draw_list_of_a_steady_scene_allocates_nothing()
    {
        using var host = SceneKit.Host();
        var world = host.World;
        SceneKit.MainCamera(world);
        var pic = SceneKit.Picture(border: new SpriteBorder(10, 10, 10, 10));
        for (var i = 0; i < 10; i++) SceneKit.WorldSprite(world, $"Star{i}", pic, sortingOrder: i % 3).DrawMode = SpriteDrawMode.Tiled;
        var field = SceneKit.Canvas(world, "Field", CanvasRenderMode.ScreenSpaceCamera);
        for (var i = 0; i < 40; i++)
        {
            var tile = SceneKit.Image(field.SceneObject, $"Tile{i}", new Vector2(270, 300), new Vector2(i * 10, i * 20));
            tile.Sprite = pic;
            tile.Type = (ImageType)(i % 4);
            tile.FillAmount = 0.5f;
            var label = world.CreateUIObject("Label", tile.SceneObject).AddComponent<Text>();
            label.Content = "+4";
        }
        var lifted = field.SceneObject.Child(3).AddComponent<Canvas>();
        lifted.OverrideSorting = true;
        lifted.SortingOrder = 5;
        var hud = SceneKit.Canvas(world, "Hud", sortingOrder: 3);
        SceneKit.FullImage(hud.SceneObject, "Shade").Alpha = 0.66f;
        // Work done only the first time falls in this frame, outside the measurement.
        host.Frame();

        var bytes = Allocations.Of(world.DrawList.Build);

        // The scene has 91 visible objects, so passing 100 shows that some were split into several
        // items.
        Assert.True(world.DrawList.Count > 100);
        Assert.Equal(0, bytes);
    }
}
