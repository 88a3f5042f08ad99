/*
 * Drives the menu through a headless host as a first-launch player would meet it: the welcome
 * panel, the timed end of the map drag, the camera's scroll and the step that lifts the first
 * level. Most tests start from Welcomed, which leaves the welcome on screen and ready to be
 * dismissed, then click it and check what holds at set times afterwards. Each test opens its own
 * host and disposes of it, and passes in its own preferences where it presets or reads back saved
 * values.
 */
using System.Numerics;
using IcyKeys.Engine.Storage;
using IcyKeys.Engine.Testing;
using IcyKeys.Game.Data;
using IcyKeys.Game.Menu;
using IcyKeys.Game.Scenes;
using IcyKeys.Game.Tests.Menu;
using IcyKeys.Game.Tutorials;

namespace IcyKeys.Game.Tests.Tutorials;

public class MenuTutorialTests
{
    private const string WelcomePanel = "MapTutorialPanel";

    /// <summary>The menu of a first launch, once the intro has ended in the map's opening and the welcome shows.</summary>
    private static HeadlessHost Welcomed(MemoryPreferences? prefs = null)
    {
        // Without preferences from the caller the menu starts on an empty store, which is what
        // makes it a first launch.
        var host = MenuHost.Open(prefs ?? new MemoryPreferences());
        host.PlayIntroThrough();
        Assert.True(host.Dimmed());
        Assert.NotNull(host.Find(WelcomePanel));
        Assert.Equal(0f, host.TimeScale);
        // The player reads it; a tap at once would not close it.
        host.Run(Tutorial.DismissDelay);
        // The host passes to the caller, who must dispose of it.
        return host;
    }

    private static ViewDrag Drag(HeadlessHost host) => host.World.MainCamera!.GetComponent<ViewDrag>()!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_the_welcome_the_drag_stops_at_2_s_and_the_camera_is_at_minus_10_at_3_s_even_while_a_finger_drags(bool dragging)
    {
        using var host = Welcomed();
        Assert.False(host.LevelButton(0).Reacts());

        host.Click(host.Find(WelcomePanel)!);
        // The later waits count from this moment, so the frames spent dragging are part of the 2.3
        // s and the 3 s.
        var dismissed = host.RealTime;
        // Dimmed is true for either overlay, so this must be checked at once: the first level's
        // step dims the screen again about 0.1 s later.
        Assert.False(host.Dimmed());
        if (dragging)
        {
            host.PointerDownAt(new Vector2(540, 700));
            // Moving the pointer also advances RealTime, which is what ends this loop.
            for (var y = 700f; host.RealTime - dismissed < 2.3; y += 4) host.PointerMoveTo(new Vector2(540, y));
        }
        else
        {
            host.Run(2.3);
        }
        Assert.False(Drag(host).Enabled);
        Assert.True(host.Dimmed(), "the first level's step shows meanwhile");

        // Subtracting the time already used stops both cases at 2.95 s: after 2.3 s, for example,
        // 0.65 s remain. The camera must still be short of its target there, so an early arrival
        // fails too.
        host.Run(3 - (host.RealTime - dismissed) - 0.05);
        Assert.NotEqual(MenuTutorial.ScrollTargetY, host.CameraY(), 3);
        host.Run(0.05);
        Assert.Equal(MenuTutorial.ScrollTargetY, host.CameraY(), 4);
        // In the dragging case the finger is still down, so this second also shows that the drag
        // can't pull the camera off its target.
        host.Run(1);
        Assert.Equal(MenuTutorial.ScrollTargetY, host.CameraY(), 4);
        if (dragging) host.PointerUpAt(new Vector2(540, 1500));
    }

    [Fact]
    public void The_drag_still_works_just_before_the_2_s()
    {
        using var host = Welcomed();
        host.Click(host.Find(WelcomePanel)!);
        // The two runs end at 1.9 s and 2.05 s, one on each side of the switch-off.
        host.Run(1.9);
        Assert.True(Drag(host).Enabled);
        host.Run(0.15);
        Assert.False(Drag(host).Enabled);
    }

