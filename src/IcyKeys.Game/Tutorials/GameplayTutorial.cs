using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Tweens;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Data;
using IcyKeys.Game.Effects;
using IcyKeys.Game.Gameplay;

namespace IcyKeys.Game.Tutorials;

/// <summary>
/// Teaches a first-time player inside a real game: an overlay on each of the first note tiles
/// (tap a short tile, hold a long one) and on the first long tile that comes later, then the
/// wrong-move bar when one more wrong move would end the run (the game scene's tutorial 0), then
/// the star at the first star of the song that opens the map (tutorial 1). Each part is saved on
/// its own: a bar explained early, in a game lost before its first tiles came, still leaves the
/// tiles to be explained in the next.
/// </summary>
public sealed class GameplayTutorial : Component
{
    public const string ShortTile = "Short";
    public const string LongTile = "Long";

    /// <summary>The song whose first star shows the star overlay: the one at the start of the map.</summary>
    public const int StarSongId = 6;

    public const float HandPressScale = 1.25f;
    public const float HandPressSeconds = 0.5f;

    /// <summary>The driver of the current game scene, from its first frame.</summary>
    public static GameplayTutorial? Instance;

    public PoolingController? poolController;
    public SliderComponent? sliderComponent;
    public SceneObject? hand;
    public SceneObject? shortTileTutorialText;
    public SceneObject? longTileTutorialText;
    public Slider? slider;

    /// <summary>How many note tiles get an overlay of their own.</summary>
    public int KeyTutorialAmount = 2;

    /// <summary>Note tiles that have reached the tutorial zone in this game.</summary>
    public int KeyTutorialCount;

    /// <summary>A long tile has been explained, in this game or an earlier one.</summary>
    public bool isLongKeyTutorialDone;
    public bool isSliderTutorialDone;
    public bool isStarTutorialDone;

    /// <summary>The bar's overlay starts once its value is below this.</summary>
    public int sliderValue = 2;

    /// <summary>The star overlay starts once the stored stars of <see cref="StarSongId"/> are above this.</summary>
    private readonly int starValue = 0;

    private readonly PressPulse handPress = new();

    /// <summary>
    /// The note tiles that came in last: a field gliding back after a pause lifts a tile above the
    /// zone again, and it comes in twice. A pooled tile is used again only after many others.
    /// </summary>
    private readonly TileObject?[] cameIn = new TileObject?[8];
    private int nextCameIn;

    protected override void Start()
    {
        var prefs = World.Prefs;
        prefs.SetInt(SaveKeys.FirstOpen, 1);
        Instance = this;
        isSliderTutorialDone = prefs.GetInt(SaveKeys.GameTutorialFirstPart) == 1;
        isLongKeyTutorialDone = prefs.GetInt(SaveKeys.GameTutorialHold) == 1;
        // The first tiles are explained again in every game until the bar has been too.
        if (isSliderTutorialDone && prefs.GetInt(SaveKeys.GameTutorialTiles) == 1) KeyTutorialCount = KeyTutorialAmount;
    }

    /// <summary>
    /// A note tile unpressed at the tutorial's zone (the zone counts every note tile): the first
    /// ones are explained, and so is the first long tile while "hold" has not been taught.
    /// </summary>
    public void TileCameIn(TileObject tile)
    {
        if (Array.IndexOf(cameIn, tile) >= 0) return;
        cameIn[nextCameIn] = tile;
        nextCameIn = (nextCameIn + 1) % cameIn.Length;
        var first = KeyTutorialCount < KeyTutorialAmount;
        KeyTutorialCount++;
        if (KeyTutorialCount == KeyTutorialAmount) World.Prefs.SetInt(SaveKeys.GameTutorialTiles, 1);
        // A tile pressed before it comes in needs no explaining: an overlay would freeze a held long tile mid-hold.
        if (tile.isPressed || !(first || tile.isLong && !isLongKeyTutorialDone)) return;
        GenerateTileTutorial(tile.SceneObject, tile.isLong ? LongTile : ShortTile);
        World.Log.Info(first ? $"öğretici: nota karosu {KeyTutorialCount}/{KeyTutorialAmount}" : "öğretici: ilk uzun karo");
    }

