using System.Numerics;
using IcyKeys.Engine;
using IcyKeys.Engine.Physics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Content;
using IcyKeys.Game.Gameplay;
using IcyKeys.Game.Tutorials;
using IcyKeys.Game.Languages;
using static IcyKeys.Game.Scenes.SceneKit;

namespace IcyKeys.Game.Scenes;

/// <summary>
/// The game scene's tutorial: the zone over the field where the first note tiles are explained,
/// the hand and the texts ("TutorialUIItems"), the manager with the dimming background and its
/// two scene tutorials (0: the wrong-move bar, 1: the first star), and the driver. The manager
/// and the driver start switched off; the controller switches them on for a player who has not
/// finished the tutorial and removes all of it otherwise.
/// </summary>
[UsesPictures("star_1")]
public static class GameTutorialScene
{
    /// <summary>Lifted elements are drawn from this order up, above the whole field.</summary>
    public const int FrontOrder = 20;

    /// <summary>The top of the tutorial zone: a note tile whose lower end reaches it is explained, the whole tile in view.</summary>
    public const float ZoneTop = -560;

    public const float ZoneDepth = 20;

    /// <summary>The tile bubbles over the field's middle, above the explained tile; the bar's panel under the bar at the top; the star's panel under its star.</summary>
    private static readonly Vector2 TileBubbleAt = new(0, 250), BarPanelAt = new(0, 640), StarPanelAt = new(0, -200);

    /// <summary>The star the star's panel speaks of, above its bubble.</summary>
    private static readonly Box StarOfPanel = new(0, 220, 360, 360);

    internal static void Build(World w, SceneObject canvas, GameAssets assets, GameController gc, PoolingController pc, SliderComponent bar)
    {
        var zone = Rect(w, "TutorialTrigger", canvas, new Vector2(0, ZoneTop), new Vector2(GameLayout.FieldWidth, ZoneDepth), pivot: Top);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector2(GameLayout.FieldWidth, ZoneDepth);
        trigger.Offset = new Vector2(0, -ZoneDepth / 2);
        zone.AddComponent<TutorialCollider>();
        gc.tutorialTriggerObject = zone;

        var items = Stretch(w, "TutorialUIItems", canvas);
        gc.tutorialUIItems = items;
        var hand = TutorialPieces.PointingHand(w, items, assets);
        var bubbleAt = TileBubbleAt;
        var shortText = TutorialPieces.SpeechBubble(w, items, assets, "ShortTileTutorialText", bubbleAt, TextKey.TutorialShortTile, keyText: TextKey.TutorialShortTileAtKeys);
        var longText = TutorialPieces.SpeechBubble(w, items, assets, "LongTileTutorialText", bubbleAt, TextKey.TutorialLongTile, keyText: TextKey.TutorialLongTileAtKeys);
        // Under the bar at the top, pointing up at it.
        var sliderPanel = TutorialPieces.TapPanel(w, items, assets, "SliderTutorialPanel", BarPanelAt, TextKey.TutorialBar, TextKey.TutorialTapAtColumnKeys, pointsUp: true);
        BubbleTail.PointAt(sliderPanel, bar.SceneObject);
        // Under the star it speaks of, pointing up at it.
        var starPanel = TutorialPieces.TapPanel(w, items, assets, "StarTutorialPanel", StarPanelAt, TextKey.TutorialStar, TextKey.TutorialTapAtColumnKeys, pointsUp: true);
        var star = Rect(w, "Star", starPanel, StarOfPanel);
        Picture(star, assets.Sprite("star_1"));
        BubbleTail.PointAt(starPanel, star);

        var managerObject = Stretch(w, "TutorialManager", canvas);
        var manager = managerObject.AddComponent<TutorialManager>();
        manager.LayerOrderOfFrontElement = FrontOrder;
        manager.BackgroundImage = TutorialPieces.Background(w, managerObject, FrontOrder);
        manager.Tutorials.Add(TapToGoOn(sliderPanel, new UIItem { Object = bar.SceneObject, isDestroy = DestroyState.DontDestroy }));
        manager.Tutorials.Add(TapToGoOn(starPanel));
        managerObject.SetActive(false);
        gc.tutorialManager = managerObject;

        var driverObject = w.CreateObject("GameplayTutorial");
        var driver = driverObject.AddComponent<GameplayTutorial>();
        driver.poolController = pc;
        driver.sliderComponent = bar;
        driver.slider = bar.GetComponent<Slider>();
        driver.hand = hand;
        driver.shortTileTutorialText = shortText;
        driver.longTileTutorialText = longText;
        driverObject.SetActive(false);
        gc.gameplayTutorial = driverObject;
    }

    /// <summary>
    /// A tutorial that shows <paramref name="panel"/> above the lifted <paramref name="below"/> and
    /// ends with a press and release anywhere on it: a finger still tapping at the game when it
    /// comes does not close it unread.
    /// </summary>
    private static Tutorial TapToGoOn(SceneObject panel, params UIItem[] below)
    {
        var tutorial = new Tutorial([.. below, new UIItem { Object = panel, isDestroy = DestroyState.Hide, Order = 1 }], [], []);
        tutorial.ItemsToDismissTutorial.Add(new DismissItem { Object = panel, triggerType = PointerEventKind.PointerClick });
        return tutorial;
    }
}
