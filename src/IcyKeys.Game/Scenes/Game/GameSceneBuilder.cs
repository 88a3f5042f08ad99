/*
 * Puts the scene together in a single pass of Build, which creates the objects from back to front
 * and joins them as soon as both ends exist. The order of steps matters twice: later children of
 * the canvas lie over earlier ones, and many steps take what an earlier one made. GameController
 * and PoolingController are the hubs, and most of the wiring fills their fields. The private
 * methods each build one part and return the object or component that Build then connects. Moving
 * a step means checking both what it covers and what it reads.
 */
using System.Numerics;
using IcyKeys.Engine;
using IcyKeys.Engine.Audio;
using IcyKeys.Engine.Mathematics;
using IcyKeys.Engine.Physics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Audio;
using IcyKeys.Game.Data;
using IcyKeys.Game.Gameplay;
using IcyKeys.Game.Content;
using IcyKeys.Game.Languages;
using static IcyKeys.Game.Scenes.SceneKit;

namespace IcyKeys.Game.Scenes;

/// <summary>
/// The scene "Game": the main camera with the controller, the play field on a camera canvas
/// (tiles, wrong tiles, the pool, the spawner, the missed-tile zone), the wrong-move bar, the
/// bottom bar, the end screen and the loading overlay.
/// </summary>
[UsesPictures("background_game", "background_1", "stripe", "tile_white", "tile_short", "tile_long", "play_button", "play_button_pressed",
    "bottom_line", "red_overlay", "button_home")]
[UsesPoints("play_button", "label")]
internal static class GameSceneBuilder
{
    /// <summary>The play button's word, its letters as big as the picture drew them.</summary>
    private const float PlayWordFontSize = 48, PlayWordHeight = 70;

