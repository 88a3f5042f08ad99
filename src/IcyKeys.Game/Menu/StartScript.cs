using System.Collections;
using System.Numerics;
using IcyKeys.Engine.Animation;
using IcyKeys.Engine.Audio;
using IcyKeys.Engine.Physics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Time;
using IcyKeys.Engine.Tweens;
using IcyKeys.Game.Data;

namespace IcyKeys.Game.Menu;

/// <summary>
/// The first-open intro on the intro object, whose twelve children are the ice pieces of the map
/// positions. While "FirstOpen" is 0 the logos hang over the water, the ice falls into place, the
/// story is told, the logos drop into the water and the camera glides down to the first level,
/// where the map's own first-open animation ends the intro. Later openings lay the map out at
/// once: the camera near the newest level, the scroll view in place, the passed levels' ice gone.
/// </summary>
public sealed class StartScript : Component
{
    /// <summary>The intro object's boolean (the ice falls) and the scroll view's trigger (the map opens).</summary>
    public const string FirstOpenParameter = "isFirst";

    /// <summary>The story panel's trigger that brings it in.</summary>
    public const string StoryPanelTrigger = "triggered";

    /// <summary>Where the twelve ice pieces start on a first open, relative to the intro object.</summary>
    public static readonly Vector3 IceStartPosition = new(0f, 14.25f, 10f);

    /// <summary>The scroll view's bottom and top offsets where the first-open animation leaves it.</summary>
    public const float ScrollViewBottomOffset = -1340f, ScrollViewTopOffset = 1015f;

    public const float GlideSeconds = 5f;

    public SceneObject? ScrollView;
    public SceneObject? zarnLogo;
    public SceneObject? gameLogo;
    public SceneObject? tutorialManager;
    public SceneObject? menuTutorial;
    public SceneObject? storyPanel;

    /// <summary>
    /// The map's top bar, whose buttons leave the map (the child's card) or switch its language
    /// (the flag): they wait for the map to open, as the map itself does, so a tap in the intro
    /// never sends the child away to start it all over again.
    /// </summary>
    public SceneObject? topBar;

    public Vector3 zarnFirstPos;
    public Vector3 gameLogoFirstPos;
    public SceneObject? cam;
    public RectTransform? SWRectTransform;
    public float bottomPos;

    private bool storyClosed;

    /// <summary>The camera's height on a later opening: near the newest playable level.</summary>
    public static float CameraHeight(int latestLevel) => latestLevel < 4 ? -10f : latestLevel < 8 ? -4.6f : -0.8f;

    protected override void Awake()
    {
        var prefs = World.Prefs;
        // The intro sound is heard on the very first launch only.
        if (prefs.HasKey(SaveKeys.FirstOpen)) GetComponent<AudioPlayer>()!.Enabled = false;
        else prefs.SetInt(SaveKeys.FirstOpen, 0);

        cam = World.MainCamera!.SceneObject;
        zarnFirstPos = new Vector3(-2.11f, 5.54f, 0f);
        gameLogoFirstPos = new Vector3(-0.15f, 6.1f, 0f);
        SWRectTransform = ScrollView!.RectTransform;

        if (isFirstOpen())
        {
            World.Log.Info("intro: first open");
            firstOpenFunction();
        }
        else
        {
            World.Log.Info("intro: map laid out from the saved progress");
            notFirstOpen();
        }
    }

    protected override void Start()
    {
        // The game scene may have left time standing still.
        World.Clock.TimeScale = 1f;
        bottomPos = -10.38f;
        World.Log.Info("intro: time scale 1");
        if (World.Prefs.GetInt(SaveKeys.IsTutorialDone) != 0)
        {
            World.Destroy(tutorialManager);
            World.Destroy(menuTutorial);
        }
        else
        {
            tutorialManager?.SetActive(true);
            menuTutorial?.SetActive(true);
        }
    }

    /// <summary>The intro sound, called by the ice fall.</summary>
    public void playSound() => GetComponent<AudioPlayer>()!.Play();

    /// <summary>Called as the ice has fallen: the story panel comes in a second later.</summary>
    public void openStoryPanel() => StartRoutine(waitToOpenSP());

    /// <summary>The story's last button: the panel shrinks away and the logos drop, then the camera glides down.</summary>
    public void closeStoryPanel()
    {
        // The last button can be pressed again while the page shrinks: the story ends once.
        if (storyClosed) return;
        storyClosed = true;
        StoryPanelParts.Page.Of(storyPanel!).Transform.DoScale(Vector3.Zero, 0.5f).SetRealTime().OnComplete(closeStoryPanel2);
        StartRoutine(setZarnLogoGravity());
    }

