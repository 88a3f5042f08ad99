using System.Numerics;
using IcyKeys.Engine.Animation;
using IcyKeys.Game.Menu;

namespace IcyKeys.Game.Scenes;

/// <summary>The animations of the menu.</summary>
internal static class MenuAnimations
{
    /// <summary>
    /// Trigger "isFirst": the scroll view with the level buttons rises into its place, and as it
    /// arrives it tells the scroll view that the map has opened.
    /// </summary>
    public static AnimatorController ScrollViewFirstOpen()
    {
        var bottom = StartScript.ScrollViewBottomOffset;
        var top = StartScript.ScrollViewTopOffset;
        var rise = MenuLayout.FirstOpenRise;
        var end = MenuLayout.FirstOpenSeconds;
        var clip = new AnimationClip("FirstOpen")
            .Track("", AnimatedProperty.OffsetMin, Offset(0f, bottom - rise), Offset(end * 0.75f, bottom + 30f), Offset(end, bottom))
            .Track("", AnimatedProperty.OffsetMax, Offset(0f, top - rise), Offset(end * 0.75f, top + 30f), Offset(end, top))
            .Event(end, o => o.GetComponent<ScrollViewScript>()?.setFirstOpen());
        return CuedAnimation.OnTrigger(StartScript.FirstOpenParameter, clip);
    }

    /// <summary>The menu's layer counter, kept as the integer "layerCount".</summary>
    public static AnimatorController Layers() => new AnimatorController().AddInt(MenuManager.LayerCountParameter);

    private static AnimationKey Offset(float time, float y) => new(time, new Vector2(0f, y));
}
