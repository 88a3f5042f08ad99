using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Tweens;
using IcyKeys.Engine.UI;

namespace IcyKeys.Game.Tutorials;

/// <summary>
/// A scene's tutorials in their order, the dimming background they share and the base order of
/// the elements they lift; a press on the background is a missed press of the tutorials on
/// screen. The scene activates it only while its tutorial is not done.
/// </summary>
public sealed class TutorialManager : Component
{
    public const float BackgroundAlpha = 0.66f;
    public const float FadeSeconds = 0.3f;

    /// <summary>The manager of the current scene, from the moment its object is first activated.</summary>
    public static TutorialManager? Instance;

    public int LayerOrderOfFrontElement;

    /// <summary>A full-screen image, switched off while no tutorial shows.</summary>
    public Image? BackgroundImage;

    public List<Tutorial> Tutorials = [];

    private Tween? backgroundFade;

    /// <summary>Tutorials on screen now, in the order they started.</summary>
    internal List<Tutorial> Showing { get; } = [];

    /// <summary>The object a tutorial on screen waits to have tapped (a panel that ends with a tap on it), or null.</summary>
    internal SceneObject? TapToGoOn => AwaitedOnScreen(PointerEventKind.PointerClick);

    /// <summary>The object a tutorial on screen waits to have pressed (a tile it explains), or null.</summary>
    internal SceneObject? PressToGoOn => AwaitedOnScreen(PointerEventKind.PointerDown);

    private SceneObject? AwaitedOnScreen(PointerEventKind trigger)
    {
        for (var i = 0; i < Showing.Count; i++)
        {
            var items = Showing[i].ItemsToDismissTutorial;
            for (var k = 0; k < items.Count; k++)
                if (items[k].triggerType == trigger && items[k].Object is { ActiveInHierarchy: true } o) return o;
        }
        return null;
    }

    /// <summary>The time scale the game gets back when the last tutorial on screen is dismissed; null while none shows.</summary>
    internal float? TimeScaleAfterShowing => Showing.Count > 0 ? Showing[0].TimeScale : null;

    /// <summary>Lets the tutorials on screen give the game <paramref name="timeScale"/> back (a pause that ends under them hands its own saved scale on).</summary>
    internal void RestoreAfterShowing(float timeScale)
    {
        foreach (var tutorial in Showing) tutorial.TimeScale = timeScale;
    }

    internal void ShowBackground()
    {
        if (BackgroundImage is null) return;
        BackgroundImage.SceneObject.SetActive(true);
        Fade(BackgroundAlpha);
    }

    /// <summary>Switches the background off at once; its fade to clear runs on, so the next start fades in from where it got to.</summary>
    internal void HideBackground()
    {
        if (BackgroundImage is null) return;
        Fade(0f);
        BackgroundImage.SceneObject.SetActive(false);
    }

    protected override void Awake()
    {
        Instance = this;
        BackgroundImage?.SceneObject.AddComponent<EventTrigger>().AddListener(PointerEventKind.PointerDown, _ => MissedPress());
    }

    /// <summary>A press on the dimming: beside what every tutorial on screen waits for.</summary>
    private void MissedPress()
    {
        for (var i = 0; i < Showing.Count; i++) Showing[i].onMissedPress.Invoke();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private void Fade(float alpha)
    {
        backgroundFade?.Kill();
        backgroundFade = BackgroundImage!.DoFade(alpha, FadeSeconds).SetEase(Ease.Linear).SetRealTime();
    }
}
