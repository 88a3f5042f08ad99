/*
 * Drives the menu's story panel in a headless host with pointer events and reads the outcome from
 * sprite names, active flags and the list of played sounds. Fresh preferences bring the story in,
 * and WaitForStory has to come before the first press on it. MenuHost.Returning() sets up the
 * opposite case, in which the panel stays at scale zero.
 */
using IcyKeys.Engine.Animation;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Storage;
using IcyKeys.Engine.Testing;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Data;
using IcyKeys.Game.Menu;

namespace IcyKeys.Game.Tests.Menu;

public class StoryPanelTests
{
    private static string PictureOf(SceneObject o) => o.GetComponent<Image>()!.Sprite!.Name;

    /// <summary>
    /// Counts over the whole life of the host, so the expected number grows with each press: 1 to 4
    /// for the page turns, 5 with the last button.
    /// </summary>
    private static int Clicks(HeadlessHost host) => host.Audio.Played.Count(p => p.Clip == "Click" && p.Player == "Sound");

    [Fact]
    public void The_next_button_turns_four_pages_showing_its_held_look_until_release_then_gives_way_to_the_last_button()
    {
        using var host = MenuHost.Open(new MemoryPreferences());
        host.WaitForStory();
        Assert.Equal("story_1", PictureOf(host.StoryPage()));
        Assert.False(host.DoneButton().ActiveSelf);

        for (var page = 1; page <= 4; page++)
        {
            // The page turns and the click sounds on the press, not the release: both are checked
            // while the pointer is still down. In the round with page = 4, the press shows story_5
            // and the release swaps the two buttons.
            host.PointerDown(host.NextButton());
            host.Frames(5);
            Assert.Equal("story_" + (page + 1), PictureOf(host.StoryPage()));
            Assert.Equal("story_next_pressed", PictureOf(host.NextButton()));
            Assert.Equal(page, Clicks(host));

            host.PointerUp(host.NextButton());
            Assert.Equal(page < 4, host.NextButton().ActiveSelf);
            Assert.Equal(page == 4, host.DoneButton().ActiveSelf);
            if (page < 4) Assert.Equal("story_next", PictureOf(host.NextButton()));
        }

        // The last button: its held look and the click sound as it goes down, and the panel shrinks away on the click.
        Assert.Equal("story_done", PictureOf(host.DoneButton()));
        host.PointerDown(host.DoneButton());
        Assert.Equal("story_done_pressed", PictureOf(host.DoneButton()));
        Assert.Equal(5, Clicks(host));
        // Taken before the release, so the same object can be checked once it has gone inactive.
        var panel = host.StoryPanel();
        host.PointerUp(host.DoneButton());
        host.Run(0.6);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(0f, StoryPanelParts.Page.Of(panel).Transform.LocalScale.X);
    }

    [Fact]
    public void A_second_finger_on_the_next_button_at_the_last_page_turns_no_page_beyond_it()
    {
        using var host = MenuHost.Open(new MemoryPreferences());
        host.WaitForStory();
        // Three turns lead from story_1 to story_4 and leave exactly one page to turn.
        for (var page = 1; page <= 3; page++)
        {
            host.PointerDown(host.NextButton());
            host.PointerUp(host.NextButton());
        }
        var next = host.NextButton();
        host.PointerDown(next);
        // The first finger has already brought up story_5 while the button stays active until
        // release, so this press arrives with no page left.
        host.PointerDown(next, pointerId: 1);
        Assert.Equal("story_5", PictureOf(host.StoryPage()));
        host.PointerUp(next, pointerId: 1);
        host.PointerUp(next);

        Assert.DoesNotContain(host.Log, l => l.StartsWith("error:", StringComparison.Ordinal));
        Assert.False(host.NextButton().ActiveSelf);
        Assert.True(host.DoneButton().ActiveSelf);
        host.Click(host.DoneButton());
        host.Run(0.6);
        Assert.False(host.Find("IntroCanvas")!.ChildNamed("StoryPanel")!.ActiveSelf);
    }

    [Fact]
    public void Once_the_first_game_has_been_entered_the_story_panel_never_comes_in()
    {
        using var host = MenuHost.Open(MenuHost.Returning());
        var panel = host.StoryPanel();
        Assert.False(panel.GetComponent<Animator>()!.Enabled);
        host.Run(6);
        Assert.Equal(0f, panel.Transform.LocalScale.X);
    }

    [Fact]
    public void While_the_story_is_told_the_buttons_beneath_take_no_press()
    {
        var prefs = new MemoryPreferences();
        using var host = MenuHost.Open(prefs);
        host.WaitForStory();
        // The press goes to the screen point at the button's centre instead of to the button
        // itself, so whatever lies on top there receives it.
        var soundButton = host.World.UI.ScreenPointOf(host.Find("SoundButton")!, new System.Numerics.Vector2(0.5f, 0.5f));
        host.PointerDownAt(soundButton);
        host.PointerUpAt(soundButton);
        Assert.Equal(1, prefs.GetInt(SaveKeys.Sound));
    }
}
