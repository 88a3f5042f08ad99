using IcyKeys.Engine.Mathematics;

namespace IcyKeys.Game.Scenes;

/// <summary>The first-open intro's measures, in world units and seconds.</summary>
internal static class IntroLayout
{
    /// <summary>The camera's height as the menu opens: the logos hang in the sky over the water at the top of the map.</summary>
    public const float CameraHeight = 9.4f;

    /// <summary>The intro object stands this high, so the ice pieces start above the opening view.</summary>
    public const float IntroObjectHeight = 1.5f;

    /// <summary>An ice piece covers its level button's number, drawn at this share of its picture's size in map pixels.</summary>
    public const float IceScale = 0.55f;

    /// <summary>The ice pieces fall one after the other, from the top of the map down.</summary>
    public const float IceStagger = 0.12f, IceFallSeconds = 1.2f;

    public const float StoryPopSeconds = 0.4f;

    /// <summary>The sky above the map, up to where the intro's first view ends and a little beyond.</summary>
    public const float SkyTop = 17f;

    /// <summary>The sky starts a hair below the map's top edge, so no seam shows between them.</summary>
    public const float SkyOverlap = 0.05f;

    public const float SkyWidth = 13f;

    /// <summary>The colour of the map picture's top edge, where the sky goes on, and of the sky at its top.</summary>
    public static readonly Color MapSkyTop = new(124 / 255f, 200 / 255f, 242 / 255f), HighSky = new(74 / 255f, 160 / 255f, 222 / 255f);

    /// <summary>The pulsing glow in the sky.</summary>
    public static readonly Box SkyGlow = new(1.4f, 13.4f, 2.8f, 2.8f);

    public const float SkyGlowAlpha = 0.9f;
}
