using System.Collections;
using System.Numerics;
using IcyKeys.Engine.Audio;
using IcyKeys.Engine.Mathematics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Time;
using IcyKeys.Engine.Tweens;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Data;

namespace IcyKeys.Game.Gameplay;

/// <summary>
/// A tile on the play field: a note tile that plays the next note of the song when pressed, or
/// an invisible wrong tile beside it, where a press is a wrong move. Its children are the
/// <see cref="TileParts"/>.
/// </summary>
public sealed partial class TileObject : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Presses accepted on note tiles since the game scene's controller was made; only logged.</summary>
    public static int clickedTileCount;

    public bool isPressed;
    public bool isCompleted;
    private AudioPlayer? currentAudioSource;
    private AudioPlayer? currentBaselineAudioSource;
    private Image? imageComp;
    public bool isLong;
    private bool isFinished;
    private GameController? gameCont;
    private int longScore;
    public bool isWrongClick;
    public SceneObject?[] wrongClicks = new SceneObject?[3];
    public bool isGroup;
    public List<AudioClip> groupClips = [];
    public List<AudioClip?> groupBaselineClips = [];
    public int currentGroupIndex;
    private PoolingController? poolingController;
    /// <summary>How far a developer-key press pretends the finger went into the tile; always 0.</summary>
    private const float fingerTresold = 0;
    private float standartLength = 3;
    private SliderComponent? sc;

    /// <summary>Left the field while its pointer was still down: back to the pool on release.</summary>
    internal bool returnWhenReleased;

    private Vector2 localPoint;
    private Tween? imageFlash;

    /// <summary>The finger whose press the tile took; only its release ends the press.</summary>
    private Finger? pressingFinger;

    public RectTransform rectTransform => RectTransform!;

    protected override void Awake()
    {
        gameCont = World.MainCamera?.GetComponent<GameController>();
        sc = Find("Slider")?.GetComponent<SliderComponent>();
    }

    protected override void Start()
    {
        FindParts();
        if (Find(GameData.ObjectName)?.GetComponent<GameData>() is { } gd) standartLength = gd.baseLengths[gd.songId];
        Init();
    }

    /// <summary>Prepares the tile for its next use on the track.</summary>
    public void Init()
    {
        FindParts();
        if (isWrongClick)
        {
            imageComp!.Color = Color.White.WithAlpha(0f);
            poolingController ??= Find(PoolingController.ObjectName)?.GetComponent<PoolingController>();
            imageComp.Sprite = poolingController?.whiteSprite;
            // A wrong tile plays nothing: what it was in its last use must not act on a release.
            isGroup = false;
            isFinished = true;
        }
        else
        {
            gameCont ??= World.MainCamera?.GetComponent<GameController>();
            imageComp!.Color = gameCont!.tileColors[0];
            poolingController ??= Find(PoolingController.ObjectName)?.GetComponent<PoolingController>();
            currentAudioSource!.Volume = 1;
            currentBaselineAudioSource!.Volume = 1;
            imageComp.Enabled = true;
        }

        var size = imageComp.RectTransform!.Size;
        StartMarker.SetActive(true);
        isPressed = false;
        isCompleted = false;
        pressingFinger = null;
        returnWhenReleased = false;
        var fill = HoldFill;
        fill.Transform.LocalPosition = new Vector3(0, -size.Y / 2f, 0);
        fill.RectTransform!.SizeDelta = new Vector2(size.X / fill.Transform.LocalScale.X, 1200);
    }

    /// <summary>Whether a press may be accepted now: once the game has started, any note tile in any order.</summary>
    public bool IsCurrent()
    {
        if (GameController.isStart) return true;
        if (Find(PlayTileObject.ObjectName)?.GetComponent<PlayTileObject>() is not { isClickedToPlayButton: true }) return false;
        gameCont!.setIsStartValue();
        return true;
    }

    public void OnPointerDown(PointerEventData eventData) => PressBy(Finger.OfPointer(eventData.PointerId), eventData.Position);

    public void OnPointerUp(PointerEventData eventData) => ReleaseBy(Finger.OfPointer(eventData.PointerId));

    /// <summary>The press handler: <paramref name="finger"/> goes down on the tile at a screen point.</summary>
    public void PressBy(Finger finger, Vector2 screenPosition) => Press(finger, screenPosition);

    /// <summary>The release handler: ends the press only when <paramref name="finger"/> is the one that made it.</summary>
    public void ReleaseBy(Finger finger)
    {
        if (!isPressed || pressingFinger != finger) return;
        pressingFinger = null;
        isCompleted = true;
        if ((isLong || isGroup) && !isFinished) EarlyRelease();
        if (returnWhenReleased) poolingController?.PutTileOff(SceneObject);
    }

    /// <summary>Disarms the row's wrong tiles, waits out the note, then lets a group go on or ends.</summary>
    public IEnumerator Finished()
    {
        if (!isWrongClick)
        {
            foreach (var w in wrongClicks)
                if (w?.GetComponent<TileObject>() is { } wrong) wrong.isPressed = true;
        }
        var length = currentAudioSource!.Clip?.Length ?? 0f;
        yield return Wait.Seconds(length / gameCont!.gameSpeed);
        if (isGroup && ContinueGroup()) yield break;
        isFinished = true;
    }

    /// <summary>Flashes the tile image to <paramref name="color"/> and back.</summary>
    internal void FlashImage(Color color, float seconds, int loops, Ease ease)
    {
        FindParts();
        var image = imageComp!;
        imageFlash = World.Tweens.To(() => image.Color, c => image.Color = c, color, seconds)
            .SetLoops(loops, LoopType.Yoyo).SetEase(ease).SetLink(image.SceneObject);
    }

    /// <summary>Ends a flash still running, so that a reused tile starts from its own colour.</summary>
    internal void StopImageFlash()
    {
        imageFlash?.Kill();
        imageFlash = null;
    }

    /// <summary>A press by <paramref name="finger"/> at a screen point; without a finger, the developer key's press.</summary>
    private void Press(Finger? finger, Vector2 screenPosition)
    {
        FindParts();
        var usePointer = finger.HasValue;
        if (usePointer) localPoint = PointInTile(screenPosition);
        if (isWrongClick && !isPressed && World.Clock.TimeScale != 0)
        {
            // Only a real press costs a unit; the developer key's press only flashes.
            if (usePointer) sc?.changeSliderValue();
            FlashImage(gameCont!.tileColors[2], 0.2f, 6, Ease.OutQuad);
            return;
        }
        if (isPressed || !IsCurrent()) return;
        if (isLong && !InHoldZone(screenPosition, usePointer ? 2.5f : standartLength)) return;
        if (isGroup)
        {
            currentGroupIndex = 0;
            GroupPlayClip();
        }
        currentAudioSource!.Play();
        if (currentBaselineAudioSource!.Clip != null) currentBaselineAudioSource.Play();

        isPressed = true;
        pressingFinger = finger;
        gameCont!.IncreaseScoreBy(1);
        longScore = 1;
        isFinished = false;
        StartRoutine(Finished());

        if (isLong)
        {
            if (usePointer) HoldStart();
            else HoldStartWithoutPointer();
        }
        else
        {
            imageComp!.Color = gameCont.tileColors[1];
        }
        if (usePointer) clickedTileCount++;
    }

    /// <summary>A screen point in the tile's own space, through the camera of the tile's canvas.</summary>
    private Vector2 PointInTile(Vector2 screenPosition)
    {
        var canvasObject = SceneObject.Parent?.Parent?.Parent;
        var camera = canvasObject?.GetComponent<Canvas>()?.EventCamera;
        return World.UI.ScreenPointToLocalPointInRectangle(rectTransform, screenPosition, camera, out var local) ? local : Vector2.Zero;
    }

    private void FindParts()
    {
        if (imageComp != null) return;
        currentAudioSource = GetComponent<AudioPlayer>();
        currentBaselineAudioSource = TileParts.BasePlayer.Of(SceneObject).GetComponent<AudioPlayer>();
        imageComp = TileParts.Image.Of(SceneObject).GetComponent<Image>();
    }

    private SceneObject HoldFill => TileParts.HoldFill.Of(SceneObject);

    private SceneObject HoldGuide => TileParts.HoldGuide.Of(SceneObject);

    private SceneObject ScoreLabel => TileParts.ScoreLabel.Of(SceneObject);

    private SceneObject StartMarker => TileParts.StartMarker.Of(SceneObject);

    private SceneObject TouchMarker => TileParts.TouchMarker.Of(SceneObject);
}
