/*
 * Builds a scene of constant load for measuring frames: images and texts laid out in a 1080x1920
 * space, with no game rules. Install registers Build under SceneName, and Build creates the
 * objects once through Box and Label. From then on the Scroll on each tile moves it, so the number
 * of objects stays the same however long the scene runs.
 */
using System.Numerics;
using IcyKeys.Engine;
using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Mathematics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;

namespace IcyKeys.Bench.Window;

/// <summary>
/// A stand-in for a busy play screen: a full-screen background, four columns of eight
/// scrolling tiles with a fill bar each, a top bar and three texts.
/// </summary>
internal sealed class TileField : IGameDefinition
{
    public const string SceneName = "TileField";

    /// <summary>
    /// 2 x 2 pixels of 4 bytes are the 16 bytes, all 255: opaque white, shared by the boxes, which
    /// differ by Image.Color.
    /// </summary>
    private static readonly Sprite White = Sprite.FromPixels("white", 2, 2, [.. Enumerable.Repeat((byte)255, 16)]);

    public void Install(World world) => world.Scenes.Add(SceneName, Build);

    private static void Build(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>().Background = Color.FromBytes(20, 40, 80);
        var canvas = world.CreateUIObject("Canvas");
        canvas.AddComponent<Canvas>();
        Box(world, canvas, "Background", new Vector2(1080, 1920), Vector2.Zero, Color.FromBytes(120, 190, 230));
        for (var column = 0; column < 4; column++)
        {
            for (var row = 0; row < 8; row++)
            {
                // Columns stand at x = -405, -135, 135 and 405. Rows are 240 apart for tiles 230
                // high, and each column starts 60 above the one to its left.
                var tile = Box(world, canvas, "Tile", new Vector2(260, 230), new Vector2(-405 + column * 270, -960 + row * 240 + column * 60), Color.FromBytes(30, 60, 110));
                tile.AddComponent<Scroll>();
                // A child of the tile at offset zero, so it travels with the tile and needs no
                // Scroll of its own.
                var fill = Box(world, tile, "Fill", new Vector2(260, 230), Vector2.Zero, Color.FromBytes(90, 200, 255));
                var image = fill.GetComponent<Image>()!;
                image.Type = ImageType.Filled;
                image.FillAmount = 0.5f;
            }
        }
        Box(world, canvas, "Bar", new Vector2(1080, 160), new Vector2(0, 880), Color.FromBytes(10, 20, 50, 200));
        Label(world, canvas, "Score", "1234", new Vector2(0, 880));
        Label(world, canvas, "Title", "Buzlu Tuşlar — Küçük Yıldız", new Vector2(0, 700));
        Label(world, canvas, "Hint", "Çalmak için buzlu tuşlara dokun!", new Vector2(0, -860));
    }

    private static SceneObject Box(World world, SceneObject parent, string name, Vector2 size, Vector2 at, Color color)
    {
        var o = world.CreateUIObject(name, parent);
        var image = o.AddComponent<Image>();
        image.Sprite = White;
        image.Color = color;
        var rect = (RectTransform)o.Transform;
        rect.SizeDelta = size;
        rect.AnchoredPosition = at;
        return o;
    }

    private static void Label(World world, SceneObject parent, string name, string content, Vector2 at)
    {
        var o = world.CreateUIObject(name, parent);
        var text = o.AddComponent<Text>();
        text.Content = content;
        text.FontSize = 64;
        var rect = (RectTransform)o.Transform;
        rect.SizeDelta = new Vector2(1000, 120);
        rect.AnchoredPosition = at;
    }

    /// <summary>Moves its tile down the screen and back to the top, as a play field scrolls.</summary>
    private sealed class Scroll : Component
    {
        protected override void Update()
        {
            var rect = RectTransform!;
            var p = rect.AnchoredPosition;
            p.Y -= 900f * World.Clock.DeltaTime;
            // 1920 is 8 rows of 240, so the column keeps its even spacing. Adding it, instead of
            // setting a fixed top, keeps the overshoot: -1090 becomes 830.
            if (p.Y < -1080f) p.Y += 1920f;
            rect.AnchoredPosition = p;
        }
    }
}