    protected override void Update()
    {
        var prefs = World.Prefs;
        var tutorials = TutorialManager.Instance!.Tutorials;
        if (!isSliderTutorialDone && slider!.Value < sliderValue)
        {
            tutorials[0].StartTutorial();
            isSliderTutorialDone = true;
            prefs.SetInt(SaveKeys.GameTutorialFirstPart, 1);
        }
        if (!isStarTutorialDone && prefs.GetInt(SaveKeys.StarNumber(StarSongId)) > starValue)
        {
            tutorials[1].StartTutorial();
            isStarTutorialDone = true;
            prefs.SetInt(SaveKeys.IsTutorialDone, 1);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Builds and starts the overlay of one tile (<see cref="LongTile"/> or <see cref="ShortTile"/>):
    /// the tile and its text lifted, the hand on the tile, still for a short tile and pressing and
    /// sliding up for a long one; a press on the tile ends it.
    /// </summary>
    public void GenerateTileTutorial(SceneObject tile, string tileType)
    {
        var uiItems = new List<UIItem> { new() { Object = tile, isDestroy = DestroyState.DontDestroy, Order = 0 } };
        var animated = new List<TweeningObject>();
        var handEntry = new TweeningObject
        {
            Object = hand,
            isInstantiatedFromCode = true,
            DynamicStartPosition = true,
            StartPositionTarget = tile,
            isLoop = true,
            LoopType = LoopType.Restart,
            isDestroy = DestroyState.Hide,
            Order = 0,
        };
        if (tileType == LongTile)
        {
            isLongKeyTutorialDone = true;
            World.Prefs.SetInt(SaveKeys.GameTutorialHold, 1);
            uiItems.Add(new UIItem { Object = longTileTutorialText, isDestroy = DestroyState.Hide, Order = 1 });
            handEntry.TweeningType = TweeningType.Shift;
            handEntry.ShiftPosition = new System.Numerics.Vector2(0, tile.RectTransform!.Size.Y - hand!.RectTransform!.Size.Y);
            handEntry.Time = 1;
            handEntry.Delay = 1.5f;
            handEntry.AnimationIterationStart.AddListener(HandClick);
            animated.Add(handEntry);
        }
        else if (tileType == ShortTile)
        {
            uiItems.Add(new UIItem { Object = shortTileTutorialText, isDestroy = DestroyState.Hide, Order = 1 });
            uiItems.Add(handEntry);
        }

        var tileText = tileType == LongTile ? longTileTutorialText : shortTileTutorialText;
        NameColumnKey(tileText, tile);
        if (tileText != null) BubbleTail.PointAt(tileText, tile).StandOnTarget = true;

        var tutorial = new Tutorial(uiItems, [], animated);
        tutorial.ItemsToDismissTutorial.Add(new DismissItem { Object = tile, triggerType = PointerEventKind.PointerDown });
        // A press beside the tile: the hand shows again where to press.
        tutorial.onMissedPress.AddListener(HandClick);
        TutorialManager.Instance!.Tutorials.Add(tutorial);
        tutorial.StartTutorial();
    }

    /// <summary>A player at the keys reads the letter of the key that plays the tile's column.</summary>
    private void NameColumnKey(SceneObject? tileText, SceneObject tile)
    {
        if (tileText?.FindInChildren("Text")?.GetComponent<KeyHintText>() is not { } hint || World.MainCamera?.GetComponent<ColumnKeys>() is not { } keys) return;
        hint.ShowKey(ColumnKeys.Letters[keys.ColumnOf(tile)]);
    }

    /// <summary>One press of the hand: it grows and shrinks back, from its own size even if a press is under way.</summary>
    public void HandClick() => handPress.Play(hand!, HandPressScale, HandPressSeconds);
}
