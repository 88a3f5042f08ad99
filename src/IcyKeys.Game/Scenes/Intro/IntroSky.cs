using System.Numerics;
using IcyKeys.Engine;
using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Mathematics;
using IcyKeys.Game.Content;
using IcyKeys.Game.Effects;
using IcyKeys.Game.Menu;

namespace IcyKeys.Game.Scenes;

/// <summary>
/// The sky above the map, which the intro's opening view shows over the water: a gradient that
/// goes on from the map's own sky, a pulsing glow, a drifting layer of snowflakes and shooting
/// stars. Once the first game has been entered it is removed.
/// </summary>
[UsesPictures("earn_star_glow")]
internal static class IntroSky
{
    public static void Build(World w, GameAssets assets)
    {
        var bottom = MenuLayout.MapTop - IntroLayout.SkyOverlap;
        var height = IntroLayout.SkyTop - bottom;
        // Only the intro's opening view shows it: later openings remove it all.
        var root = w.CreateObject("IntroSky");
        root.AddComponent<EfectDestroy>();
        var sky = w.CreateObject("Sky", root);
        sky.Transform.LocalPosition = new Vector3(0f, bottom + height / 2f, 0f);
        var renderer = sky.AddComponent<SpriteRenderer>();
        renderer.Sprite = assets.Made("intro_sky", static () => Gradient("intro_sky", IntroLayout.HighSky, IntroLayout.MapSkyTop));
        renderer.Size = new Vector2(IntroLayout.SkyWidth, height);
        renderer.SortingOrder = -3;

        var glow = w.CreateObject("SkyGlow", root);
        glow.Transform.LocalPosition = new Vector3(IntroLayout.SkyGlow.At, 0f);
        var light = glow.AddComponent<SpriteRenderer>();
        light.Sprite = assets.Sprite("earn_star_glow");
        light.Size = IntroLayout.SkyGlow.Size;
        light.Color = Color.White.WithAlpha(IntroLayout.SkyGlowAlpha);
        light.SortingOrder = -2;
        glow.AddComponent<LightEffect>();

        // A tile of a few soft flakes that spreads from the middle and starts over a whole number
        // of tiles later, so the drift never jumps.
        var snow = w.CreateObject("SkySnow", root);
        snow.Transform.LocalPosition = new Vector3(0f, bottom + height / 2f, 0f);
        var flakes = snow.AddComponent<SpriteRenderer>();
        var tile = assets.Made("intro_snow", SnowTile);
        flakes.Sprite = tile;
        flakes.DrawMode = SpriteDrawMode.Tiled;
        var tileSize = tile.WorldSize.X;
        flakes.Size = new Vector2(MathF.Ceiling(IntroLayout.SkyWidth / tileSize), MathF.Ceiling(height / tileSize)) * tileSize;
        flakes.SortingOrder = -2;
        snow.AddComponent<StrechSprite>();

        var stars = w.CreateObject("ShootingStars", root).AddComponent<StarCreator>();
        // Where the shooting stars start, round the glow.
        stars.xLeft = -2.4f;
        stars.xRight = 1.6f;
        stars.yDown = 10f;
        stars.yUp = 14.4f;
    }

    /// <summary>A square of sky with a few round flakes of different sizes, for tiling.</summary>
    private static Sprite SnowTile()
    {
        const int side = 256;
        (float X, float Y, float Radius)[] flakes = [(40, 52, 5), (150, 30, 3.5f), (210, 120, 6), (90, 150, 4), (30, 220, 3), (180, 205, 4.5f), (120, 90, 2.5f)];
        var pixels = new byte[side * side * 4];
        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++)
            {
                var alpha = 0f;
                foreach (var (fx, fy, r) in flakes)
                {
                    var d = MathF.Sqrt((x - fx) * (x - fx) + (y - fy) * (y - fy));
                    alpha = MathF.Max(alpha, Math.Clamp(r + 0.5f - d, 0f, 1f) * 0.85f);
                }
                var i = (y * side + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(alpha * 255f);
            }
        }
        return Sprite.FromPixels("intro_snow", side, side, pixels);
    }

    /// <summary>A picture one pixel wide that fades from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    private static Sprite Gradient(string name, Color top, Color bottom)
    {
        const int rows = 64;
        var pixels = new byte[rows * 4];
        for (var y = 0; y < rows; y++)
        {
            var c = Color.LerpUnclamped(top, bottom, y / (rows - 1f));
            pixels[y * 4] = (byte)MathF.Round(c.R * 255f);
            pixels[y * 4 + 1] = (byte)MathF.Round(c.G * 255f);
            pixels[y * 4 + 2] = (byte)MathF.Round(c.B * 255f);
            pixels[y * 4 + 3] = 255;
        }
        return Sprite.FromPixels(name, 1, rows, pixels);
    }
}
