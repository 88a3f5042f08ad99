using System.Numerics;
using IcyKeys.Engine;
using IcyKeys.Engine.Mathematics;
using IcyKeys.Engine.Physics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Testing;
using IcyKeys.Engine.Tweens;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Tutorials;

namespace IcyKeys.Game.Tests.Tutorials;

/// <summary>
/// A small scene on a camera canvas for the overlay steps: a field that scrolls on game time and
/// a ball that falls in the physics step (both stop while time stands still), a dimming
/// background, elements to lift, a hand, a button that dismisses and counts its own clicks, and
/// a world object to place the hand on.
/// </summary>
internal sealed class OverlayFixture : IDisposable
{
    public const int BaseOrder = 10;

    private OverlayFixture()
    {
        Host = new HeadlessHost(new HeadlessOptions { RethrowExceptions = true });
        Host.World.Scenes.Add("Overlay", Build);
        Host.LoadScene("Overlay");
    }

    public HeadlessHost Host { get; }

    public TutorialManager Manager { get; private set; } = null!;

    public Image Background { get; private set; } = null!;

    public SceneObject Field { get; private set; } = null!;

    public SceneObject Ball { get; private set; } = null!;

    public SceneObject Low { get; private set; } = null!;

    public SceneObject High { get; private set; } = null!;

    public SceneObject Hand { get; private set; } = null!;

    public SceneObject Dismiss { get; private set; } = null!;

    /// <summary>An object in the world, outside every canvas.</summary>
    public SceneObject Target { get; private set; } = null!;

    /// <summary>Clicks the dismiss button's own handler has seen.</summary>
    public int Clicks { get; private set; }

    public float TimeScale => Host.World.Clock.TimeScale;

    public bool Dimmed => Background.SceneObject.ActiveSelf;

    public static OverlayFixture Open() => new();

    /// <summary>A tutorial that lifts the dismiss button (and <paramref name="items"/>) and stops on a press of the button, added to the manager's list.</summary>
    public Tutorial Add(bool automatic = false, params UIItem[] items)
    {
        var tutorial = new Tutorial([Item(Dismiss, DestroyState.DontDestroy), .. items], [], []) { isPlayAutomatic = automatic };
        tutorial.ItemsToDismissTutorial.Add(new DismissItem { Object = Dismiss });
        Manager.Tutorials.Add(tutorial);
        return tutorial;
    }

    public static UIItem Item(SceneObject o, DestroyState state, int order = 0) => new() { Object = o, isDestroy = state, Order = order };

    /// <summary>A new element of the canvas, switched off like the scene keeps its tutorial elements.</summary>
    public SceneObject Element(string name)
    {
        var o = Host.World.CreateUIObject(name, Field.Parent);
        o.RectTransform!.SizeDelta = new Vector2(200, 200);
        o.AddComponent<Image>();
        o.SetActive(false);
        return o;
    }

    /// <summary>The hand, sliding 300 units up in 1 s, over and over.</summary>
    public TweeningObject HandSlide() => new()
    {
        Object = Hand, isDestroy = DestroyState.Hide, TweeningType = TweeningType.Shift, ShiftPosition = new Vector2(0, 300),
        Time = 1, isLoop = true, isInstantiatedFromCode = true,
    };

    public void Dispose() => Host.Dispose();

    private void Build(World w)
    {
        var cameraObject = w.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 5;

        var canvasObject = w.CreateUIObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        canvasObject.AddComponent<GraphicRaycaster>();

        Field = w.CreateUIObject("Field", canvasObject);
        Field.RectTransform!.SizeDelta = new Vector2(1080, 1920);
        Field.RectTransform.DoAnchorPos(new Vector2(0, -1000), 10).SetEase(Ease.Linear);

        Ball = w.CreateObject("Ball");
        Ball.AddComponent<Rigidbody>();

        Low = Element("Low");
        High = Element("High");
        Hand = Element("Hand");
        Hand.GetComponent<Image>()!.RaycastTarget = false;

        Dismiss = w.CreateUIObject("Dismiss", canvasObject);
        Dismiss.RectTransform!.SizeDelta = new Vector2(300, 150);
        Dismiss.RectTransform.AnchoredPosition = new Vector2(0, -600);
        var button = Dismiss.AddComponent<Button>();
        button.TargetGraphic = Dismiss.AddComponent<Image>();
        button.OnClick.AddListener(() => Clicks++);

        Target = w.CreateObject("Target");
        Target.Transform.LocalPosition = new Vector3(1.5f, -2f, 0);

        var background = w.CreateUIObject("Background", canvasObject);
        background.RectTransform!.AnchorMin = Vector2.Zero;
        background.RectTransform.AnchorMax = Vector2.One;
        var layer = background.AddComponent<Canvas>();
        layer.OverrideSorting = true;
        layer.SortingOrder = BaseOrder;
        background.AddComponent<GraphicRaycaster>();
        Background = background.AddComponent<Image>();
        Background.Color = Color.Black.WithAlpha(0f);
        background.SetActive(false);

        Manager = w.CreateObject("TutorialManager").AddComponent<TutorialManager>();
        Manager.LayerOrderOfFrontElement = BaseOrder;
        Manager.BackgroundImage = Background;
    }
}
