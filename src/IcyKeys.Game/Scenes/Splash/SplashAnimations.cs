using System.Numerics;
using IcyKeys.Engine.Animation;
using IcyKeys.Game.Menu;

namespace IcyKeys.Game.Scenes;

/// <summary>The animation of the splash.</summary>
internal static class SplashAnimations
{
    /// <summary>Trigger "Splash": the game's logo grows in with a small bounce and stays.</summary>
    public static AnimatorController Logo()
    {
        var clip = new AnimationClip("LogoIn")
            .Track("Logo", AnimatedProperty.LocalScale, Scale(0f, 0f), Scale(0.45f, 1.12f), Scale(0.65f, 0.96f), Scale(0.8f, 1f))
            .Track("Logo", AnimatedProperty.Alpha, new AnimationKey(0f, 0f), new AnimationKey(0.3f, 1f));
        return CuedAnimation.OnTrigger(Splash.Trigger, clip);
    }

    private static AnimationKey Scale(float time, float s) => new(time, new Vector3(s, s, 1f));
}
