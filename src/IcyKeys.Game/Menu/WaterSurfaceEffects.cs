using System.Collections;
using System.Numerics;
using IcyKeys.Engine.Animation;
using IcyKeys.Engine.Audio;
using IcyKeys.Engine.Physics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Time;
using IcyKeys.Game.Data;

namespace IcyKeys.Game.Menu;

/// <summary>
/// The water body of the intro: its surface rises and falls on the physics clock, carrying what
/// floats in it, and while the first-open flow runs ("FirstOpen" 0) a body falling in splashes:
/// the splash sound plays and the body's first child, its splash effect, is left behind at the
/// water and plays a moment later.
/// </summary>
public sealed class WaterSurfaceEffects : Component, ITriggerEnterHandler
{
    public const string ZarnLogoName = "zarn-logo", GameLogoName = "Game-logo";

    /// <summary>Where each logo's splash plays, measured on the intro's stage like the logos' places.</summary>
    public static readonly Vector3 ZarnSplashPlace = new(-2f, 0.8f, 0f), GameLogoSplashPlace = new(-0.2f, 0.6f, 0f);

    /// <summary>A falling logo's first child: its splash effect.</summary>
    public static readonly ChildSlot Splash = new(0, "Splash");

    /// <summary>Waves per second.</summary>
    public float FloatingSpeed = 1f;

    /// <summary>Height of the surface's motion in world units.</summary>
    public float FloatingRange = 1f;

    private BuoyancyEffector? effector;
    private float baseLevel;

    /// <summary>The surface level the scene gave the water: the top of its motion.</summary>
    public float BaseLevel => baseLevel;

    protected override void Awake()
    {
        effector = GetComponent<BuoyancyEffector>()!;
        baseLevel = effector.SurfaceLevel;
        // The surface follows the physics clock from the start, not only from the first step.
        MoveSurface();
    }

    protected override void FixedUpdate() => MoveSurface();

    public void OnTriggerEnter(BoxCollider other)
    {
        if (World.Prefs.GetInt(SaveKeys.FirstOpen) != 0) return;
        GetComponent<AudioPlayer>()!.Play();
        var body = other.SceneObject;
        if (body.ChildCount == 0) return;
        var effect = Splash.Of(body);
        effect.Transform.SetParent(null, keepWorldPosition: true);
        if (body.Name == ZarnLogoName) effect.Transform.Position = OnStage(ZarnSplashPlace);
        else if (body.Name == GameLogoName) effect.Transform.Position = OnStage(GameLogoSplashPlace);
        StartRoutine(PlaySplash(effect));
    }

    private void MoveSurface()
    {
        var t = World.Clock.FixedTime;
        effector!.SurfaceLevel = baseLevel - FloatingRange / 2f * (1f + MathF.Sin((float)(2.0 * Math.PI * FloatingSpeed * t)));
    }

    private Vector3 OnStage(Vector3 place) => Transform.Parent is { } stage ? stage.TransformPoint(place) : place;

    private static IEnumerator PlaySplash(SceneObject effect)
    {
        yield return Wait.Seconds(0.1f);
        if (!effect.IsDestroyed) effect.GetComponent<ParticleEffect>()?.Play();
    }
}
