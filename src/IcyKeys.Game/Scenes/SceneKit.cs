using System.Numerics;
using IcyKeys.Engine;
using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Mathematics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Content;
using IcyKeys.Game.Languages;

namespace IcyKeys.Game.Scenes;

/// <summary>Small helpers that scene builders lay UI out with: rectangles, pictures and texts.</summary>
internal static class SceneKit
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>A UI rectangle anchored at a point of its parent.</summary>
    public static SceneObject Rect(World w, string name, SceneObject? parent, Vector2 position, Vector2 size, Vector2? anchor = null, Vector2? pivot = null)
    {
        var o = w.CreateUIObject(name, parent);
        var r = o.RectTransform!;
        r.Anchor = anchor ?? Center;
        r.Pivot = pivot ?? Center;
        r.AnchoredPosition = position;
        r.SizeDelta = size;
        return o;
    }

    /// <summary>A point marked on a picture (pixels from its top left), in the picture's UI units from its centre, y up.</summary>
    public static Vector2 Mark(ArtPicture art, string mark)
    {
        var p = art.Points[mark];
        return new Vector2(p.X - art.Width / 2f, art.Height / 2f - p.Y);
    }

    /// <summary>A UI rectangle at the place and size a layout names.</summary>
    public static SceneObject Rect(World w, string name, SceneObject? parent, Box box, Vector2? anchor = null, Vector2? pivot = null) =>
        Rect(w, name, parent, box.At, box.Size, anchor, pivot);

    /// <summary>A UI rectangle that covers its parent.</summary>
    public static SceneObject Stretch(World w, string name, SceneObject parent)
    {
        var o = w.CreateUIObject(name, parent);
        var r = o.RectTransform!;
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        r.SizeDelta = Vector2.Zero;
        return o;
    }

    /// <summary>A canvas filling <paramref name="camera"/>'s view, sorted by <paramref name="order"/> among what that camera draws, taking presses.</summary>
    public static SceneObject CameraCanvas(World w, string name, Camera camera, int order)
    {
        var o = w.CreateUIObject(name);
        var canvas = o.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        canvas.SortingOrder = order;
        o.AddComponent<GraphicRaycaster>();
        return o;
    }

    public static Image Picture(SceneObject o, Sprite? sprite, Color? color = null, bool raycast = false)
    {
        var image = o.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        image.RaycastTarget = raycast;
        return image;
    }

    public static Text Label(SceneObject o, string content, Font? font, float size, Color color, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var text = o.AddComponent<Text>();
        text.Content = content;
        text.Font = font;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A text that says <paramref name="phrase"/> of the table, in the language of the moment.</summary>
    public static Text Label(SceneObject o, Phrase phrase, Font? font, float size, Color color, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var text = Label(o, "", font, size, color, alignment);
        o.AddComponent<TableText>().Show(phrase);
        return text;
    }

    /// <summary>
    /// The word of a word button, where its picture leaves room for one (its "label" mark): white,
    /// in the buttons' ink, over a button laid out at its picture's size.
    /// </summary>
    public static Text ButtonWord(World w, SceneObject button, ArtPicture art, Phrase word, Font? font, float size)
    {
        var text = Label(Rect(w, "Word", button, Mark(art, "label"), new Vector2(art.Width - ButtonWordMargin, size * ButtonWordHeight)), word, font, size, Palette.TextLight);
        text.Outline = Palette.WordOnButton;
        return text;
    }

    /// <summary>A word button's word keeps clear of its rounded ends, in a line a little taller than its letters.</summary>
    private const float ButtonWordMargin = 50, ButtonWordHeight = 1.4f;

    /// <summary>A button with a picture that reacts to clicks, at the place and size a layout names.</summary>
    public static Button Button(World w, string name, SceneObject parent, Box box, Sprite? sprite, Action onClick, Vector2? anchor = null) =>
        Button(w, name, parent, box.At, box.Size, sprite, onClick, anchor);

    /// <summary>A button with a picture that reacts to clicks.</summary>
    public static Button Button(World w, string name, SceneObject parent, Vector2 position, Vector2 size, Sprite? sprite, Action onClick, Vector2? anchor = null)
    {
        var o = Rect(w, name, parent, position, size, anchor);
        var image = Picture(o, sprite, raycast: true);
        var button = o.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        return button;
    }
}
