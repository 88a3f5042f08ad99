using IcyKeys.Engine;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Gameplay;
using IcyKeys.Game.Content;
using IcyKeys.Game.Languages;
using static IcyKeys.Game.Scenes.SceneKit;

namespace IcyKeys.Game.Scenes;

/// <summary>The loading overlay "ScreenSpaceCanvas", shown while a scene opens and hidden by the scene's controller.</summary>
[UsesPictures("background_loading")]
internal static class LoadingOverlay
{
    /// <summary>How long the overlay stays, in real time, so the switch of scenes reads as one step.</summary>
    public const float Seconds = 0.25f;

    private const float LoadingFontSize = 72;

    public static void Build(World w, GameAssets assets, GameController gc)
    {
        var overlay = w.CreateUIObject("ScreenSpaceCanvas");
        var canvas = overlay.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = 100;
        overlay.AddComponent<GraphicRaycaster>();
        var panel = Stretch(w, "LoadingPanel", overlay);
        Picture(panel, assets.Sprite("background_loading"), raycast: true);
        Label(Stretch(w, "LoadingText", panel), TextKey.Loading, assets.BoldFont, LoadingFontSize, Palette.TextDark);
        w.Tweens.DelayedCall(Seconds, gc.closeLoadingPanel, realTime: true).SetLink(overlay);
    }
}
