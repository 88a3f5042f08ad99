using System.Numerics;
using IcyKeys.Engine;
using IcyKeys.Engine.Animation;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Content;
using IcyKeys.Game.Menu;
using static IcyKeys.Game.Scenes.SceneKit;

namespace IcyKeys.Game.Scenes;

/// <summary>
/// The splash scene, first in the build list: the game's logo grows in over a snowy sky, and the
/// audio holder that every later scene finds is placed here.
/// </summary>
[UsesPictures("background_loading", "logo_game")]
internal static class SplashSceneBuilder
{
    public static void Build(World w)
    {
        var assets = GameAssets.Of(w);
        AudioHolder.Build(w, assets);

        var o = w.CreateUIObject("Splash");
        var canvas = o.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        Picture(Stretch(w, "Background", o), assets.Sprite("background_loading"));
        var logoArt = assets.Art["logo_game"];
        var logo = Rect(w, "Logo", o, new Vector2(0, 120), new Vector2(logoArt.Width, logoArt.Height));
        logo.Transform.LocalScale = Vector3.Zero;
        Picture(logo, assets.Sprite("logo_game"));
        o.AddComponent<Animator>().Controller = MenuAnimations.SplashLogo();
        o.AddComponent<Splash>();
    }
}