    public static void Build(World w)
    {
        var assets = GameAssets.Of(w);
        AudioHolder.Build(w, assets);
        SaveNoticeBadge.Build(w, assets);
        var tilesGroup = w.Audio.FindGroup(GameMixerGroups.Tiles);

        var cameraObject = w.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        // Set back from the plane z = 0, where the bubbles are placed, so that the camera looks at
        // them from in front.
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = GameLayout.CameraHalfHeight;
        camera.Background = GameLayout.Sky;
        var gc = cameraObject.AddComponent<GameController>();
        gc.tileAudioMixer = tilesGroup;
        // The position in this array is the meaning: 0 unplayed, 1 played, 2 wrong. Keep the order
        // when changing a colour.
        gc.tileColors = [GameLayout.UnpressedTile, GameLayout.PressedTile, GameLayout.WrongFlash];

        var canvasObject = w.CreateUIObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        canvasObject.AddComponent<GraphicRaycaster>();

        Picture(Stretch(w, "Background", canvasObject), assets.Sprite("background_game"));
        var backSprite = Stretch(w, "BackSprite", canvasObject);
        // Starts fully transparent, so background_game shows through until the alpha is raised;
        // the bar gets this object below as its backSprite.
        Picture(backSprite, assets.Sprite("background_1"), Color.White.WithAlpha(0f));

        var stripes = Rect(w, "Stripes", canvasObject, Vector2.Zero, new Vector2(GameLayout.FieldWidth, GameLayout.FieldHeight));
        for (var i = 0; i < 3; i++)
            Picture(Rect(w, "Stripe" + i, stripes, Vector2.Zero, new Vector2(GameLayout.StripeWidth, GameLayout.FieldHeight)), assets.Sprite("stripe"), GameLayout.Stripe).Type = ImageType.Sliced;

        var field = Rect(w, "PlayField", canvasObject, Vector2.Zero, new Vector2(GameLayout.FieldWidth, GameLayout.FieldHeight));
        var tilesParent = Stretch(w, "TilesParent", field);
        // Made after TilesParent, so wrong tiles are drawn over the ordinary ones.
        var wrongTilesParent = Stretch(w, "WrongTilesParent", field);

        // BuildPool sets what depends on the song; the parents, the spawner and the play button
        // belong to this scene's canvas and are filled in here.
        var pool = BuildPool(w, canvasObject, assets, tilesGroup);
        var pc = pool.GetComponent<PoolingController>()!;
        pc.tilesParent = tilesParent;
        pc.wrongTilesParent = wrongTilesParent;
        pc.spawnerObject = Rect(w, "Spawner", canvasObject, new Vector2(0, GameLayout.SpawnerY), Vector2.Zero);
        gc.pauseSpawner = Rect(w, "PauseSpawner", canvasObject, new Vector2(0, GameLayout.SpawnerY), Vector2.Zero);

        var remover = BuildMissZone(w, canvasObject);
        pc.playButton = BuildPlayButton(w, canvasObject, assets);
        Picture(Rect(w, "BottomLine", canvasObject, new Vector2(0, GameLayout.FieldBottom + GameLayout.BottomLineHeight / 2), new Vector2(GameLayout.FieldWidth, GameLayout.BottomLineHeight)), assets.Sprite("bottom_line"));

        // Needs the play button and the tiles' parent, so it comes after both. Its Pause is filled
        // in later, once the pause panel exists.
        var keys = KeyLetters.Build(w, canvasObject, assets, gc, tilesParent, pc.playButton);

        // Covers the field but starts at alpha 0, so nothing red shows until the remover's
        // redImage is given some opacity.
        var redImage = Picture(Stretch(w, "RedImage", canvasObject), assets.Sprite("red_overlay"), GameLayout.RedOverlayStart);
        remover.redImage = redImage;

        // The bar is built with the controllers already in hand, while they and the remover can
        // get their references to it only afterwards, in the lines below.
        var hud = GameHud.Build(w, canvasObject, assets, gc, pc);
        remover.sc = hud.Bar;
        pc.sc = hud.Bar;
        hud.Bar.backSprite = backSprite;
        gc.scoreText = hud.ScoreText;
        gc.bottomMenu = hud.BottomBar;

        var unclick = Stretch(w, "UnclickPanel", canvasObject);
        // An invisible picture that still takes presses: while active, it keeps them from
        // everything beneath. Parts created after it, such as the home button, lie above it and
        // stay within reach.
        Picture(unclick, null, Color.Clear, raycast: true);
        unclick.SetActive(false);
        gc.unclickPanel = unclick;

        // Created before its button because the button's callback needs the instance; the same one
        // is then attached as a component and shared with the pause panel and the end screen.
        var homeScript = new HomeButtonScript();
        var homeButton = Button(w, "HomeButton", canvasObject, GameLayout.HomeButton, assets.Sprite("button_home"), homeScript.homeBtnFunction, anchor: new Vector2(0, 1));
        homeButton.SceneObject.AddComponent(homeScript);
        // Over the field's top: a column key pressing a tile there presses the tile, never this.
        homeButton.TargetGraphic!.TakesKeyPresses = false;
        // Below the end screen, which covers the pause button once the run is lost.
        keys.Pause = PausePanel.Build(w, canvasObject, assets, gc, pc.playButton!.GetComponent<PlayTileObject>()!, homeScript, pc, remover.RectTransform!);
        // The panel takes the home script and the script takes the panel's result, so this half of
        // the link can be made only now.
        homeScript.RunPause = keys.Pause;

        GameTutorialScene.Build(w, canvasObject, assets, gc, pc, hud.Bar);
        // The last part placed on this canvas, so it covers the rest; it comes back inactive.
        gc.loseGameScreen = EndScreen.Build(w, canvasObject, assets, gc, homeScript);
        LoadingOverlay.Build(w, assets, gc);
        FocusRingLayer.Build(w, assets);
    }

