using System.Numerics;
using IcyKeys.Engine;
using IcyKeys.Engine.Animation;
using IcyKeys.Engine.Mathematics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Content;
using IcyKeys.Game.Menu;
using IcyKeys.Game.Push;
using static IcyKeys.Game.Scenes.SceneKit;

namespace IcyKeys.Game.Scenes;

/// <summary>
/// The splash scene, first in the build list: on a winter sky the game's logo grows in over the
/// publisher's; the audio holder that every later scene finds is placed here, and the game
/// registers for push messages.
/// </summary>
[UsesPictures("logo_game", "logo_publisher")]
internal static class SplashSceneBuilder
{
    private static readonly Color Sky = new(0.69f, 0.89f, 1f);

    /// <summary>The publisher's logo above the bottom edge at this share of its picture's size; the game's logo a little above the middle.</summary>
    private static readonly Vector2 PublisherAt = new(0, 220), LogoAt = new(0, 120);

    private const float PublisherScale = 0.6f;

    public static void Build(World w)
    {
        var assets = GameAssets.Of(w);
        AudioHolder.Build(w, assets);
        SaveNoticeBadge.Build(w, assets);

        var cameraObject = w.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -10);
        cameraObject.AddComponent<Camera>().Background = Sky;

        var o = w.CreateUIObject("Splash");
        var canvas = o.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        var publisher = assets.Art["logo_publisher"];
        Picture(Rect(w, "Publisher", o, PublisherAt, new Vector2(publisher.Width, publisher.Height) * PublisherScale, anchor: Bottom), assets.Sprite("logo_publisher"));
        var logoArt = assets.Art["logo_game"];
        var logo = Rect(w, "Logo", o, LogoAt, new Vector2(logoArt.Width, logoArt.Height));
        logo.Transform.LocalScale = Vector3.Zero;
        Picture(logo, assets.Sprite("logo_game"));
        o.AddComponent<Animator>().Controller = SplashAnimations.Logo();
        o.AddComponent<Splash>();
        w.CreateObject("PushMessaging").AddComponent<FBS>();
        PicturesAhead.AskForMapAndLevel(w, assets, introToCome: w.Prefs.GetInt(Data.SaveKeys.FirstOpen) == 0, pickerToCome: Profiles.Family.Of(w).AskWhoPlays);
    }
}
