using System.Numerics;
using IcyKeys.Desktop.Raylib.Rendering;
using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Testing;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Content;
using IcyKeys.Game.Languages;
using IcyKeys.Game.Tests.Languages;
using R = Raylib_cs.Raylib;

namespace IcyKeys.Game.Tests.Menu;

/// <summary>The names of the places at the top of the map, read against the map's own picture.</summary>
public class PlaceNamesTests
{
    /// <summary>
    /// Each name's letters stand on plain snow in every language: every pixel of the map picture
    /// under the line the window draws (the renderer's own glyph advances) is one its ink reads
    /// against at 4.5 : 1. A tree or a hut of the picture under the last letters hides them as
    /// surely as a box too narrow.
    /// </summary>
    [Theory]
    [InlineData("tr")]
    [InlineData("en")]
    public void The_place_names_stand_on_plain_snow_every_letter_readable(string code)
    {
        var real = GameHost.Real;
        var game = new IcyKeysGame(() => real) { DesktopLanguage = Language.FromCode(code)! };
        using var host = new HeadlessHost(new HeadlessOptions { Game = game, Prefs = MenuHost.Returning(3) });
        host.LoadScene(IcyKeysGame.MenuScene);
        var map = host.Find("LevelMap")!;
        var sprite = map.GetComponent<SpriteRenderer>()!;
        var picture = R.LoadImage(real.Content.PathOf(sprite.Sprite!.Path!));
        try
        {
            var faults = new List<string>();
            foreach (var name in (string[])["MySongsText", "PianoName"])
            {
                var text = host.Find(name)!.GetComponent<Text>()!;
                var measure = FontMeasure.Of(real.Content.PathOf(text.Font!.Path!)).At(text.FontSize);
                TextLayout.NextLine(text.Content, 0, float.PositiveInfinity, measure, out _, out _, out var width);
                var middle = text.RectTransform!.Rect.Center;
                // The line the window draws, in the map picture's pixels (the map canvas counts in them).
                var from = PixelOf(text.Transform.TransformPoint(new Vector3(middle.X - width / 2, middle.Y + text.FontSize / 2, 0)));
                var to = PixelOf(text.Transform.TransformPoint(new Vector3(middle.X + width / 2, middle.Y - text.FontSize / 2, 0)));
                var worst = (Ratio: double.MaxValue, X: 0, Y: 0);
                for (var y = from.Y; y <= to.Y; y++)
                    for (var x = from.X; x <= to.X; x++)
                    {
                        // Beyond the picture's sides the map goes on in its mirror copies.
                        var across = x < 0 ? -x : x >= picture.Width ? 2 * picture.Width - 1 - x : x;
                        var pixel = R.GetImageColor(picture, across, y);
                        var ratio = Contrast(text.Color, pixel);
                        if (ratio < worst.Ratio) worst = (ratio, across, y);
                    }
                if (worst.Ratio < 4.5) faults.Add($"\"{text.Content}\" ({name}) reads {worst.Ratio:0.0} : 1 over the map's pixel ({worst.X}, {worst.Y})");
            }
            Assert.True(faults.Count == 0, string.Join("\n", faults));
        }
        finally
        {
            R.UnloadImage(picture);
        }

        (int X, int Y) PixelOf(Vector3 world)
        {
            var size = sprite.Size;
            var centre = map.Transform.Position;
            return ((int)((world.X - centre.X + size.X / 2) / size.X * picture.Width), (int)((centre.Y + size.Y / 2 - world.Y) / size.Y * picture.Height));
        }
    }

    private static double Contrast(Engine.Mathematics.Color ink, Raylib_cs.Color pixel)
    {
        var a = Luminance(ink.R, ink.G, ink.B);
        var b = Luminance(pixel.R / 255f, pixel.G / 255f, pixel.B / 255f);
        return (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);
    }

    private static double Luminance(float r, float g, float b) => 0.2126 * Linear(r) + 0.7152 * Linear(g) + 0.0722 * Linear(b);

    private static double Linear(float c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
}
