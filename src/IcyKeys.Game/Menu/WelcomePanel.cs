using System.Collections;
using System.Numerics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Time;
using IcyKeys.Engine.Tweens;
using IcyKeys.Game.Data;

namespace IcyKeys.Game.Menu;

/// <summary>
/// Greets a returning player once per run of the app: the panel, at scale zero in the scene,
/// pops up, stays a moment and shrinks away. A run that began with the first-open flow shows no welcome.
/// </summary>
public sealed class WelcomePanel : Component
{
    public const float PopSeconds = 0.3f, ShownSeconds = 1.5f;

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
        isPlayed = true;
    }

    public void callFunc() => StartRoutine(waitOnScene());

    private IEnumerator waitOnScene()
    {
        yield return Wait.Seconds(ShownSeconds);
        Transform.DoScale(Vector3.Zero, PopSeconds).SetRealTime();
    }
}
