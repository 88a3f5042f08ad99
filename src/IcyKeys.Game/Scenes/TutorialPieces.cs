using System.Numerics;
using IcyKeys.Engine;
using IcyKeys.Engine.Mathematics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Content;
using IcyKeys.Game.Tutorials;
using IcyKeys.Game.Languages;
using static IcyKeys.Game.Scenes.SceneKit;

namespace IcyKeys.Game.Scenes;

/// <summary>The parts the scenes' tutorials are made of: the dimming background, speech bubbles, full-screen panels and the hand.</summary>
[UsesPictures(Bubble, Tail, Hand)]
[UsesPoints(Hand, "fingertip")]
internal static class TutorialPieces
{
    public const string Bubble = "tutorial_bubble";
    public const string Tail = "tutorial_bubble_tail";

    /// <summary>How far the bubble's body keeps from its picture's edges, and how far its tail reaches over the body's edge.</summary>
    private const float BodyInset = 20, TailOverlap = 3;
    public const string Hand = "hand";

    /// <summary>How far above the hand's fingertip its pivot sits, so that the finger ends inside what it is placed on.</summary>
    public const float FingertipInset = 60;

    private static readonly Color Dimming = new(0.02f, 0.08f, 0.18f, 0f);

    /// <summary>
    /// A panel's bubble has room for two or three lines, each of the bar's and the star's two
    /// sentences on a line of its own (narrower, the bar's first sentence left "gösterir." alone).
    /// </summary>
    private static readonly Vector2 PanelBubble = new(1000, 300);

    /// <summary>A bubble's text keeps this much of its size clear for the bubble's rim.</summary>
    private static readonly Vector2 TextMargin = new(90, 70);

    /// <summary>The hint under a panel's bubble, this far clear of its lower edge (and of a tail there).</summary>
    private static readonly Vector2 HintSize = new(1000, 70);

    private const float HintGap = 45, TextFontSize = 54, HintFontSize = 52;

    /// <summary>The dimming background: clear and switched off, a layer of its own at <paramref name="order"/> that takes every press.</summary>
    public static Image Background(World w, SceneObject parent, int order)
    {
        var o = Stretch(w, "TutorialBackground", parent);
        var layer = o.AddComponent<Canvas>();
        layer.OverrideSorting = true;
        layer.SortingOrder = order;
        o.AddComponent<GraphicRaycaster>();
        var image = Picture(o, null, Dimming, raycast: true);
        o.SetActive(false);
        return image;
    }

    /// <summary>
    /// A speech bubble with a text, switched off; its tail on the lower edge points down to what it
    /// speaks of, or on the upper edge up to it when <paramref name="pointsUp"/>, and follows it
    /// once <see cref="BubbleTail.PointAt"/> names it; a bubble that speaks of nothing in
    /// particular has none (not <paramref name="withTail"/>). With <paramref name="keyText"/> it
    /// says that instead while keys are in use.
    /// </summary>
    public static SceneObject SpeechBubble(World w, SceneObject parent, GameAssets assets, string name, Vector2 at, TextKey text, bool pointsUp = false, Vector2? size = null,
        TextKey? keyText = null, bool withTail = true)
    {
        var art = assets.Art[Bubble];
        var extent = size ?? new Vector2(art.Width, art.Height);
        var bubble = Rect(w, name, parent, at, extent);
        Picture(Stretch(w, "Bubble", bubble), assets.Sprite(Bubble)).Type = ImageType.Sliced;
        if (withTail)
        {
            var tailArt = assets.Art[Tail];
            // The tail's top row lies over the body's edge and hides the edge's line there.
            var edge = extent.Y / 2 - BodyInset - TailOverlap;
            var tail = Rect(w, "Tail", bubble, new Vector2(0, pointsUp ? edge : -edge), new Vector2(tailArt.Width, tailArt.Height), pivot: Top);
            if (pointsUp) tail.Transform.LocalScale = new Vector3(1, -1, 1);
            Picture(tail, assets.Sprite(Tail));
            tail.AddComponent<BubbleTail>();
        }
        var label = Rect(w, "Text", bubble, Vector2.Zero, extent - TextMargin);
        Label(label, text, assets.BoldFont, TextFontSize, Palette.TextDark);
        if (keyText is { } atKeys) NamesKeys(label, text, atKeys);
        bubble.SetActive(false);
        return bubble;
    }

    /// <summary>
    /// A panel over the whole screen that takes a press anywhere (to go on), with a bubble and a
    /// hint (<paramref name="keyHint"/> while keys are in use); switched off.
    /// </summary>
    public static SceneObject TapPanel(World w, SceneObject parent, GameAssets assets, string name, Vector2 bubbleAt, TextKey text, TextKey keyHint, bool pointsUp = false,
        bool withTail = true)
    {
        var panel = Stretch(w, name, parent);
        Picture(panel, null, Color.Clear, raycast: true);
        var bubble = SpeechBubble(w, panel, assets, "Bubble", bubbleAt, text, pointsUp, PanelBubble, withTail: withTail);
        bubble.SetActive(true);
        // On the dimmed screen, clear of the bubble's lower edge and of its tail there.
        var below = pointsUp || !withTail ? HintGap : HintGap + assets.Art[Tail].Height;
        var hint = Rect(w, "Hint", panel, bubbleAt - new Vector2(0, PanelBubble.Y / 2 + below), HintSize);
        Label(hint, TextKey.TutorialTapToGoOn, assets.BoldFont, HintFontSize, Palette.TextLight);
        NamesKeys(hint, TextKey.TutorialTapToGoOn, keyHint);
        var focusable = panel.AddComponent<Focusable>();
        focusable.StartChoice = 0;
        focusable.RingAround = bubble;
        panel.SetActive(false);
        return panel;
    }

    private static void NamesKeys(SceneObject label, TextKey touchText, TextKey keyText)
    {
        var hint = label.AddComponent<KeyHintText>();
        hint.TouchText = touchText;
        hint.KeyText = keyText;
    }

    /// <summary>The pointing hand, switched off, its pivot just above the fingertip; it lets presses through to what it points at.</summary>
    public static SceneObject PointingHand(World w, SceneObject parent, GameAssets assets, float scale = 1f)
    {
        var art = assets.Art[Hand];
        var tip = art.Points["fingertip"];
        var pivot = new Vector2(tip.X / art.Width, (art.Height - tip.Y - FingertipInset) / art.Height);
        var hand = Rect(w, "Hand", parent, Vector2.Zero, new Vector2(art.Width, art.Height), pivot: pivot);
        hand.Transform.LocalScale = new Vector3(scale, scale, 1);
        Picture(hand, assets.Sprite(Hand));
        hand.SetActive(false);
        return hand;
    }
}