    public void closeStoryPanel2() => storyPanel!.SetActive(false);

    /// <summary>The end of the camera's glide: the map opens.</summary>
    public void triggerScrollView() => ScrollView!.GetComponent<Animator>()!.SetTrigger(FirstOpenParameter);

    /// <summary>The map's first-open animation has ended: the intro is over, and the top bar's buttons come.</summary>
    public void MapOpened() => ShowTopBarButtons(true);

    /// <summary>Drops the game's logo two seconds from now, for the scene to start when it likes.</summary>
    public IEnumerator prepareLogo()
    {
        yield return Wait.Seconds(2f);
        SetGravity(Find("Game-logo"), 1.75f);
    }

    private bool isFirstOpen() => World.Prefs.GetInt(SaveKeys.FirstOpen) == 0;

    private void firstOpenFunction()
    {
        // The map stays put while the intro runs, even where an earlier visit has unlocked
        // dragging; the map's first-open animation hands the drag back as it ends.
        if (cam!.GetComponent<ViewDrag>() is { } drag) drag.Enabled = false;
        ShowTopBarButtons(false);
        prepareLogos();
        setIcePositions();
        StartRoutine(triggerIceFalling());
    }

    private void ShowTopBarButtons(bool shown)
    {
        if (topBar is null) return;
        for (var i = 0; i < topBar.ChildCount; i++) topBar.Child(i).SetActive(shown);
    }

    private void notFirstOpen()
    {
        setCameraPos();
        var rect = SWRectTransform!;
        rect.OffsetMin = rect.OffsetMin with { Y = ScrollViewBottomOffset };
        rect.OffsetMax = rect.OffsetMax with { Y = ScrollViewTopOffset };
        initialBreakIcePieces();
        GetComponent<Rigidbody>()!.Simulated = true;
        GetComponent<BoxCollider>()!.Enabled = true;
    }

    private void prepareLogos()
    {
        zarnLogo!.Transform.LocalPosition = zarnFirstPos;
        SetGravity(zarnLogo, 0f);
        PlaceOnStage(gameLogo!, gameLogoFirstPos);
        SetGravity(gameLogo, 0f);
    }

    private void setIcePositions()
    {
        for (var i = 0; i < SceneObject.ChildCount; i++) SceneObject.Child(i).Transform.LocalPosition = IceStartPosition;
    }

    private void setCameraPos()
    {
        var camera = cam!.Transform;
        camera.Position = camera.Position with { Y = CameraHeight(World.Prefs.GetInt(SaveKeys.LatestLevel)) };
    }

    private void initialBreakIcePieces()
    {
        var passed = Math.Min(World.Prefs.GetInt(SaveKeys.LatestLevel), SceneObject.ChildCount);
        for (var i = 0; i < passed; i++) SceneObject.Child(i).SetActive(false);
    }

    private IEnumerator triggerIceFalling()
    {
        yield return Wait.Seconds(1f);
        var animator = GetComponent<Animator>()!;
        animator.Enabled = true;
        animator.SetBool(FirstOpenParameter, true);
    }

    private IEnumerator waitToOpenSP()
    {
        yield return Wait.Seconds(1f);
        storyPanel!.GetComponent<Animator>()!.SetTrigger(StoryPanelTrigger);
    }

    private IEnumerator setZarnLogoGravity()
    {
        yield return Wait.Seconds(2f);
        SetGravity(zarnLogo, 0.6f);
        StartRoutine(setGameLogoGravity());
    }

    private IEnumerator setGameLogoGravity()
    {
        yield return Wait.Seconds(3f);
        SetGravity(gameLogo, 1.75f);
        StartRoutine(cameraDownfunction());
    }

    private IEnumerator cameraDownfunction()
    {
        yield return Wait.Seconds(1f);
        ScrollView!.GetComponent<Animator>()!.Enabled = true;
        cam!.Transform.DoMoveY(bottomPos, GlideSeconds).OnComplete(triggerScrollView);
    }

    /// <summary>
    /// The logos' places are measured on the intro's stage, the object both logos and the water
    /// stand on; our map lifts that stage up to the water at its top.
    /// </summary>
    private static void PlaceOnStage(SceneObject logo, Vector3 place)
    {
        var stage = logo.Transform.Parent;
        logo.Transform.Position = stage is null ? place : stage.TransformPoint(place);
    }

    private static void SetGravity(SceneObject? logo, float scale)
    {
        if (logo?.GetComponent<Rigidbody>() is { } body) body.GravityScale = scale;
    }
}
