using IcyKeys.Engine.Animation;
using IcyKeys.Engine.Scenes;
using IcyKeys.Game.Data;

namespace IcyKeys.Game.Menu;

/// <summary>
/// Stands in for the first-open intro until the game has one, doing the intro's share of laying
/// the map out: time runs again, and until the map's first-open animation has ended once
/// ("AnimationCompleted" not 1) the camera stands where the intro's glide ends and the animation
/// plays; afterwards the camera starts near the newest level and the scroll view is in place.
/// </summary>
public sealed class IntroStandIn : Component
{
    public const string FirstOpenTrigger = "isFirst";

    /// <summary>Where the intro's camera glide ends, at the first level.</summary>
    public const float GlideEndHeight = -10.38f;

    /// <summary>The scroll view's bottom and top offsets where the first-open animation leaves it.</summary>
    public const float ScrollViewBottomOffset = -1340f, ScrollViewTopOffset = 1015f;

    public SceneObject? scrollView;

    protected override void Start()
    {
        World.Clock.TimeScale = 1f;
        var prefs = World.Prefs;
        var camera = World.MainCamera!.Transform;
        if (prefs.GetInt(SaveKeys.AnimationCompleted) != 1)
        {
            camera.Position = camera.Position with { Y = GlideEndHeight };
            var animator = scrollView!.GetComponent<Animator>()!;
            animator.Enabled = true;
            animator.SetTrigger(FirstOpenTrigger);
            return;
        }
        camera.Position = camera.Position with { Y = StartHeight(prefs.GetInt(SaveKeys.LatestLevel)) };
        var rect = scrollView!.RectTransform!;
        rect.OffsetMin = rect.OffsetMin with { Y = ScrollViewBottomOffset };
        rect.OffsetMax = rect.OffsetMax with { Y = ScrollViewTopOffset };
    }

    /// <summary>The camera's height on a later launch: near the newest playable level.</summary>
    public static float StartHeight(int latestLevel) => latestLevel < 4 ? -10f : latestLevel < 8 ? -4.6f : -0.8f;
}
