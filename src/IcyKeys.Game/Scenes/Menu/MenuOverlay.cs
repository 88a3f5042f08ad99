using System.Numerics;
using IcyKeys.Engine;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Audio;
using IcyKeys.Game.Content;
using IcyKeys.Game.Data;
using IcyKeys.Game.Menu;
using IcyKeys.Game.Languages;
using static IcyKeys.Game.Scenes.SceneKit;

namespace IcyKeys.Game.Scenes;

/// <summary>
/// The menu's screen overlay "ScreenSpaceCanvas" with the loading screen and its slider (hidden
/// until a level starts, drawn above everything), and the buttons over the map on "MapHud", a
/// canvas of the menu camera above the map and below the menu tutorial's dimming, which dims
/// them with the map: the map's bottom bar with the sound and music buttons; the language's flag,
/// at the top bar's right end.
/// </summary>
[UsesPictures("background_loading", "loading_back", "loading_fill", "button_sound", "button_music", "icon_sound_off", "icon_music_off", "flag_tr", "flag_en")]
internal static class MenuOverlay
{
    /// <summary>The language's flag, as large as the sound and music buttons, at the right end of the top bar (the child's card at its left).</summary>
    private static readonly Box FlagButton = new(-90, 0, 112, 112);

    /// <summary>The loading screen's words above its bar.</summary>
    private static readonly Box LoadingText = new(0, 80, 900, 120), LoadingBar = new(0, -60, 640, 64);

    private const float LoadingFontSize = 72;

    /// <summary>The buttons over the map sort above it (0) and below the menu tutorial's dimming.</summary>
    public const int HudOrder = MenuTutorialScene.FrontOrder - 5;

    public sealed record Parts(Slider LoadingSlider, Engine.Scenes.SceneObject Hud, Engine.Scenes.SceneObject Bar);

    public static Parts Build(World w, GameAssets assets, Camera camera)
    {
        var overlay = w.CreateUIObject(MenuManager.OverlayName);
        var canvas = overlay.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = 10;
        overlay.AddComponent<GraphicRaycaster>();
        var slider = BuildLoadingScreen(w, overlay, assets);

        var hud = CameraCanvas(w, "MapHud", camera, HudOrder);
        var bar = MapBar.Build(w, assets, hud);
        SwitchButton(w, bar, assets, "SoundButton", MapBar.SoundButton, "button_sound", SoundManager.OffIconName, "icon_sound_off", SaveKeys.Sound,
            () => SoundManager.Of(w)?.soundOnOff());
        SwitchButton(w, bar, assets, "MusicButton", MapBar.MusicButton, "button_music", MusicManager.OffIconName, "icon_music_off", SaveKeys.Music,
            () => MusicManager.Of(w)?.musicOnOff());
        return new Parts(slider, hud, bar);
    }

    private static Slider BuildLoadingScreen(World w, Engine.Scenes.SceneObject overlay, GameAssets assets)
    {
        var screen = Stretch(w, MenuManager.LoadingScreen.Name, overlay);
        // A layer of its own above the buttons, taking every press while it shows.
        var layer = screen.AddComponent<Canvas>();
        layer.OverrideSorting = true;
        layer.SortingOrder = 100;
        screen.AddComponent<GraphicRaycaster>();
        Picture(screen, assets.Sprite("background_loading"), raycast: true);
        Label(Rect(w, "LoadingText", screen, LoadingText), TextKey.Loading, assets.BoldFont, LoadingFontSize, Palette.TextDark);

        var bar = Rect(w, "LoadingSlider", screen, LoadingBar);
        var slider = bar.AddComponent<Slider>();
        Picture(Stretch(w, "Background", bar), assets.Sprite("loading_back")).Type = ImageType.Sliced;
        var fill = Stretch(w, "Fill", bar);
        Picture(fill, assets.Sprite("loading_fill")).Type = ImageType.Sliced;
        slider.FillRect = fill.RectTransform;
        slider.Value = 0f;
        screen.SetActive(false);
        return slider;
    }

    /// <summary>The language's flag in <paramref name="topBar"/>.</summary>
    public static void BuildFlag(World w, Engine.Scenes.SceneObject topBar, GameAssets assets)
    {
        var o = Rect(w, "LanguageFlag", topBar, FlagButton, anchor: new Vector2(1, 0.5f));
        var flag = o.AddComponent<LanguageFlag>();
        flag.Flags = [.. Language.All.Select(l => assets.Sprite(l.FlagPicture))];
        flag.Picture = Picture(o, flag.Flags[Texts.Of(w).Language.Index], raycast: true);
        var button = o.AddComponent<Button>();
        button.TargetGraphic = flag.Picture;
        button.OnClick.AddListener(flag.Turn);
    }

    /// <summary>A switch button; its off icon is drawn when the saved switch is off (2) as the scene opens.</summary>
    private static void SwitchButton(World w, Engine.Scenes.SceneObject bar, GameAssets assets, string name, Box box, string picture,
        string offIconName, string offIconPicture, string key, Action toggle)
    {
        var button = Button(w, name, bar, box, assets.Sprite(picture), toggle);
        var icon = Picture(Stretch(w, offIconName, button.SceneObject), assets.Sprite(offIconPicture));
        icon.Enabled = w.Prefs.GetInt(key) == SaveKeys.SwitchOff;
    }
}