    /// <summary>
    /// Creates the pool with its controller and all its tiles up front, the number worked out from
    /// the song, its tile length and the distance the tiles travel.
    /// </summary>
    private static SceneObject BuildPool(World w, SceneObject canvas, GameAssets assets, MixerGroup? tilesGroup)
    {
        var pool = Rect(w, PoolingController.ObjectName, canvas, Vector2.Zero, Vector2.Zero);
        var pc = pool.AddComponent<PoolingController>();
        var data = w.Find(GameData.ObjectName)?.GetComponent<GameData>();
        var songId = data?.songId ?? 0;
        // Without the menu the track is built from song 0's notes (see the controller's fallback).
        var trackSong = data is null ? 0 : songId;
        var song = assets.SongOf(data);
        pc.ald = assets.LevelData(trackSong, song);
        pc.whiteSprite = assets.Sprite("tile_white");
        pc.iceSprite = assets.Sprite("tile_short");
        pc.longIceSprite = assets.Sprite("tile_long");

        // Without GameData a base length of 2.7 stands in, making the base tile 270 × 2.7 = 729
        // units. With it, songId must be a valid index into baseLengths. ContentCheck forms the
        // same product from the level's base length, so the two must change together.
        var baseLength = data is null ? 2.7f : data.baseLengths[songId];
        // The lower limit passed is -960 - 3200 = -4160, the bottom of the missed-tile zone, so
        // tiles below the screen are counted too.
        var count = TilePoolSize.For(song, GameLayout.ColumnWidth * baseLength, GameLayout.SpawnerY,
            GameLayout.InitialRows, GameLayout.FieldBottom - GameLayout.MissZoneDepth, GameLayout.HeldTileReserve);
        for (var i = 0; i < count; i++) TilePrefab.Build(w, pool, assets, tilesGroup);
        return pool;
    }

    private static PoolingTileRemover BuildMissZone(World w, SceneObject canvas)
    {
        // The pivot at the top hangs the zone from the field's lower edge: it reaches from y =
        // -960 down to -4160.
        var zone = Rect(w, "TileRemover", canvas, new Vector2(0, GameLayout.FieldBottom), new Vector2(GameLayout.FieldWidth, GameLayout.MissZoneDepth), pivot: Top);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector2(GameLayout.FieldWidth * 2, GameLayout.MissZoneDepth);
        // The offset counts from the pivot at the zone's top, so half the depth downwards, -1600,
        // centres the collider on the zone. Without it the upper half would reach into the field.
        trigger.Offset = new Vector2(0, -GameLayout.MissZoneDepth / 2);
        return zone.AddComponent<PoolingTileRemover>();
    }

    private static SceneObject BuildPlayButton(World w, SceneObject canvas, GameAssets assets)
    {
        // Hangs from the spawner's height, filling y = -250 down to -630 in a single column's
        // width, right below the first row of tiles.
        var button = Rect(w, PlayTileObject.ObjectName, canvas, new Vector2(0, GameLayout.SpawnerY), new Vector2(GameLayout.ColumnWidth, GameLayout.PlayButtonHeight), pivot: Top);
        var play = button.AddComponent<PlayTileObject>();
        play.clickedSprite = assets.Sprite("play_button_pressed");
        var image = Stretch(w, PlayTileObject.Picture.Name, button);
        Picture(image, assets.Sprite("play_button"), raycast: true);
        // The word under the arrow, where the picture (stretched to the button) leaves room for it.
        var art = assets.Art["play_button"];
        // The label's y counts down from the top of the art while anchors count up from the
        // bottom, hence the 1 minus. A label at 300 in art 400 high would give 0.25. As a fraction
        // it stays on its mark when the picture is stretched.
        var word = Rect(w, "Word", image, Vector2.Zero, new Vector2(art.Width - 20, PlayWordHeight),
            anchor: new Vector2(0.5f, 1f - art.Points["label"].Y / art.Height));
        Label(word, TextKey.GamePlay, assets.BoldFont, PlayWordFontSize, Palette.TextLight).Outline = Palette.WordOnButton;
        var trigger = button.AddComponent<EventTrigger>();
        // Reacts as the pointer goes down, not on release, so the pressed picture shows at once.
        trigger.AddListener(PointerEventKind.PointerDown, _ => play.changePlayButtonSprite());
        button.AddComponent<PlayButtonCall>();
        return button;
    }
}
