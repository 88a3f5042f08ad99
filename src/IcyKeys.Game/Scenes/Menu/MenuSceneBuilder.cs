using System.Numerics;
using IcyKeys.Engine;
using IcyKeys.Engine.Animation;
using IcyKeys.Engine.Scenes;
using IcyKeys.Game.Content;
using IcyKeys.Game.Data;
using IcyKeys.Game.Menu;

namespace IcyKeys.Game.Scenes;

/// <summary>
/// The scene "Menu": the camera with its drag and edge markers, the borders of the drag, the level
/// map with its buttons, "UILayers" with the menu controller, the game data carried into a game,
/// the audio holder, the screen overlay and the first-open intro.
/// </summary>
[UsesPictures("lock_locked", "lock_open", "piano_level_opening", "piano_level_unlocked")]
internal static class MenuSceneBuilder
{
    public static void Build(World w)
    {
        var assets = GameAssets.Of(w);
        AudioHolder.Build(w, assets);
        SaveNoticeBadge.Build(w, assets);
        w.CreateObject(GameData.ObjectName).AddComponent<GameData>().isPersistant = true;

        var layers = w.CreateObject(MenuManager.ObjectName);
        var menu = layers.AddComponent<MenuManager>();
        var anim = layers.AddComponent<Animator>();
        anim.Controller = MenuAnimations.Layers();
        menu.anim = anim;
        menu.lockSprites = [assets.Sprite("lock_locked"), assets.Sprite("lock_open")];
        menu.pianoLevelSprites = [assets.Sprite("piano_level_opening"), assets.Sprite("piano_level_unlocked")];

        var map = LevelMap.Build(w, assets, menu);
        menu.pianoLevelBtn = map.PianoButton;
        var topBorder = w.CreateObject("TopBorder");
        topBorder.Transform.LocalPosition = new Vector3(0f, MenuLayout.MapTop, 0f);
        var bottomBorder = w.CreateObject("BottomBorder");
        bottomBorder.Transform.LocalPosition = new Vector3(0f, LevelMap.Bottom(assets), 0f);
        var drag = BuildCamera(w, topBorder, bottomBorder);
        var tutorial = MenuTutorialScene.Build(w, assets, map, drag);

        var overlay = MenuOverlay.Build(w, assets, drag.GetComponent<Camera>()!);
        menu.loadingSlider = overlay.LoadingSlider;
        drag.TopBar = PlayingCardCorner.Build(w, assets, overlay.Hud);
        MenuOverlay.BuildFlag(w, drag.TopBar, assets);
        drag.BottomBar = overlay.Bar;
        var ownSongs = OwnSongsScene.Build(w, assets, menu, drag, map.PianoButton.SceneObject.Parent!);
        MapBar.AddShortcuts(w, assets, overlay.Bar, ownSongs, menu, drag, map.PianoButton);
        var intro = BuildIntro(w, assets, map.ScrollView);
        intro.tutorialManager = tutorial.TutorialManager;
        intro.menuTutorial = tutorial.MenuTutorial;
        intro.topBar = drag.TopBar;

        FocusRingLayer.Build(w, assets, drag);
        var keys = layers.AddComponent<MenuKeys>();
        keys.LevelButtons = map.Content;
        keys.MenuManager = menu;
        keys.Intro = intro;
    }

    /// <summary>The first-open intro: the sky and the water stage at the top of the map, the ice pieces, the story and welcome panels.</summary>
    private static StartScript BuildIntro(World w, GameAssets assets, SceneObject scrollView)
    {
        IntroSky.Build(w, assets);
        var stage = IntroStage.Build(w, assets);
        var intro = IcePieces.Build(w, assets);
        intro.ScrollView = scrollView;
        scrollView.GetComponent<ScrollViewScript>()!.Intro = intro;
        intro.zarnLogo = stage.ZarnLogo;
        intro.gameLogo = stage.GameLogo;
        intro.storyPanel = IntroPanels.Build(w, assets, intro);
        return intro;
    }

    private static ViewDrag BuildCamera(World w, SceneObject topBorder, SceneObject bottomBorder)
    {
        var o = w.CreateObject("Main Camera");
        o.Tag = Camera.MainCameraTag;
        // Above the map, where the intro shows the logos over the water; later openings move it near the newest level.
        o.Transform.LocalPosition = new Vector3(0f, IntroLayout.CameraHeight, -10f);
        var camera = o.AddComponent<Camera>();
        camera.OrthographicSize = MenuLayout.CameraHalfHeight;
        camera.Background = MenuLayout.Snow;
        w.CreateObject(ViewDrag.TopEdge.Name, o).Transform.LocalPosition = new Vector3(0f, MenuLayout.CameraHalfHeight, 10f);
        w.CreateObject(ViewDrag.BottomEdge.Name, o).Transform.LocalPosition = new Vector3(0f, -MenuLayout.CameraHalfHeight, 10f);
        var drag = o.AddComponent<ViewDrag>();
        drag.topBorder = topBorder;
        drag.bottomBorder = bottomBorder;
        return drag;
    }
}
