using System.Numerics;
using IcyKeys.Engine;
using IcyKeys.Engine.Animation;
using IcyKeys.Engine.Mathematics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Content;
using IcyKeys.Game.Menu;
using IcyKeys.Game.Languages;
using static IcyKeys.Game.Scenes.SceneKit;

namespace IcyKeys.Game.Scenes;

/// <summary>
/// The menu's "IntroCanvas" over the map: the story panel of the first-open intro (a dimmed
/// screen; child 0 the page image with the next button and the hidden last button) and the
/// welcome panel, both at scale zero until they come in.
/// </summary>
[UsesPictures("story_1", "story_2", "story_3", "story_4", "story_5", "story_next", "story_next_pressed", "story_done", "story_done_pressed", "welcome_panel")]
[UsesPoints("story_1", "text")]
[UsesPoints("story_next", "label")]
[UsesPoints("welcome_panel", "line_1", "line_2")]
internal static class IntroPanels
{
    private static readonly Color Dim = new(0.05f, 0.15f, 0.3f, 0.55f);

    /// <summary>The story's page a little above the middle, its buttons this far under it; the welcome panel higher.</summary>
    private static readonly Vector2 PageAt = new(0, 70), WelcomeAt = new(0, 260);

    private const float ButtonGap = 30;

    /// <summary>The story's text under the page's picture: room for four lines.</summary>
    private static readonly Vector2 StoryTextSize = new(800, 290);

    private const float StoryFontSize = 50, WordFontSize = 56;

    /// <summary>The welcome's two lines, left of its card.</summary>
    private static readonly Vector2 WelcomeLineSize = new(470, 100);

    private const float WelcomeFontSize = 72;

    public static SceneObject Build(World w, GameAssets assets, StartScript intro)
    {
        var o = w.CreateUIObject("IntroCanvas");
        var canvas = o.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = 20;
        o.AddComponent<GraphicRaycaster>();
        var story = BuildStory(w, o, assets, intro);
        BuildWelcome(w, o, assets);
        return story;
    }

    private static SceneObject BuildStory(World w, SceneObject canvas, GameAssets assets, StartScript intro)
    {
        var panel = Stretch(w, "StoryPanel", canvas);
        panel.Transform.LocalScale = Vector3.Zero;
        // The dimmed screen takes every press while the story is told.
        Picture(panel, null, Dim, raycast: true);
        var story = panel.AddComponent<StoryPanelScript>();
        story.backImages = [.. Enumerable.Range(1, 5).Select(k => assets.Sprite("story_" + k))];
        story.btnImages = [assets.Sprite("story_next"), assets.Sprite("story_next_pressed"), assets.Sprite("story_done"), assets.Sprite("story_done_pressed")];
        panel.AddComponent<Animator>().Controller = IntroAnimations.StoryPanelIn();

        var pageArt = assets.Art["story_1"];
        var page = Rect(w, StoryPanelParts.Page.Name, panel, PageAt, new Vector2(pageArt.Width, pageArt.Height));
        Picture(page, assets.Sprite("story_1"));

        var buttonArt = assets.Art["story_next"];
        var buttonSize = new Vector2(buttonArt.Width, buttonArt.Height);
        var below = new Vector2(0, -pageArt.Height / 2f - ButtonGap - buttonSize.Y / 2f);

        var next = Rect(w, StoryPanelParts.NextButton.Name, page, below, buttonSize);
        Picture(next, assets.Sprite("story_next"), raycast: true);
        var nextTrigger = next.AddComponent<EventTrigger>();
        nextTrigger.AddListener(PointerEventKind.PointerDown, _ => story.skipFunc());
        nextTrigger.AddListener(PointerEventKind.PointerUp, _ => story.skipBtnUp());
        next.AddComponent<Focusable>().StartChoice = 0;
        ButtonWord(w, next, buttonArt, TextKey.StoryNext, assets.BoldFont, WordFontSize);

        var last = Rect(w, StoryPanelParts.LastButton.Name, page, below, buttonSize);
        Picture(last, assets.Sprite("story_done"), raycast: true);
        last.AddComponent<EventTrigger>().AddListener(PointerEventKind.PointerDown, _ => story.Btn2Down());
        last.AddComponent<Button>().OnClick.AddListener(intro.closeStoryPanel);
        last.AddComponent<Focusable>().StartChoice = 0;
        ButtonWord(w, last, buttonArt, TextKey.StoryDone, assets.BoldFont, WordFontSize);
        last.SetActive(false);

        // After the buttons: the page's text, which turns with the page.
        var text = Label(Rect(w, "StoryText", page, Mark(pageArt, "text"), StoryTextSize), TextKey.StoryPage1, assets.BoldFont, StoryFontSize, Palette.TextDark);
        text.SceneObject.AddComponent<StoryText>().Story = story;
        return panel;
    }

    private static void BuildWelcome(World w, SceneObject canvas, GameAssets assets)
    {
        var art = assets.Art["welcome_panel"];
        var dim = Picture(Stretch(w, "WelcomeDim", canvas), null, Dim.WithAlpha(0f));
        var panel = Rect(w, "WelcomePanel", canvas, WelcomeAt, new Vector2(art.Width, art.Height));
        panel.Transform.LocalScale = Vector3.Zero;
        Picture(panel, assets.Sprite("welcome_panel"));
        Label(Rect(w, "Line1", panel, Mark(art, "line_1"), WelcomeLineSize), TextKey.WelcomeBack1, assets.BoldFont, WelcomeFontSize, Palette.TextDark);
        Label(Rect(w, "Line2", panel, Mark(art, "line_2"), WelcomeLineSize), TextKey.WelcomeBack2, assets.BoldFont, WelcomeFontSize, Palette.TextIce);
        panel.AddComponent<WelcomePanel>().Dim = dim;
    }
}
