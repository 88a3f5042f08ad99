using IcyKeys.Engine.Animation;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Testing;
using IcyKeys.Game.Menu;
using IcyKeys.Game.Data;

namespace IcyKeys.Game.Tests.Menu;

/// <summary>Plays the first-open intro the way a player meets it: the ice falls, the story is read page by page, the map opens.</summary>
internal static class IntroHost
{
    public static SceneObject StoryPanel(this HeadlessHost host) => host.Find("StoryPanel")!;

    public static SceneObject StoryPage(this HeadlessHost host) => StoryPanelParts.Page.Of(host.StoryPanel());

    public static SceneObject NextButton(this HeadlessHost host) => StoryPanelParts.NextButton.Of(host.StoryPanel());

    public static SceneObject DoneButton(this HeadlessHost host) => StoryPanelParts.LastButton.Of(host.StoryPanel());

    /// <summary>Waits for the story panel to have come in.</summary>
    public static void WaitForStory(this HeadlessHost host) =>
        Assert.True(host.RunUntil(() => host.StoryPanel().Transform.LocalScale.X >= 0.999f && host.StoryPanel().GetComponent<Animator>()!.NormalizedTime >= 1f, maxSeconds: 10),
            "the story panel comes in after the ice has fallen");

    /// <summary>Turns the four pages with the next button and presses the last button.</summary>
    public static void ReadStory(this HeadlessHost host)
    {
        for (var page = 1; page <= StoryPanelScript.LastPage; page++)
        {
            host.PointerDown(host.NextButton());
            host.PointerUp(host.NextButton());
        }
        host.Click(host.DoneButton());
    }

    /// <summary>From the opening of the menu on a first open to the end of the map's first-open animation.</summary>
    public static void PlayIntroThrough(this HeadlessHost host)
    {
        host.WaitForStory();
        host.ReadStory();
        Assert.True(host.RunUntil(() => host.Prefs.GetInt(SaveKeys.AnimationCompleted) == 1, maxSeconds: 14), "the map opens at the end of the camera's glide");
    }
}