    [Fact]
    public void The_first_level_becomes_pressable_as_its_step_starts_the_hand_pulses_on_it_and_a_press_starts_the_level()
    {
        var prefs = new MemoryPreferences();
        using var host = Welcomed(prefs);
        var button = host.LevelButton(0);
        host.Click(host.Find(WelcomePanel)!);
        // The step has to start between 0.05 s and 0.15 s after the click, and the button must
        // react as soon as the screen dims.
        host.Run(0.05);
        Assert.False(button.Reacts());
        Assert.True(host.RunUntil(host.Dimmed, maxSeconds: 0.1));

        Assert.True(button.Reacts());
        Assert.False(host.LevelButton(1).Reacts());
        Assert.Equal(MenuTutorialScene.FrontOrder + 1, button.FrontOrder());
        Assert.Equal(MenuTutorialScene.FrontOrder + 2, host.Find("LevelTutorialText")!.FrontOrder());
        var hand = host.Find("Hand")!;
        // The hand is placed on the level's number, not on the button's own position.
        var number = LevelButtonParts.Number.Of(button).Transform.Position;
        Assert.Equal(number.X, hand.Transform.Position.X, 4);
        Assert.Equal(number.Y, hand.Transform.Position.Y, 4);

        // A pulse of 2 s (up to 1.15 in the first second) at the start of every 2.5 s pass.
        for (var pass = 0; pass < 2; pass++)
        {
            host.Run(1);
            Assert.Equal(MenuTutorial.HandPulseScale, hand.Transform.LocalScale.X, 2);
            host.Run(1);
            Assert.Equal(1f, hand.Transform.LocalScale.X, 2);
            host.Run(0.5);
        }

        host.Click(button);
        Assert.False(host.Dimmed());
        Assert.Null(host.Find("Hand"));
        // Null means the button no longer has a sorting layer of its own, so it is back among the
        // map's other elements.
        Assert.Null(button.FrontOrder());
        Assert.True(host.RunUntil(() => host.ActiveScene == IcyKeysGame.GameScene, maxSeconds: 1));
        Assert.Equal(0, prefs.GetInt(SaveKeys.CurrentLevel));
        host.Frame();
        Assert.Equal(1, prefs.GetInt(SaveKeys.FirstOpen));
    }

    [Fact]
    public void Its_steps_dim_the_bars_over_the_map_with_the_map_the_keys_stay_on_the_step_and_the_hand_shows_over_the_bar()
    {
        var prefs = new MemoryPreferences();
        using var host = Welcomed(prefs);
        var focus = host.World.UI.Focus;
        // Repeated Tabs would reveal any other element that can take the focus while the welcome
        // is up.
        for (var i = 0; i < 4; i++)
        {
            host.KeyPress(Engine.Input.KeyCode.Tab);
            Assert.Equal(WelcomePanel, focus.Current?.Name);
        }
        // Read before the first tap, so the comparison at the end covers both taps on the switch.
        var sound = prefs.GetInt(SaveKeys.Sound);
        // The welcome covers the whole screen: a tap on the sound switch is a tap on it.
        host.Click(host.Find("SoundButton")!);
        Assert.Null(host.Find(WelcomePanel));

        Assert.True(host.RunUntil(() => host.LevelButton(0).Reacts(), maxSeconds: 4));
        // Unlike the welcome, this step isn't closed by a tap elsewhere: both taps must leave the
        // scene, the sound setting and the dimming as they are.
        host.Click(host.Find("SoundButton")!);
        host.Click(host.Find("PlayingCard")!);
        host.Frame();
        Assert.Equal(IcyKeysGame.MenuScene, host.ActiveScene);
        Assert.Equal(sound, prefs.GetInt(SaveKeys.Sound));
        Assert.True(host.Dimmed());
        // The hand reaches below the first level, where the bar is: it is drawn over it.
        var drawn = host.World.DrawList;
        drawn.Build();
        var names = drawn.Items.ToArray().Select(item => item.Source.Name).ToList();
        // Later items are drawn on top. A hand missing from the list gives -1 and fails as well.
        Assert.True(names.LastIndexOf("Hand") > names.LastIndexOf("MapBar"), "the hand is drawn under the bar");
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_menu_keeps_its_tutorial_only_while_it_is_not_done(int tutorialDone, bool kept)
    {
        var prefs = new MemoryPreferences();
        // The flag must be stored before the menu opens, as the tutorial objects are looked for
        // right after.
        prefs.SetInt(SaveKeys.IsTutorialDone, tutorialDone);
        using var host = MenuHost.Open(prefs);
        Assert.Equal(kept, host.Find("TutorialManager") is not null);
        Assert.Equal(kept, host.Find("MenuTutorial") is not null);
        // Welcomed can't be used here, because it insists on an overlay that the finished case
        // must not show.
        host.PlayIntroThrough();
        // The map still opens for the first time; only the overlays are gone.
        Assert.Equal(1, prefs.GetInt(SaveKeys.AnimationCompleted));
        Assert.Equal(kept, host.Dimmed());
    }
}
