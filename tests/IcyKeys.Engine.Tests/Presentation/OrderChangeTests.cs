using System.Numerics;
using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;

namespace IcyKeys.Engine.Tests.Presentation;

/// <summary>
/// The world keeps one drawing order and walks the world again only when something that decides
/// what is drawn changed: each such change shows in the very next draw list and hit test, with no
/// frame between.
/// </summary>
public class OrderChangeTests
{
    /// <summary>A camera canvas with images A, B and C side by side (B holding B2), a lifted layer L, and a world sprite S behind them.</summary>
    private sealed class Scene
    {
        public readonly World World;
        public readonly SceneObject Field, A, B, B2, C, L;
        public readonly SpriteRenderer S;

        public Scene(World world)
        {
            World = world;
            SceneKit.MainCamera(world);
            S = SceneKit.WorldSprite(world, "S", SceneKit.Picture(), sortingOrder: -1);
            Field = SceneKit.Canvas(world, "Field", CanvasRenderMode.ScreenSpaceCamera).SceneObject;
            A = SceneKit.Image(Field, "A", new Vector2(200, 200), new Vector2(-300, 0)).SceneObject;
            B = SceneKit.Image(Field, "B", new Vector2(200, 200)).SceneObject;
            B2 = SceneKit.Image(B, "B2", new Vector2(100, 100)).SceneObject;
            C = SceneKit.Image(Field, "C", new Vector2(200, 200), new Vector2(300, 0)).SceneObject;
            L = SceneKit.Image(Field, "L", new Vector2(200, 200), new Vector2(0, 500)).SceneObject;
            var layer = L.AddComponent<Canvas>();
            layer.OverrideSorting = true;
            layer.SortingOrder = 5;
            L.AddComponent<GraphicRaycaster>();
        }

        public string Drawn() => string.Join(" ", SceneKit.DrawnNames(World));

        /// <summary>What takes a press at the middle of A, B and C.</summary>
        public string Hit() => string.Join(" ", new[] { 240f, 540f, 840f }.Select(x => World.UI.ElementAt(new Vector2(x, 960))?.Name ?? "-"));
    }

    [Theory]
    [InlineData("nothing", "S A B B2 C L", "A B2 C")]
    [InlineData("B inactive", "S A C L", "A - C")]
    [InlineData("B's image off", "S A B2 C L", "A B2 C")]
    [InlineData("B2 destroyed", "S A B C L", "A B C")]
    [InlineData("C first among its siblings", "S C A B B2 L", "A B2 C")]
    [InlineData("A under C", "S B B2 C A L", "A B2 C")]
    [InlineData("A to the top of the world", "S B B2 C L", "- B2 C")]
    [InlineData("a new image on C", "S A B B2 C New L", "A B2 New")]
    [InlineData("B lifted above the rest", "S A C L B B2", "A - C")]   // a lifted layer without hit-testing of its own takes no press
    [InlineData("L sorted below the field and the sprite", "L S A B B2 C", "A B2 C")]
    [InlineData("L's own canvas gone", "S A B B2 C L", "A B2 C")]
    [InlineData("the sprite in front", "A B B2 C S L", "A B2 C")]
    [InlineData("the sprite's picture gone", "A B B2 C L", "A B2 C")]
    [InlineData("the field's hit-testing gone", "S A B B2 C L", "- - -")]
    public void A_change_shows_in_the_next_draw_list_and_hit_test(string change, string drawn, string hit)
    {
        using var host = SceneKit.Host();
        var scene = new Scene(host.World);
        host.Frame();
        Assert.Equal("S A B B2 C L", scene.Drawn());
        Assert.Equal("A B2 C", scene.Hit());

        var world = host.World;
        switch (change)
        {
            case "B inactive": scene.B.SetActive(false); break;
            case "B's image off": scene.B.GetComponent<Image>()!.Enabled = false; break;
            case "B2 destroyed": world.Destroy(scene.B2); break;
            case "C first among its siblings": scene.C.Transform.SiblingIndex = 0; break;
            case "A under C": scene.A.SetParent(scene.C); break;
            case "A to the top of the world": scene.A.SetParent(null); break;
            case "a new image on C": SceneKit.Image(scene.C, "New", new Vector2(200, 200)); break;
            case "B lifted above the rest":
                var lift = scene.B.AddComponent<Canvas>();
                lift.SortingOrder = 9;
                lift.OverrideSorting = true;
                break;
            case "L sorted below the field and the sprite": scene.L.GetComponent<Canvas>()!.SortingOrder = -5; break;
            case "L's own canvas gone": world.Destroy(scene.L.GetComponent<Canvas>()); break;
            case "the sprite in front": scene.S.SortingOrder = 1; break;
            case "the sprite's picture gone": scene.S.Sprite = null; break;
            case "the field's hit-testing gone": world.Destroy(scene.Field.GetComponent<GraphicRaycaster>()); break;
        }

        Assert.Equal(drawn, scene.Drawn());
        Assert.Equal(hit, scene.Hit());
    }
}
