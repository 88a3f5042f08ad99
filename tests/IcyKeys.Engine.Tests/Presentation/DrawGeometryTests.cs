/*
 * Pins the screen rectangles, texture coordinates and font sizes that the draw list gives for
 * small scenes. Each test builds a world through SceneKit or directly on a headless host, calls
 * DrawList.Build, and only then reads the items and compares them with numbers worked out by hand.
 * Canvas and world y run upward from the centre while screen y runs down from the top, so the
 * expected values subtract y offsets from the middle of the screen. Texture v runs downward too.
 */
using IcyKeys.Engine.Presentation;
using System.Numerics;
using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Testing;
using IcyKeys.Engine.UI;

namespace IcyKeys.Engine.Tests.Presentation;

public class DrawGeometryTests
{
    /// <summary>
    /// The second row halves the screen: world positions must stay the same, while pixel positions
    /// are halved.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    public void A_camera_canvas_element_has_the_world_position_the_camera_shows_it_at(int width, int height)
    {
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        var world = host.World;
        var cam = SceneKit.MainCamera(world, halfHeight: 5f, x: 2f, y: -3f);
        var field = SceneKit.Canvas(world, "Field", CanvasRenderMode.ScreenSpaceCamera);
        var tile = SceneKit.Image(field.SceneObject, "Tile", new Vector2(50, 80), at: new Vector2(100, 200));

        world.DrawList.Build();
        var item = world.DrawList.Items[0];

        // 1920 reference units are the camera's 10 world units.
        var unit = 10f / 1920f;
        // The camera is centred on (2, -3), so the tile's offset is added to that: x is 2 + 100 *
        // 10 / 1920, about 2.521, and y is -3 + 200 * 10 / 1920, about -1.958.
        var position = tile.Transform.Position;
        Assert.Equal(2f + 100 * unit, position.X, 4);
        Assert.Equal(-3f + 200 * unit, position.Y, 4);
        // Pixels per reference unit, 1 or 0.5. The tile's top left is (615, 720) on the large
        // screen and (307.5, 360) on the small one.
        var k = width / 1080f;
        Assert.Equal(new Vector2((540 + 100 - 25) * k, (960 - 200 - 40) * k), item.TopLeft, new Vec2Tolerance(0.01f));
        Assert.Equal(new Vector2((540 + 100 + 25) * k, (960 - 200 + 40) * k), item.BottomRight, new Vec2Tolerance(0.01f));
        // Projecting the world position must land on the middle of the drawn rectangle, or drawing
        // and the camera's own conversion would disagree.
        var centre = cam.WorldToScreenPoint(position);
        Assert.Equal((item.TopLeft.X + item.BottomRight.X) / 2f, centre.X, 2);
        Assert.Equal((item.TopLeft.Y + item.BottomRight.Y) / 2f, centre.Y, 2);
    }

    [Fact]
    public void World_sprites_are_drawn_at_their_size_through_the_camera()
    {
        using var host = SceneKit.Host();
        var world = host.World;
        SceneKit.MainCamera(world, halfHeight: 5f);
        var sprite = SceneKit.WorldSprite(world, "Logo", SceneKit.Picture(width: 200, height: 100));
        // The view is 10 units high on 1920 pixels, so the sprite's centre falls at (540 + 192,
        // 960 - 384) = (732, 576), and half its size is 192 by 96 pixels.
        sprite.Transform.LocalPosition = new Vector3(1f, 2f, 0f);

        world.DrawList.Build();
        var item = world.DrawList.Items[0];

        // 192 pixels per world unit; a 200 x 100 picture at 100 pixels per unit is 2 x 1 units.
        Assert.Equal(new Vector2(540 + 192 - 192, 960 - 384 - 96), item.TopLeft, new Vec2Tolerance(0.01f));
        Assert.Equal(new Vector2(540 + 192 + 192, 960 - 384 + 96), item.BottomRight, new Vec2Tolerance(0.01f));
        Assert.Equal(Vector2.Zero, item.UvTopLeft);
        Assert.Equal(Vector2.One, item.UvBottomRight);
    }

