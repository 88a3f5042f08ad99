using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Tweens;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Effects;
using IcyKeys.Game.Menu;

namespace IcyKeys.Game.Tutorials;

/// <summary>
/// Walks a first-time player to the first level: the menu's tutorial 0, then, once it is
/// dismissed, the camera glides down to the first level by force while tutorial 1 shows the
/// first level's button, now pressable, with a pulsing hand.
/// </summary>
public sealed class MenuTutorial : Component
{
    /// <summary>Seconds of real time from the dismissal of tutorial 0 to the forced glide.</summary>
    public const float ScrollWaitSeconds = 2f;

    public const float ScrollSeconds = 1f;

    /// <summary>The camera's height at the end of the glide, with the first levels in view.</summary>
    public const float ScrollTargetY = -10f;

    public const float HandPulseScale = 1.15f;
    public const float HandPulseSeconds = 1f;

    /// <summary>The live menu tutorial, from its first frame.</summary>
    public static MenuTutorial? Instance;

    public SceneObject? hand;
    public Camera? camera;
    public ViewDrag? viewDrag;

    private readonly PressPulse handPulse = new();

    protected override void Start() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Called once the map's first-open animation has ended.</summary>
    public void StartMenuTutorial()
    {
        var tutorials = TutorialManager.Instance!.Tutorials;
        tutorials[0].StartTutorial();
        tutorials[1].AnimatedObjectsToPutForward[0].AnimationIterationStart.AddListener(HandClick);
        tutorials[1].onMissedPress.AddListener(HandClick);
        tutorials[0].onFinish.AddListener(ForceScroll);
        tutorials[1].onStart.AddListener(openFirstButtonEnable);
    }

    /// <summary>Two seconds after tutorial 0, the drag is switched off for this visit and the camera glides to the first levels.</summary>
    public void ForceScroll() =>
        World.Tweens.DelayedCall(ScrollWaitSeconds, () =>
        {
            viewDrag!.Enabled = false;
            camera!.Transform.DoMoveY(ScrollTargetY, ScrollSeconds).SetRealTime();
        }, realTime: true).SetLink(SceneObject);

    /// <summary>The first level's button takes presses from now on.</summary>
    public void openFirstButtonEnable() => Find("Content")!.Child(0).GetComponent<Button>()!.Enabled = true;

    /// <summary>The hand grows and shrinks back once, from its own size even if a pulse is under way.</summary>
    public void HandClick() => handPulse.Play(hand!, HandPulseScale, HandPulseSeconds);
}
