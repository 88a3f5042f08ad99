using System.Numerics;
using IcyKeys.Engine;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Content;
using IcyKeys.Game.Focus;
using static IcyKeys.Game.Scenes.SceneKit;

namespace IcyKeys.Game.Scenes;

/// <summary>
/// The keyboard's focus in a scene: an overlay above the scene's panels (below the save notice)
/// with the focus ring, letting every press through, and the keys that move and press the focus.
/// </summary>
[UsesPictures(Picture)]
public static class FocusRingLayer
{
    public const string ObjectName = "FocusRing";

    public const string Picture = "focus_ring";

    /// <summary>Above every panel and tutorial layer, below the save notice's badge.</summary>
    public const int SortingOrder = SaveNoticeBadge.SortingOrder - 10;

    public static FocusKeys Build(World w, GameAssets assets, IFocusView? view = null)
    {
        var o = w.CreateUIObject(ObjectName);
        var canvas = o.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = SortingOrder;
        var ring = Picture(Rect(w, "Ring", o, Vector2.Zero, Vector2.Zero), assets.Sprite(Picture));
        ring.Type = ImageType.Sliced;
        ring.Enabled = false;
        var shows = o.AddComponent<FocusRing>();
        shows.Ring = ring;
        shows.Overlay = canvas;
        var keys = o.AddComponent<FocusKeys>();
        keys.View = view;
        return keys;
    }
}
