using System.Numerics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Tweens;
using IcyKeys.Engine.UI;

namespace IcyKeys.Game.Effects;

/// <summary>A notice's badge slides down from above the screen, stays a while and slides back, on real time.</summary>
internal static class BadgeSlide
{
    public static Tween SlideInAndOut(this RectTransform badge, Vector2 shownAt, Vector2 hiddenAt, float slideSeconds, float showSeconds, SceneObject link)
    {
        badge.AnchoredPosition = hiddenAt;
        badge.SceneObject.SetActive(true);
        return link.World.Tweens.Sequence()
            .Append(badge.DoAnchorPos(shownAt, slideSeconds).SetEase(Ease.OutBack))
            .AppendInterval(showSeconds)
            .Append(badge.DoAnchorPos(hiddenAt, slideSeconds).SetEase(Ease.InQuad))
            .AppendCallback(() => badge.SceneObject.SetActive(false))
            .SetRealTime()
            .SetLink(link);
    }
}
