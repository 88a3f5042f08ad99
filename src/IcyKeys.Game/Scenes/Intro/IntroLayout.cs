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
}
