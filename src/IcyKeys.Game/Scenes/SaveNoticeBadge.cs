using System.Numerics;
using IcyKeys.Engine;
using IcyKeys.Engine.Mathematics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Content;
using IcyKeys.Game.Data;
using IcyKeys.Game.Languages;
using IcyKeys.Game.Effects;
using static IcyKeys.Game.Scenes.SceneKit;

namespace IcyKeys.Game.Scenes;

/// <summary>
/// The notices over every scene, above everything and letting every press through; the first
/// ones live on through scene loads: the badge that tells the player the progress cannot be
/// saved, and the flash and badge after a picture of the window is saved (F12).
/// </summary>
[UsesPictures(Picture)]
public static class SaveNoticeBadge
{
    public const string Picture = "long_score_badge";

    /// <summary>Above the tutorials' layers and the intro's panels.</summary>
    public const int SortingOrder = 100;

    private static readonly Vector2 Size = new(900, 150), PhotoBadgeSize = new(700, 150);

    /// <summary>The badge hangs this far below the top edge while shown; its text keeps clear of its rim.</summary>
    private const float TopGap = 40, FontSize = 56;

    private static readonly Vector2 TextMargin = new(80, 30);

    public static SceneObject Build(World w, GameAssets assets)
    {
        var o = w.CreateUIObject(SaveNotice.ObjectName);
        var canvas = o.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = SortingOrder;
        var shownAt = new Vector2(0, -TopGap - Size.Y / 2);
        var badge = Badge(w, assets, o, "Badge", shownAt, Size, TextKey.SaveNotice);

        var notice = o.AddComponent<SaveNotice>();
        notice.Badge = badge;
        notice.ShownAt = shownAt;
        notice.HiddenAt = new Vector2(0, Size.Y);

        var flash = SceneKit.Picture(Stretch(w, "PhotoFlash", o), null, Color.White);
        flash.SceneObject.SetActive(false);
        var photoBadge = Badge(w, assets, o, "PhotoBadge", shownAt, PhotoBadgeSize, TextKey.PhotoSaved);
        var photo = o.AddComponent<PhotoFlash>();
        photo.Flash = flash;
        photo.Badge = photoBadge;
        photo.ShownAt = shownAt;
        photo.HiddenAt = new Vector2(0, PhotoBadgeSize.Y);
        return o;
    }

    /// <summary>A badge hanging from the top edge with its words inside its rim, switched off until its notice shows it.</summary>
    private static RectTransform Badge(World w, GameAssets assets, SceneObject parent, string name, Vector2 shownAt, Vector2 size, TextKey words)
    {
        var badge = Rect(w, name, parent, shownAt, size, anchor: Top);
        SceneKit.Picture(badge, assets.Sprite(Picture)).Type = ImageType.Sliced;
        Label(Rect(w, "Text", badge, Vector2.Zero, size - TextMargin), words, assets.BoldFont, FontSize, Palette.TextDark);
        badge.SetActive(false);
        return badge.RectTransform!;
    }
}