    /// <summary>
    /// With 0.6 filled, the rectangle and the texture are cut at the same side, so the picture is
    /// cropped and not squeezed. Horizontal origin 0 keeps the left 60 of 100 pixels (u 0 to 0.6)
    /// and origin 1 the right 60 (u 0.4 to 1). Vertical origin 0 keeps the bottom 30 of 50 pixels
    /// (v 0.4 to 1) and origin 1 the top 30.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 100f, 160f, 20f, 70f, 0f, 0f, 0.6f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 140f, 200f, 20f, 70f, 0.4f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 100f, 200f, 40f, 70f, 0f, 0.4f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, 1, 100f, 200f, 20f, 50f, 0f, 0f, 1f, 0.6f)]
    public void A_filled_image_draws_only_its_filled_part(FillMethod method, int origin, float left, float right, float top, float bottom, float u0, float v0, float u1, float v1)
    {
        using var host = SceneKit.Host();
        var hud = SceneKit.Canvas(host.World, "Hud");
        // Rectangle from (100, 20) to (200, 70) on screen.
        var image = SceneKit.Image(hud.SceneObject, "Fill", new Vector2(100, 50), at: new Vector2(150 - 540, 960 - 45));
        image.Sprite = SceneKit.Picture();
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.6f;

        host.World.DrawList.Build();
        var item = Assert.Single(host.World.DrawList.Items.ToArray());

        Assert.Equal(new Vector2(left, top), item.TopLeft, new Vec2Tolerance(0.01f));
        Assert.Equal(new Vector2(right, bottom), item.BottomRight, new Vec2Tolerance(0.01f));
        Assert.Equal(new Vector2(u0, v0), item.UvTopLeft, new Vec2Tolerance(0.0001f));
        Assert.Equal(new Vector2(u1, v1), item.UvBottomRight, new Vec2Tolerance(0.0001f));
    }

    [Fact]
    public void A_sliced_image_keeps_its_border_and_a_tiled_one_cuts_its_last_tile()
    {
        using var host = SceneKit.Host();
        var hud = SceneKit.Canvas(host.World, "Hud");
        var sliced = SceneKit.Image(hud.SceneObject, "Sliced", new Vector2(300, 200));
        sliced.Sprite = SceneKit.Picture(border: new SpriteBorder(10, 20, 10, 20));
        sliced.Type = ImageType.Sliced;
        var tiled = SceneKit.Image(hud.SceneObject, "Tiled", new Vector2(250, 100));
        tiled.Sprite = SceneKit.Picture(pixelsPerUnit: 200f);
        tiled.Type = ImageType.Tiled;

        host.World.DrawList.Build();
        var items = host.World.DrawList.Items.ToArray();

        var pieces = items.Where(i => i.Source.Name == "Sliced").ToArray();
        Assert.Equal(9, pieces.Length);
        // The first piece is the bottom left corner: 10 of 100 pixels give u 0 to 0.1, and 20 of
        // 100 at the bottom give v 0.8 to 1.
        var corner = pieces[0];
        Assert.Equal(10f, corner.Width, 3);
        Assert.Equal(20f, corner.Height, 3);
        Assert.Equal(new Vector2(0f, 0.8f), corner.UvTopLeft, new Vec2Tolerance(0.0001f));
        Assert.Equal(new Vector2(0.1f, 1f), corner.UvBottomRight, new Vec2Tolerance(0.0001f));
        // The fifth piece is the middle one, which takes the width the borders leave: 300 - 10 -
        // 10.
        Assert.Equal(280f, pieces[4].Width, 3);

        // At 200 pixels per unit a 100-pixel picture is 50 UI units: five tiles, two rows.
        var tiles = items.Where(i => i.Source.Name == "Tiled").ToArray();
        Assert.Equal(10, tiles.Length);
        Assert.All(tiles, t => Assert.Equal(50f, t.Width, 3));
    }

    [Fact]
    public void Text_is_a_run_inside_its_rectangle_with_its_size_in_screen_pixels()
    {
        // Half the reference width, so lengths are halved: font size 60 becomes 30 and width 400
        // becomes 200. The rectangle starts at (270 - 100, 480 - 25) = (170, 455), whatever room
        // the letters themselves take.
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 540, ScreenHeight = 960 });
        var hud = SceneKit.Canvas(host.World, "Hud");
        var o = host.World.CreateUIObject("Label", hud.SceneObject);
        o.RectTransform!.SizeDelta = new Vector2(400, 100);
        var text = o.AddComponent<Text>();
        text.Content = "TEBRİKLER";
        text.FontSize = 60f;
        text.Alignment = TextAlignment.UpperLeft;

        host.World.DrawList.Build();
        var item = Assert.Single(host.World.DrawList.Items.ToArray());

        Assert.Equal(DrawItemKind.Text, item.Kind);
        Assert.Equal("TEBRİKLER", item.Text);
        Assert.Equal(30f, item.FontSize, 3);
        Assert.Equal(200f, item.Width, 3);
        Assert.Equal(new Vector2(170, 455), item.TopLeft, new Vec2Tolerance(0.01f));
        Assert.Equal(TextAlignment.UpperLeft, item.Alignment);
    }
}
