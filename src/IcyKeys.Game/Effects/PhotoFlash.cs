using System.Numerics;
using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Tweens;
using IcyKeys.Engine.UI;

namespace IcyKeys.Game.Effects;

/// <summary>
/// The sign that a picture of the window was saved (F12): the screen flashes white for a moment,
/// as a camera's does, and a badge says "Fotoğraf kaydedildi" for a second or so, on real time.
/// It lives with the notices kept through scene loads.
/// </summary>
public sealed class PhotoFlash : Component
{
    public const float FlashAlpha = 0.7f, FlashSeconds = 0.35f, SlideSeconds = 0.3f, ShowSeconds = 1.2f;

    /// <summary>The white over the whole screen, letting every press through.</summary>
    public Image? Flash;

    /// <summary>The badge, switched off until it is shown.</summary>
    public RectTransform? Badge;

    public Vector2 ShownAt;

    public Vector2 HiddenAt;

    private Tween? showing;

    protected override void Update()
    {
        if (World.Input.PictureSaved is not { } file || Flash is null || Badge is null) return;
        World.Log.Info($"photo: saved {file}");
        Flash.SceneObject.SetActive(true);
        Flash.Alpha = FlashAlpha;
        Flash.DoFade(0f, FlashSeconds).SetRealTime().OnComplete(() => Flash.SceneObject.SetActive(false));
        showing?.Kill();
        showing = Badge.SlideInAndOut(ShownAt, HiddenAt, SlideSeconds, ShowSeconds, SceneObject);
    }
}
