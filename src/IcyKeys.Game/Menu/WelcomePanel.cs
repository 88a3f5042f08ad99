using System.Collections;
using System.Numerics;
using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Time;
using IcyKeys.Engine.Tweens;
using IcyKeys.Game.Data;

namespace IcyKeys.Game.Menu;

/// <summary>
/// Greets a returning player once per run of the app: the panel, at scale zero in the scene,
/// pops up, stays a moment and shrinks away, the map dimmed a little behind it for as long (so
/// it reads as a greeting over the map, not as one more card among the level buttons). A run
/// that began with the first-open flow shows no welcome.
/// </summary>
public sealed class WelcomePanel : Component
{
    public const float PopSeconds = 0.3f, ShownSeconds = 1.5f;

    /// <summary>How dark the map is behind the greeting at its fullest.</summary>
    public const float DimAlpha = 0.4f;

    /// <summary>The dimming behind the panel, clear when the scene opens; it lets every press through.</summary>
    public Engine.UI.Image? Dim;

    /// <summary>Whether the welcome has been handled in this run of the app.</summary>
    public static bool isPlayed;

    protected override void Start()
    {
        if (World.Prefs.GetInt(SaveKeys.FirstOpen) == 0)
        {
            isPlayed = true;
            return;
        }
        if (!isPlayed) openFunc();
    }

    public void openFunc()
    {
        var firstOpen = World.Prefs.GetInt(SaveKeys.FirstOpen);
        World.Log.Info($"welcome: FirstOpen {firstOpen}");
        if (firstOpen != 1) return;
        Transform.DoScale(Vector3.One, PopSeconds).SetRealTime().OnComplete(callFunc);
        Dim?.DoFade(DimAlpha, PopSeconds).SetRealTime();
        isPlayed = true;
    }

    public void callFunc() => StartRoutine(waitOnScene());

    private IEnumerator waitOnScene()
    {
        yield return Wait.Seconds(ShownSeconds);
        Transform.DoScale(Vector3.Zero, PopSeconds).SetRealTime();
        Dim?.DoFade(0f, PopSeconds).SetRealTime();
    }
}
