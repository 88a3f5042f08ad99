/*
 * Plays the menu's intro on a headless host and checks positions, saved keys, sounds and input at
 * chosen moments of simulated time. Each test opens its own host over an in-memory store, and what
 * that store holds under FirstOpen and AnimationCompleted, or the newest level, selects the launch
 * being tested. The steps have an order: the ice falls, WaitForStory sees the panel in, ReadStory
 * closes it, and the logo drops and the camera's glide are then timed from that closing. A test
 * that needs a later phase has to pass through the earlier ones first.
 */
using System.Numerics;
using IcyKeys.Engine.Animation;
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Physics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Storage;
using IcyKeys.Engine.Testing;
using IcyKeys.Game.Data;
using IcyKeys.Game.Languages;
using IcyKeys.Game.Menu;
using IcyKeys.Game.Profiles;

namespace IcyKeys.Game.Tests.Menu;

public class IntroTests
{
    private static SceneObject Intro(HeadlessHost host) => host.Find("Intro")!;

    /// <summary>
    /// Counts over the host's whole list of plays, so asking again later also shows that the sound
    /// has not been repeated.
    /// </summary>
    private static int IntroSounds(HeadlessHost host) => host.Audio.Played.Count(p => p.Clip == "Intro");

    /// <summary>
    /// Matches the player as well as the clip, so a splash counts here only when the water itself
    /// played it; one for each logo makes 2.
    /// </summary>
    private static int Splashes(HeadlessHost host) => host.Audio.Played.Count(p => p.Clip == "Splash" && p.Player == "Water");

    /// <summary>
    /// A logo hangs in the air while its scale is 0 and falls once the scale is raised, so this
    /// value tells whether the drop has been triggered.
    /// </summary>
    private static float GravityOf(HeadlessHost host, string logo) => host.Find(logo)!.GetComponent<Rigidbody>()!.GravityScale;

    /// <summary>
    /// The store starts empty, and opening the menu must write FirstOpen as 0. HasKey is asked
    /// separately because GetInt alone might not tell a stored 0 from a missing key.
    /// </summary>
    [Fact]
    public void The_very_first_launch_creates_FirstOpen_plays_the_intro_sound_and_lets_the_ice_fall_after_a_second()
    {
        var prefs = new MemoryPreferences();
        using var host = MenuHost.Open(prefs);

        Assert.True(prefs.HasKey(SaveKeys.FirstOpen));
        Assert.Equal(0, prefs.GetInt(SaveKeys.FirstOpen));
        var intro = Intro(host);
        Assert.Equal(12, intro.ChildCount);
        // Stops just short of the one-second delay; the 0.3 s run further down then brings the
        // clock to about 1.25 s, so the two checks bracket the start of the fall.
        host.Run(0.95);
        for (var i = 0; i < 12; i++) Assert.Equal(StartScript.IceStartPosition, intro.Child(i).Transform.LocalPosition);
        Assert.Equal(0, IntroSounds(host));

        host.Run(0.3);
        Assert.Equal(1, IntroSounds(host));
        Assert.True(intro.Child(11).Transform.LocalPosition.Y < StartScript.IceStartPosition.Y, "the top piece has started to fall");

        // The pieces land in map order, the first level's lowest, and the story panel follows.
        host.WaitForStory();
        // World heights in child order. Comparing the list with its own sorted copy proves that no
        // piece lies lower than the one before it.
        var heights = Enumerable.Range(0, 12).Select(i => intro.Child(i).Transform.Position.Y).ToList();
        Assert.Equal(heights.OrderBy(y => y), heights);
        Assert.Equal(1, IntroSounds(host));
    }

    /// <summary>
    /// FirstOpen present with the value 0 means the menu has been opened before but no game
    /// entered. The ice and the story therefore still play, while the intro sound, heard when the
    /// key was missing, does not.
    /// </summary>
    [Fact]
    public void A_second_launch_before_the_first_game_plays_the_intro_again_silently_and_the_water_still_splashes()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(SaveKeys.FirstOpen, 0);
        using var host = MenuHost.Open(prefs);

