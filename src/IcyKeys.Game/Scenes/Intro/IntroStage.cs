using System.Numerics;
using IcyKeys.Engine;
using IcyKeys.Engine.Animation;
using IcyKeys.Engine.Audio;
using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Mathematics;
using IcyKeys.Engine.Physics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Game.Content;
using IcyKeys.Game.Menu;

namespace IcyKeys.Game.Scenes;

/// <summary>
/// The stage of the first-open intro at the top of the map: the water body over the map's water
/// (its surface rising and falling, splashing when a logo falls in) and the two logos hanging
/// above it. The logos' places and their splashes are measured on the stage, with the water's
/// surface at <see cref="SurfaceOnStage"/>; the stage stands where that meets the map's water.
/// </summary>
[UsesPictures("water", "logo_publisher", "logo_game", "particle_splash")]
[UsesPoints("level_map", "water_line")]
[UsesPoints("water", "surface")]
internal static class IntroStage
{
    /// <summary>Height of the water's surface on the stage, between the two logos' splashes.</summary>
    public const float SurfaceOnStage = 0.7f;

    /// <summary>The water picture's lower edge stands this many map pixels above the map's water line, so the shore's snow shows in front.</summary>
    private const float ShoreOverlap = 40f;

    private const float ZarnLogoWidth = 1.3f, GameLogoWidth = 2.6f;

    /// <summary>
    /// The water's area reaches this far above its highest surface, so a floating logo that the
    /// waves lift stays in it instead of falling in (and splashing) again and again.
    /// </summary>
    private const float SprayHeight = 1f;

    private const float WaterClearness = 0.8f;

    private const float WaterDensity = 3f, WaterDrag = 15f, LogoDrag = 1f, LogoDensity = 0.5f;

    public sealed record Parts(SceneObject Stage, SceneObject Water, SceneObject ZarnLogo, SceneObject GameLogo);

    /// <summary>World height of the water's surface: the water picture's own surface mark, its lower edge at the map's shore.</summary>
    public static float SurfaceHeight(GameAssets assets)
    {
        var water = assets.Art["water"];
        var bottom = MenuLayout.MapTop - (assets.Art["level_map"].Points["water_line"].Y - ShoreOverlap) / MenuLayout.MapPixelsPerUnit;
        return bottom + (water.Height - water.Points["surface"].Y) / MenuLayout.MapPixelsPerUnit;
    }

    public static Parts Build(World w, GameAssets assets)
    {
        var stage = w.CreateObject("IntroStage");
        stage.Transform.LocalPosition = new Vector3(0f, SurfaceHeight(assets) - SurfaceOnStage, 0f);
        var water = BuildWater(w, stage, assets);
        var zarn = BuildLogo(w, stage, assets, WaterSurfaceEffects.ZarnLogoName, "logo_publisher", ZarnLogoWidth);
        var game = BuildLogo(w, stage, assets, WaterSurfaceEffects.GameLogoName, "logo_game", GameLogoWidth);
        return new Parts(stage, water, zarn, game);
    }

    private static SceneObject BuildWater(World w, SceneObject stage, GameAssets assets)
    {
        var art = assets.Art["water"];
        var depth = (art.Height - art.Points["surface"].Y) / MenuLayout.MapPixelsPerUnit;
        var width = 3 * art.Width / MenuLayout.MapPixelsPerUnit;

        var water = w.CreateObject("Water", stage);
        water.Transform.LocalPosition = new Vector3(0f, SurfaceOnStage, 0f);
        var area = water.AddComponent<BoxCollider>();
        area.IsTrigger = true;
        area.Size = new Vector2(width, depth + SprayHeight);
        area.Offset = new Vector2(0f, (SprayHeight - depth) / 2f);
        // Heavy, thick water: a falling logo is caught before it sinks below the picture.
        var buoyancy = water.AddComponent<BuoyancyEffector>();
        buoyancy.SurfaceLevel = 0f;
        buoyancy.Density = WaterDensity;
        buoyancy.LinearDrag = WaterDrag;
        water.AddComponent<AudioPlayer>().Clip = assets.Sounds.Splash;
        water.AddComponent<WaterSurfaceEffects>();
        water.AddComponent<WaterEffectScript>();

        // Drawn in front of the logos, a little clear, so a logo that falls in is seen under the
        // surface; the picture repeats across the map and its mirror copies.
        var picture = w.CreateObject("WaterPicture", water);
        var pixelsPerUnit = Sprite.CanvasPixelsPerUnit;
        var scale = pixelsPerUnit / MenuLayout.MapPixelsPerUnit;
        picture.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var top = art.Points["surface"].Y / MenuLayout.MapPixelsPerUnit;
        picture.Transform.LocalPosition = new Vector3(0f, (top - depth) / 2f, 0f);
        var renderer = picture.AddComponent<SpriteRenderer>();
        renderer.Sprite = assets.Sprite("water");
        renderer.DrawMode = SpriteDrawMode.Tiled;
        renderer.Size = new Vector2(3 * art.Width, art.Height) / pixelsPerUnit;
        renderer.Color = new Color(1f, 1f, 1f, WaterClearness);
        renderer.SortingOrder = 3;
        return water;
    }

    /// <summary>A logo: a body that hangs until its gravity is switched on, its splash effect as its first child.</summary>
    private static SceneObject BuildLogo(World w, SceneObject stage, GameAssets assets, string name, string picture, float width)
    {
        var art = assets.Art[picture];
        var size = new Vector2(width, width * art.Height / art.Width);
        var logo = w.CreateObject(name, stage);
        var body = logo.AddComponent<Rigidbody>();
        body.GravityScale = 0f;
        body.LinearDrag = LogoDrag;
        // As heavy as a sign of its size: the big logo floats deeper than the small one.
        body.Mass = size.X * size.Y * LogoDensity;
        logo.AddComponent<BoxCollider>().Size = size;
        var renderer = logo.AddComponent<SpriteRenderer>();
        renderer.Sprite = assets.Sprite(picture);
        renderer.Size = size;
        renderer.SortingOrder = 2;
        logo.AddComponent<EfectDestroy>();

        var splash = w.CreateObject(WaterSurfaceEffects.Splash.Name, logo);
        var effect = splash.AddComponent<ParticleEffect>();
        effect.Emission = ParticleEmission.Burst;
        effect.BurstCount = 36;
        effect.StartSize = 0.22f;
        effect.StartSpeed = 3.2f;
        effect.StartLifetime = 0.9f;
        effect.SpreadDegrees = 80f;
        effect.GravityModifier = 0.7f;
        effect.Sprite = assets.Sprite("particle_splash");
        effect.SortingOrder = 4;
        return logo;
    }
}
