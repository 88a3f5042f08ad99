using System.Numerics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Tweens;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Audio;
using IcyKeys.Game.Data;

namespace IcyKeys.Game.Menu;

/// <summary>
/// A locked level answers a tap instead of keeping silent: it shakes softly from side to side and
/// a quiet sound says "not yet". It still does not start (its button stays off).
/// </summary>
public sealed class LockedLevelShake : Component, IPointerClickHandler
{
    public const float Seconds = 0.4f;

    /// <summary>How far the button swings at first, in its parent's units; the swings die away.</summary>
    public const float Swing = 16f;

    private const int Swings = 3;

    private Tween? shaking;
    private Vector2 rest;
    private float progress;
    private Func<float> getProgress = null!;
    private Action<float> setProgress = null!;

    /// <summary>The button is shaking now.</summary>
    public bool IsShaking => shaking is { IsActive: true };

    protected override void Awake()
    {
        getProgress = () => progress;
        setProgress = p =>
        {
            progress = p;
            RectTransform!.AnchoredPosition = rest + new Vector2(Swing * (1f - p) * MathF.Sin(p * Swings * 2f * MathF.PI), 0f);
        };
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (GetComponent<LevelButtonItem>() is not { } level || World.Prefs.GetInt(SaveKeys.LatestLevel) >= level.sbilingIndex) return;
        if (IsShaking) shaking!.Kill();
        else rest = RectTransform!.AnchoredPosition;
        progress = 0f;
        shaking = World.Tweens.To(getProgress, setProgress, 1f, Seconds).SetEase(Ease.Linear).SetRealTime().SetLink(SceneObject);
        SoundManager.Of(World)?.PlaySound(SoundManager.Locked);
    }
}