        Assert.Equal(StartScript.IceStartPosition, Intro(host).Child(0).Transform.LocalPosition);
        host.WaitForStory();
        Assert.Equal(0, IntroSounds(host));
        // A scale of 0 is how a closed panel shows itself here. It is checked again after the
        // story, so the welcome panel must stay closed on both sides of it.
        Assert.Equal(0f, host.Find("WelcomePanel")!.Transform.LocalScale.X);

        host.ReadStory();
        // Six seconds reach past the second logo's drop at 5 s, leaving it time to meet the water,
        // so both splashes are in the count.
        host.Run(6);
        Assert.Equal(2, Splashes(host));
        Assert.Equal(0f, host.Find("WelcomePanel")!.Transform.LocalScale.X);
    }

    /// <summary>
    /// The rows stand on both sides of each change of camera height: 3 and 4, then 7 and 8. From 8
    /// upwards the height stays the same, even for a number beyond the twelve pieces.
    /// </summary>
    [Theory]
    // LatestLevel, camera height
    [InlineData(0, -10f)]
    [InlineData(3, -10f)]
    [InlineData(4, -4.6f)]
    [InlineData(7, -4.6f)]
    [InlineData(8, -0.8f)]
    [InlineData(12, -0.8f)]
    // A damaged store: more levels passed than the map has.
    [InlineData(99, -0.8f)]
    public void A_later_launch_lays_the_map_out_at_once_by_the_newest_level(int latestLevel, float cameraHeight)
    {
        using var host = MenuHost.Open(MenuHost.Returning(latestLevel));

        Assert.Equal(cameraHeight, host.CameraY());
        var intro = Intro(host);
        for (var i = 0; i < 12; i++)
        {
            // Each piece lies over its level button's number, on the left of the button.
            var piece = intro.Child(i).Transform.Position;
            var button = host.LevelButton(i).Transform.Position;
            // Ice remains only over levels not yet passed. With latestLevel 4, pieces 0 to 3 are
            // inactive and 4 to 11 active; with 12 or 99 none is left. The positions below are
            // checked for inactive pieces too.
            Assert.Equal(i >= latestLevel, intro.Child(i).ActiveSelf);
            Assert.InRange(piece.Y - button.Y, -0.3f, 0.3f);
            Assert.InRange(button.X - piece.X, 0.8f, 1.4f);
        }
        var scrollView = host.Find("ScrollView")!.RectTransform!;
        Assert.Equal(StartScript.ScrollViewBottomOffset, scrollView.OffsetMin.Y);
        Assert.Equal(StartScript.ScrollViewTopOffset, scrollView.OffsetMax.Y);
        Assert.True(intro.GetComponent<Rigidbody>()!.Simulated);
        Assert.True(intro.GetComponent<BoxCollider>()!.Enabled);

        // The intro's own objects are gone, the ice stays where it is and no sound plays.
        host.Run(3);
        Assert.Null(host.Find(WaterSurfaceEffects.ZarnLogoName));
        Assert.Null(host.Find(WaterSurfaceEffects.GameLogoName));
        Assert.Null(host.Find("IntroSky"));
        Assert.Equal(0f, host.StoryPanel().Transform.LocalScale.X);
        // Neither count can be negative, so a sum of 0 proves that both are 0.
        Assert.Equal(0, IntroSounds(host) + Splashes(host));
        Assert.Equal(cameraHeight, host.CameraY());
    }

    [Fact]
    public void The_intro_starts_time_again_when_the_game_left_it_standing_still()
    {
        // The host is created without a scene because the clock has to be stopped before the menu
        // loads; the load itself must then set the scale back to 1.
        using var host = GameHost.Create(MenuHost.Returning(5));
        host.World.Clock.TimeScale = 0f;
        host.LoadScene("Menu");
        Assert.Equal(1f, host.TimeScale);
    }

    /// <summary>
    /// Each event is checked shortly before and shortly after its moment, for example at 1.95 s and
    /// 2.1 s for the first logo, so a drop that comes too early fails as surely as one that comes
    /// too late.
    /// </summary>
    [Fact]
    public void After_the_story_the_logos_drop_at_2_and_5_s_and_the_camera_glides_from_6_to_11_s_down_to_the_first_level()
    {
        using var host = MenuHost.Open(new MemoryPreferences());
        host.WaitForStory();
        var zarn = host.Find(WaterSurfaceEffects.ZarnLogoName)!;
        var game = host.Find(WaterSurfaceEffects.GameLogoName)!;
        // The starting heights are taken before the story is read, while both logos still hang and
        // the camera has not moved.
        var zarnY = zarn.Transform.Position.Y;
        var gameY = game.Transform.Position.Y;
        var cameraY = host.CameraY();
        var panel = host.StoryPanel();
        var page = host.StoryPage();
        var scrollView = host.Find("ScrollView")!.GetComponent<Animator>()!;

        host.ReadStory();
        var closed = host.Time;
        // Runs to a moment counted from the closing of the story, not for a length of time. After
        // RunTo(0.25), RunTo(0.55) adds about 0.3 s, and frame rounding does not pile up from step
        // to step. The moments must be given in rising order.
        void RunTo(double seconds) => host.Run(closed + seconds - host.Time);

        RunTo(0.25);
        // A scale strictly between 0 and 1 shows the page caught in the middle of shrinking; by
        // 0.55 s the whole panel is inactive.
        Assert.InRange(page.Transform.LocalScale.X, 0.05f, 0.95f);
        RunTo(0.55);
        Assert.False(panel.ActiveSelf);

        RunTo(1.95);
        Assert.Equal(0f, GravityOf(host, zarn.Name));
        Assert.Equal(zarnY, zarn.Transform.Position.Y);
        RunTo(2.1);
        Assert.Equal(0.6f, GravityOf(host, zarn.Name));
        Assert.True(zarn.Transform.Position.Y < zarnY);

        RunTo(4.95);
        Assert.Equal(0f, GravityOf(host, game.Name));
        Assert.Equal(gameY, game.Transform.Position.Y);
        RunTo(5.1);
        Assert.Equal(1.75f, GravityOf(host, game.Name));

        RunTo(5.95);
        Assert.Equal(cameraY, host.CameraY());
        Assert.False(scrollView.Enabled);
        RunTo(6.1);
        Assert.True(host.CameraY() < cameraY);
        Assert.True(scrollView.Enabled);

        RunTo(10.95);
        // The glide goes downwards, so a camera still above -10.38 has not arrived, and the map's
        // FirstOpen animation must not have begun.
        Assert.True(host.CameraY() > -10.38f);
        Assert.NotEqual("FirstOpen", scrollView.CurrentStateName);
        RunTo(11.05);
        Assert.Equal(-10.38f, host.CameraY(), 4);
        Assert.Equal("FirstOpen", scrollView.CurrentStateName);
        // The key is not written when the map's animation starts but later, within the next 3 s,
        // so arriving at the first level is not yet the end of the intro.
        Assert.False(host.Prefs.HasKey(SaveKeys.AnimationCompleted));
        Assert.True(host.RunUntil(() => host.Prefs.GetInt(SaveKeys.AnimationCompleted) == 1, maxSeconds: 3));
    }

    [Fact]
    public void Each_logo_splashes_into_the_water_where_it_falls_and_floats_there()
    {
        using var host = MenuHost.Open(new MemoryPreferences());
        host.PlayIntroThrough();

        Assert.Equal(2, Splashes(host));
        // A splash is looked for among the world's root objects, which means it has left its logo;
        // the ChildCount of 0 checked below is the other half of that move.
        var effects = host.World.Roots.Where(r => r.Name == "Splash" && !r.IsDestroyed).ToList();
        Assert.Equal(2, effects.Count);
        var stage = host.Find("IntroStage")!.Transform;
        // The expected places are given in the stage's own space, so world positions are converted
        // back first. Sorting by X fixes the order, with zarn's splash on the left, whichever
        // effect comes first among the roots.
        var places = effects.Select(e => stage.InverseTransformPoint(e.Transform.Position)).OrderBy(p => p.X).ToList();
        Assert.True(Vector3.Distance(WaterSurfaceEffects.ZarnSplashPlace, places[0]) < 1e-4f, $"zarn's splash at {places[0]}");
        Assert.True(Vector3.Distance(WaterSurfaceEffects.GameLogoSplashPlace, places[1]) < 1e-4f, $"the game logo's splash at {places[1]}");

        // Both logos have lost their effect and ride the water's surface.
        var water = host.Find("Water")!;
        var surfaceTop = water.Transform.Position.Y;
        foreach (var name in new[] { WaterSurfaceEffects.ZarnLogoName, WaterSurfaceEffects.GameLogoName })
        {
            var logo = host.Find(name)!;
            Assert.Equal(0, logo.ChildCount);
            var box = logo.GetComponent<BoxCollider>()!.Bounds;
            // The bottom of the logo's box must lie under the water's reference height, but by no
            // more than 2.5 units: it neither hovers above nor sinks away.
            Assert.InRange(box.Min.Y, surfaceTop - 2.5f, surfaceTop);
        }
    }

    [Fact]
    public void The_splash_effect_plays_a_tenth_of_a_second_after_the_logo_meets_the_water()
    {
        using var host = MenuHost.Open(new MemoryPreferences());
        host.WaitForStory();
        // Fetched before the story is read, while the effect is still a child of the logo; after
        // the splash it could no longer be found there.
        var effect = WaterSurfaceEffects.Splash.Of(host.Find(WaterSurfaceEffects.ZarnLogoName)!).GetComponent<ParticleEffect>()!;
        host.ReadStory();
        Assert.True(host.RunUntil(() => Splashes(host) == 1, maxSeconds: 5));
        var splashed = host.Time;
        Assert.True(host.RunUntil(() => effect.ParticleCount > 0, maxSeconds: 1));
        // The wait is only examined frame by frame, so the particles may be noticed up to one
        // frame after the tenth of a second. The 1e-6 on either side absorbs floating-point error.
        Assert.InRange(host.Time - splashed, 0.1 - 1e-6, 0.1 + host.FrameSeconds + 1e-6);
    }

    [Fact]
    public void A_logo_that_enters_the_water_once_the_first_game_has_been_entered_makes_no_sound_and_no_effect()
    {
        var prefs = new MemoryPreferences();
        using var host = MenuHost.Open(prefs);
        host.WaitForStory();
        host.ReadStory();
        // The first game was entered meanwhile (the gameplay tutorial writes the key).
        prefs.SetInt(SaveKeys.FirstOpen, 1);
        // Covers both drops, at 2 s and 5 s. The logos then still have their one child, the unused
        // effect, where a normal splash leaves them with none.
        host.Run(7);

        Assert.Equal(0, Splashes(host));
        Assert.Equal(1, host.Find(WaterSurfaceEffects.ZarnLogoName)!.ChildCount);
        Assert.Equal(1, host.Find(WaterSurfaceEffects.GameLogoName)!.ChildCount);
    }

    [Fact]
    public void The_water_surface_starts_half_a_range_below_its_base_level_and_swings_down_to_a_full_range_once_a_second()
    {
        using var host = MenuHost.Open(new MemoryPreferences());
        var water = host.Find("Water")!;
        var surface = water.GetComponent<WaterSurfaceEffects>()!;
        var effector = water.GetComponent<BuoyancyEffector>()!;
        // No physics step may have run yet, otherwise the level read next would already have left
        // its starting point.
        Assert.Equal(0.0, host.World.Clock.FixedTime);
        // The surface swings between BaseLevel - FloatingRange and BaseLevel, so the start is the
        // middle of the swing. A quarter of a second later it is at the bottom, and at three
        // quarters at the top.
        Assert.Equal(surface.BaseLevel - surface.FloatingRange / 2f, effector.SurfaceLevel, 5);

        var levels = new List<(double Time, float Level)>();
        for (var i = 0; i < 120; i++)
        {
            host.Frame();
            levels.Add((host.World.Clock.FixedTime, effector.SurfaceLevel));
        }
        Assert.Equal(surface.BaseLevel - surface.FloatingRange, levels.Min(l => l.Level), 2);
        Assert.Equal(surface.BaseLevel, levels.Max(l => l.Level), 2);
        // Lowest a quarter second in, highest three quarters in, and once a second after that.
        Assert.InRange(levels.MinBy(l => l.Level).Time, 0.23, 0.27);
        // The highest sample may fall in a later swing, so whole seconds are taken off first: 1.75
        // s counts as 0.75. The lowest one above has no such allowance and must come from the
        // first swing.
        Assert.InRange(levels.MaxBy(l => l.Level).Time % 1.0, 0.73, 0.77);
    }

    /// <summary>
    /// AnimationCompleted is already 1 here, so that key alone must not free the map: with
    /// FirstOpen still 0 the intro runs again and dragging has to stay off.
    /// </summary>
    [Fact]
    public void After_a_quit_during_the_menu_tutorial_the_intro_runs_again_with_the_map_held_still_until_it_opens()
    {
        // Dragging was unlocked at the end of the last intro; the first game was never reached.
        var prefs = new MemoryPreferences();
        prefs.SetInt(SaveKeys.FirstOpen, 0);
        prefs.SetInt(SaveKeys.AnimationCompleted, 1);
        using var host = MenuHost.Open(prefs);
        var start = host.CameraY();

        host.Run(1.5);
        // A long drag across the map while the ice is falling, followed by a press held on the
        // next button for 0.6 s. Neither may move the camera from its starting height.
        host.PointerDownAt(new Vector2(540, 900));
        host.PointerMoveTo(new Vector2(540, 1500));
        host.Run(0.6);
        host.PointerUpAt(new Vector2(540, 1500));
        host.WaitForStory();
        host.PointerDown(host.NextButton());
        host.Run(0.6);
        host.PointerUp(host.NextButton());
        Assert.Equal(start, host.CameraY());

        host.Run(0.6);
        // Starts at 2 because the held press above has already turned the first page.
        for (var page = 2; page <= StoryPanelScript.LastPage; page++)
        {
            host.PointerDown(host.NextButton());
            host.PointerUp(host.NextButton());
        }
        host.Click(host.DoneButton());
        // The map's first-open animation, at the end of the camera's glide, hands the drag back
        // (the menu tutorial, which starts with it, takes it again later).
        var drag = host.World.MainCamera!.GetComponent<ViewDrag>()!;
        Assert.False(drag.Enabled);
        Assert.True(host.RunUntil(() => drag.Enabled, maxSeconds: 14));
        Assert.Equal(-10.38f, host.CameraY(), 3);
    }

    /// <summary>
    /// The buttons over the map that leave it (the child's card, the shortcuts) or switch its
    /// language (the flag) wait for the map to open, as the map does: through the ice's fall, the
    /// story, the logos' drop and the camera's glide, a tap where they stand on the map leaves
    /// nothing and switches nothing, and Tab never reaches them. They come as the map opens.
    /// </summary>
    [Theory]
    [InlineData("a very first launch")]
    [InlineData("a launch before the first game, the map opened once")]
    public void Through_the_intro_the_bars_buttons_that_leave_or_switch_wait_for_the_map_to_open(string launch)
    {
        // The card and the flag are absent until the map opens, so their screen places are
        // measured on a returning player's menu, which is closed again before the host under test
        // is opened.
        Vector2 card, flag;
        using (var returning = MenuHost.Open(MenuHost.Returning()))
        {
            card = returning.World.UI.ScreenPointOf(returning.Find(PlayingCard.ObjectName)!, new Vector2(0.5f, 0.5f));
            flag = returning.World.UI.ScreenPointOf(returning.Find("LanguageFlag")!, new Vector2(0.5f, 0.5f));
        }
        var prefs = new MemoryPreferences();
        if (launch != "a very first launch")
        {
            prefs.SetInt(SaveKeys.FirstOpen, 0);
            prefs.SetInt(SaveKeys.AnimationCompleted, 1);
        }
        using var host = MenuHost.Open(prefs);
        string[] waiting = [PlayingCard.ObjectName, "LanguageFlag", "MySongsShortcut", "PianoShortcut"];
        // Taps both places and then presses Tab ten times, looking at the focus after each press.
        // An empty focus passes, since null is not among the waiting names. The argument names the
        // phase in the failure message.
        void NothingLeavesOrSwitches(string when)
        {
            foreach (var at in (Vector2[])[card, flag])
            {
                host.PointerDownAt(at);
                host.Frame();
                host.PointerUpAt(at);
                host.Frame();
            }
            host.Frame();
            Assert.True(host.ActiveScene == IcyKeysGame.MenuScene, $"{when}: a tap on the top bar left for {host.ActiveScene}");
            Assert.True(Texts.Of(host.World).Language == Language.Turkish, $"{when}: a tap on the top bar switched the language");
            for (var i = 0; i < 10; i++)
            {
                host.KeyPress(KeyCode.Tab);
                Assert.True(!waiting.Contains(host.World.UI.Focus.Current?.Name), $"{when}: Tab reached {host.World.UI.Focus.Current?.Name}");
            }
        }

        host.Run(0.5);
        NothingLeavesOrSwitches("before the ice falls");
        host.WaitForStory();
        NothingLeavesOrSwitches("in the story");
        host.ReadStory();
        // Three seconds after the story lies between the two drops at 2 s and 5 s. The further
        // five reach beyond 8 s, inside the glide that lasts from 6 s to 11 s.
        host.Run(3);
        NothingLeavesOrSwitches("as the logos drop");
        host.Run(5);
        NothingLeavesOrSwitches("in the camera's glide");

        var drag = host.World.MainCamera!.GetComponent<ViewDrag>()!;
        Assert.True(host.RunUntil(() => host.Find(PlayingCard.ObjectName) != null, maxSeconds: 10), "the card comes as the map opens");
        // Checked at the moment the card is first found, so the card cannot have appeared while
        // the map was still held still.
        Assert.True(drag.Enabled, "the card came before the map opened");
        Assert.NotNull(host.Find("LanguageFlag"));
    }

    [Fact]
    public void The_story_ends_once_however_often_its_last_button_is_pressed_while_it_shrinks()
    {
        var prefs = new MemoryPreferences();
        using var host = MenuHost.Open(prefs);
        host.WaitForStory();
        for (var page = 1; page <= StoryPanelScript.LastPage; page++)
        {
            host.PointerDown(host.NextButton());
            host.PointerUp(host.NextButton());
        }
        host.Click(host.DoneButton());
        var closed = host.Time;
        // At 0.4 s the panel is still shrinking and not yet inactive, so the second press can
        // still land on the button.
        host.Run(0.4);
        host.Click(host.DoneButton());
        // One logo drop and one camera glide, timed from the first press: the camera is down 11 s after it.
        Assert.True(host.RunUntil(() => host.Time >= closed + 11.05, maxSeconds: 12));
        // A second press that restarted the glide would leave the camera above its final height at
        // this moment, and a second logo drop could add to the splash count below.
        Assert.Equal(-10.38f, host.CameraY(), 0.005f);
        Assert.Equal(2, Splashes(host));
    }
}
