using System.Numerics;
using IcyKeys.Engine;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Tweens;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Menu;
using IcyKeys.Game.Tutorials;
using IcyKeys.Game.Languages;
using static IcyKeys.Game.Scenes.SceneKit;

namespace IcyKeys.Game.Scenes;

/// <summary>
/// The menu's tutorial, both parts switched off until the first-open flow switches them on: the
/// manager on a canvas of the menu camera (the dimming background and the texts) with tutorial
/// 0 (a welcome to the map, ended by a press anywhere) and tutorial 1 (the first level's button
/// with the hand pulsing on it, ended by pressing the button, which starts the level), and the
/// driver on the map with the hand, so the hand stays on the button while the camera glides.
/// </summary>
public static class MenuTutorialScene
{
    /// <summary>Above the map and its buttons; below the screen overlay with the sound and music buttons.</summary>
    public const int FrontOrder = 10;

    /// <summary>Each pass of the hand: its pulse, then a short rest.</summary>
    public const float HandPulseRest = 2f, HandStill = 0.5f;

    /// <summary>The welcome's bubble over the map's middle; the first level's bubble a little lower, until it rides above the level.</summary>
    private static readonly Vector2 WelcomeAt = new(0, 300), FirstLevelBubbleAt = new(0, 150);

    internal sealed record Parts(SceneObject TutorialManager, SceneObject MenuTutorial);

    internal static Parts Build(World w, GameAssets assets, LevelMap.Parts map, ViewDrag drag)
    {
        var camera = drag.GetComponent<Camera>()!;
        var managerObject = CameraCanvas(w, "TutorialManager", camera, FrontOrder);
        var manager = managerObject.AddComponent<TutorialManager>();
        manager.LayerOrderOfFrontElement = FrontOrder;
        manager.BackgroundImage = TutorialPieces.Background(w, managerObject, FrontOrder);
        // The welcome speaks of the whole map: a bubble without a tail, over the map's middle.
        var welcome = TutorialPieces.TapPanel(w, managerObject, assets, "MapTutorialPanel", WelcomeAt, TextKey.TutorialWelcome, TextKey.TutorialTapAtEnter, withTail: false);
        var levelText = TutorialPieces.SpeechBubble(w, managerObject, assets, "LevelTutorialText", FirstLevelBubbleAt, TextKey.TutorialFirstLevel, keyText: TextKey.TutorialFirstLevelAtKeys);

        var driverObject = Stretch(w, "MenuTutorial", map.ScrollView.Parent!);
        var driver = driverObject.AddComponent<MenuTutorial>();
        driver.camera = camera;
        driver.viewDrag = drag;
        driver.hand = TutorialPieces.PointingHand(w, driverObject, assets);

        var welcomeStep = new Tutorial([new UIItem { Object = welcome, isDestroy = DestroyState.Hide }], [], []);
        welcomeStep.ItemsToDismissTutorial.Add(new DismissItem { Object = welcome, triggerType = PointerEventKind.PointerClick });
        manager.Tutorials.Add(welcomeStep);

        var firstLevel = map.Content.Child(0);
        // It rides above the first level's number as the map glides there.
        BubbleTail.PointAt(levelText, LevelButtonParts.Number.Of(firstLevel)).StandOnTarget = true;
        var hand = new TweeningObject
        {
            Object = driver.hand,
            Order = 1,
            isDestroy = DestroyState.Hide,
            DynamicStartPosition = true,
            StartPositionTarget = LevelButtonParts.Number.Of(firstLevel),
            // The hand rests where it jumped to: each pass is its pulse and a short rest.
            TweeningType = TweeningType.Shift,
            Delay = HandPulseRest,
            Time = HandStill,
            isLoop = true,
            LoopType = LoopType.Restart,
        };
        var firstLevelStep = new Tutorial(
            [new UIItem { Object = firstLevel, isDestroy = DestroyState.DontDestroy }, new UIItem { Object = levelText, isDestroy = DestroyState.Hide, Order = 1 }],
            [],
            [hand])
        { isPlayAutomatic = true };
        firstLevelStep.ItemsToDismissTutorial.Add(new DismissItem { Object = firstLevel });
        manager.Tutorials.Add(firstLevelStep);

        managerObject.SetActive(false);
        driverObject.SetActive(false);
        return new Parts(managerObject, driverObject);
    }
}
