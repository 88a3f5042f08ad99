using System.Numerics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Tweens;

namespace IcyKeys.Game.Data;

/// <summary>
/// Tells the player, once in a run of the game, that the progress cannot be saved (the store
/// keeps it in memory and tries again): a badge slides down from the top of the screen, stays a
/// few seconds of real time and slides back. Lives through scene loads; later copies remove
/// themselves.
/// </summary>
public sealed class SaveNotice : Component
{
    public const string ObjectName = "SaveNotice";

    public const string Message = "İlerlemen kaydedilemiyor";

    public const float SlideSeconds = 0.4f;

    public const float ShowSeconds = 4f;

    /// <summary>The badge, switched off until it is shown.</summary>
    public RectTransform? badge;

    /// <summary>Where the badge rests while shown, and where it waits above the screen.</summary>
    public Vector2 shownAt;

    public Vector2 hiddenAt;

    /// <summary>The player has been told in this run.</summary>
    public bool told;

    protected override void Awake()
    {
        if (Find(ObjectName) != SceneObject)
        {
            World.Destroy(SceneObject);
            return;
        }
        World.KeepOnSceneLoad(SceneObject);
    }

    protected override void Update()
    {
        if (told || World.Prefs.SaveProblem == null || badge == null) return;
        told = true;
        World.Log.Warning("save: the player is told that the progress cannot be saved");
        badge.AnchoredPosition = hiddenAt;
        badge.SceneObject.SetActive(true);
        World.Tweens.Sequence()
            .Append(badge.DoAnchorPos(shownAt, SlideSeconds).SetEase(Ease.OutBack))
            .AppendInterval(ShowSeconds)
            .Append(badge.DoAnchorPos(hiddenAt, SlideSeconds).SetEase(Ease.InQuad))
            .AppendCallback(() => badge.SceneObject.SetActive(false))
            .SetUpdate(realTime: true)
            .SetLink(SceneObject);
    }
}
