using System.Globalization;
using System.Numerics;
using IcyKeys.Bench.Game;
using IcyKeys.Desktop.Testing;
using IcyKeys.Engine;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;
using IcyKeys.Game;
using IcyKeys.Game.Gameplay;

namespace IcyKeys.Bench.Window;

/// <summary>
/// How a played tile stands apart from an unplayed one, on the real 405x720 window's pixels over
/// each of the game's backgrounds: the median luminance of a tile's body (its middle, clear of the
/// outline) as a WCAG ratio against another's, worst over many frames of play. Short played
/// against short unplayed, a finished long tile against an unplayed long one, and a held long
/// tile's filled part against its part still to fill.
/// </summary>
public sealed class TileContrast : IBenchmark
{
    private const int Width = 405, Height = 720;
    private const int Samples = 60;

    public string Name => "tile-contrast";

    public string Description => "contrast of a played tile's body against an unplayed one's over every background, on the window's pixels";

    public void Run(string[] args)
    {
        using var window = PictureWindow.Open(Name, MenuStandIn.SceneName, MenuStandIn.Game(6), PlayerStore.TutorialDone(), Width, Height);
        var world = window.World;
        window.Steps(1);
        world.Scenes.LoadScene(IcyKeysGame.GameScene);
        window.Steps(40);
        window.Press(world.Find(PlayTileObject.ObjectName)!);
        var player = new AutoPlayer(world);
        var bar = world.Find("Slider")!.GetComponent<SliderComponent>()!;
        Console.WriteLine("| background | short played : unplayed | long finished : unplayed | held long, filled : to fill |");
        Console.WriteLine("| --- | --- | --- | --- |");
        foreach (var name in (string[])["field (turn 1)", "day (turn 2)", "sunset (turn 3)", "aurora (turn 4 on)"])
        {
            var (playedShort, unplayedShort, finishedLong, unplayedLong) = (new List<double>(), new List<double>(), new List<double>(), new List<double>());
            var heldWorst = double.MaxValue;
            for (var i = 0; i < Samples; i++)
            {
                Play(window, player, 0.15);
                var shot = window.Capture();
                var tiles = world.Find("TilesParent")!;
                var (heldFilled, heldToFill) = (new List<double>(), new List<double>());
                for (var t = 0; t < tiles.ChildCount; t++)
                {
                    if (tiles.Child(t).GetComponent<TileObject>() is not { isWrongClick: false } tile || !tile.SceneObject.ActiveInHierarchy) continue;
                    var image = TileParts.Image.Of(tile.SceneObject);
                    if (!tile.isLong)
                    {
                        if (Body(world, shot, image, 0f, 1f) is { } body) (tile.isPressed ? playedShort : unplayedShort).Add(body);
                    }
                    else if (TileParts.ScoreLabel.Of(tile.SceneObject).ActiveInHierarchy)
                    {
                        // Below the points' badge at its top, above the finger's glow.
                        var height = image.RectTransform!.Size.Y;
                        if (Body(world, shot, image, 220f / height, 1f - 180f / height) is { } body) finishedLong.Add(body);
                    }
                    else if (!tile.isPressed)
                    {
                        if (Body(world, shot, image, 0f, 1f) is { } body) unplayedLong.Add(body);
                    }
                    else if (TileParts.HoldFill.Of(tile.SceneObject).ActiveSelf && player.Held == tile)
                    {
                        // Below the water's surface and above it, clear of both the surface and the finger's glow.
                        var reached = FillReached(tile);
                        if (reached > 0.45f && Body(world, shot, image, 0.25f, reached - 0.12f) is { } under) heldFilled.Add(under);
                        if (reached < 0.6f && Body(world, shot, image, reached + 0.12f, 0.9f) is { } over) heldToFill.Add(over);
                    }
                }
                heldWorst = Math.Min(heldWorst, Worst(heldFilled, heldToFill));
            }
            // The tiles are opaque: a played tile of one frame meets an unplayed one of another on the same background.
            var shortWorst = Worst(playedShort, unplayedShort);
            var longWorst = Worst(finishedLong, unplayedLong);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {name} | {Ratio(shortWorst)} | {Ratio(longWorst)} | {Ratio(heldWorst)} |"));
            bar.refreshSlider();
        }
    }

    private static string Ratio(double r) => r == double.MaxValue ? "not seen" : string.Create(CultureInfo.InvariantCulture, $"{r:0.0} : 1");

    /// <summary>The worst pairing of a played body with an unplayed one.</summary>
    private static double Worst(List<double> played, List<double> unplayed)
    {
        var worst = double.MaxValue;
        foreach (var p in played)
            foreach (var u in unplayed)
                worst = Math.Min(worst, TextContrast.Ratio(p, u));
        return worst;
    }

    /// <summary>How far up the tile a held long tile's fill has grown, 0..1.</summary>
    private static float FillReached(TileObject tile)
    {
        var fill = TileParts.HoldFill.Of(tile.SceneObject).RectTransform!;
        var height = TileParts.Image.Of(tile.SceneObject).RectTransform!.Size.Y;
        return height > 0 ? Math.Clamp(fill.SizeDelta.Y * fill.LocalScale.Y / height, 0f, 1f) : 0f;
    }

    /// <summary>
    /// The median luminance of the tile image's middle, between heights <paramref name="from"/> and
    /// <paramref name="to"/> (0 at its lower end, 1 at its top) and clear of its outline and
    /// rounded corners, as far as it is on screen; null when too little of it is.
    /// </summary>
    private static double? Body(World world, ScreenCapture shot, SceneObject image, float from, float to)
    {
        var rect = image.RectTransform!;
        var inset = 40f / Math.Max(rect.Size.Y, 1f);
        from = Math.Max(from, inset);
        to = Math.Min(to, 1f - inset);
        if (to - from < 0.05f) return null;
        var scale = shot.Width / (float)world.Screen.Width;
        var lowLeft = world.UI.ScreenPointOf(image, new Vector2(0.2f, from)) * scale;
        var highRight = world.UI.ScreenPointOf(image, new Vector2(0.8f, to)) * scale;
        int x0 = (int)MathF.Ceiling(lowLeft.X), x1 = (int)MathF.Floor(highRight.X), y0 = (int)MathF.Ceiling(highRight.Y), y1 = (int)MathF.Floor(lowLeft.Y);
        x0 = Math.Max(x0, 0);
        y0 = Math.Max(y0, 0);
        x1 = Math.Min(x1, shot.Width - 1);
        // Clear of the bottom line the field's lower edge draws.
        y1 = Math.Min(y1, shot.Height - 8);
        if (x1 - x0 < 8 || y1 - y0 < 8) return null;
        var values = new List<double>();
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                var (r, g, b) = shot.Pixel(x, y);
                values.Add(TextContrast.Luminance(r, g, b));
            }
        values.Sort();
        return values[values.Count / 2];
    }

    private static void Play(PictureWindow window, AutoPlayer player, double seconds)
    {
        var until = window.World.Clock.RealTime + seconds;
        while (window.World.Clock.RealTime < until)
        {
            player.BeforeFrame();
            window.Host.Step();
        }
    }
}
