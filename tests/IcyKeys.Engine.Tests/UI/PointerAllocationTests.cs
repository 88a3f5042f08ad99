/*
 * Checks that pressing, moving and releasing pointers allocates no memory once a crowded scene
 * stands. The scene, the listener and the target points are made first, and only the pointer calls
 * run inside the measured action.
 */
using System.Numerics;
using IcyKeys.Engine.UI;

namespace IcyKeys.Engine.Tests.UI;

public class PointerAllocationTests
{
    [Fact]
    public void Steady_presses_moves_and_releases_allocate_nothing()
    {
        using var host = SceneKit.Host();
        var world = host.World;
        SceneKit.MainCamera(world);
        var field = SceneKit.Canvas(world, "Field", CanvasRenderMode.ScreenSpaceCamera).SceneObject;
        for (var i = 0; i < 40; i++)
        {
            // Ten rows of four tiles. Rows are 180 apart and tiles 300 high, so neighbouring rows
            // overlap and a point can lie on several tiles.
            var tile = SceneKit.Image(field, $"Tile{i}", new Vector2(270, 300), new Vector2(-405 + 270 * (i % 4), -900 + 180 * (i / 4)));
            tile.SceneObject.AddComponent<Quiet>();
        }
        var button = SceneKit.Image(field, "Button", new Vector2(200, 200)).SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var hud = SceneKit.Canvas(world, "Hud", sortingOrder: 1).SceneObject;
        SceneKit.FullImage(hud, "Shade").RaycastTarget = false;
        var tileSpot = world.UI.ScreenPointOf(field.Child(5), new Vector2(0.5f, 0.5f));
        var buttonSpot = world.UI.ScreenPointOf(button.SceneObject, new Vector2(0.5f, 0.5f));

        var bytes = Allocations.Of(() =>
        {
            host.PointerDownAt(tileSpot, pointerId: 1);
            host.PointerDownAt(buttonSpot);
            // The button reaches 100 to each side of its centre, so the pointer stays on it and
            // the release still clicks.
            host.PointerMoveTo(buttonSpot + new Vector2(30, 0));
            host.PointerMoveTo(buttonSpot);
            host.PointerUpAt(buttonSpot);
            host.PointerUpAt(tileSpot + new Vector2(0, 400), pointerId: 1);
        });

        // Each pass clicks once, so this shows that the presses arrived and the zero below was not
        // measured on idle calls.
        Assert.True(clicks >= 103, $"{clicks} clicks");
        Assert.Equal(0, bytes);
    }

    /// <summary>
    /// Counts instead of logging, since building log strings would allocate inside the measured
    /// action.
    /// </summary>
    private sealed class Quiet : Engine.Scenes.Component, IPointerDownHandler, IPointerUpHandler
    {
        public int Presses;

        public void OnPointerDown(PointerEventData eventData) => Presses++;

        public void OnPointerUp(PointerEventData eventData) => Presses--;
    }
}
