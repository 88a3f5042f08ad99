/*
 * Checks when a run may be paused, what stands still meanwhile and how it goes on, in a headless
 * host whose time scale, panel objects and captured sound are read after each step. A pause brings
 * up a panel with a board; going on replaces the board by a count, and time starts again only when
 * the count is over. Keys, buttons and the loss of focus all lead into this path, while the
 * tutorial overlays also stop time and have to hand over to it correctly. The tests therefore tell
 * the panel, the board, the count and the time scale apart.
 */
using System.Numerics;
using IcyKeys.Engine.Audio;
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Tests.Audio;
using IcyKeys.Engine.Testing;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Gameplay;
using IcyKeys.Game.Scenes;
using IcyKeys.Game.Tests.Tutorials;
using IcyKeys.Game.Languages;
using IcyKeys.Game.Tests.Languages;

namespace IcyKeys.Game.Tests.Gameplay;

public class PauseTests
{
    /// <summary>
    /// The length of the whole count: the number it starts from times the seconds each number
    /// shows. The constant of the same name in GamePause is the time of a single number.
    /// </summary>
    private const double CountSeconds = GamePause.CountFrom * GamePause.CountSeconds;

    /// <summary>
    /// The panel object is there during the count too, so this stays true until time runs again.
    /// Whether the board or the count is showing has to be asked by looking for Board or Count.
    /// </summary>
    private static bool Paused(HeadlessHost host) => host.Find("PausePanel") is not null;

    private static string Count(HeadlessHost host) => host.Find("Count")!.GetComponent<Text>()!.Content;

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.P)]
    public void A_key_pauses_the_run_and_DEVAM_lets_it_go_on_after_counting_three_two_one(KeyCode key)
    {
        using var host = GameHost.OpenSong(6, fixtures: FixtureSongs.Even(6, 50));
        host.PressPlay();
        host.Tap(host.NextTile());
        host.KeyPress(key);
        Assert.True(Paused(host));
        Assert.Equal(0f, host.TimeScale);
        Assert.Null(host.Find("PauseButton"));
        Assert.Equal(Turkish.Of(TextKey.PauseTitle), host.Find("Title")!.GetComponent<Text>()!.Content);
        Assert.Equal("1", host.Find("PausePanel")!.FindInChildren("Score")!.GetComponent<Text>()!.Content);
        var field = host.Find("PlayField")!.Transform.Position;
        // The host goes on running frames while the time scale is 0, so a field that moved on
        // unscaled time would be caught here.
        host.Run(2);
        Assert.Equal(field, host.Find("PlayField")!.Transform.Position);

        // A key struck on the pause presses nothing below it, the developer key neither.
        host.KeyPress(KeyCode.D);
        host.KeyPress(KeyCode.K);
        host.KeyPress(KeyCode.M);
        Assert.Equal(0f, host.TimeScale);
        // Fifty notes allow two wrong moves, so 2 means the bar is untouched and none of the three
        // keys counted as a wrong press.
        Assert.Equal(2f, host.BarValue());
        Assert.Equal(1, host.Controller().currentScore);

        host.Click(host.Find("ContinueButton")!);
        Assert.Null(host.Find("Board"));
        Assert.Equal("3", Count(host));
        // The count goes on although the time scale is still 0, so it cannot depend on scaled
        // time.
        host.Run(GamePause.CountSeconds);
        Assert.Equal("2", Count(host));
        host.Run(GamePause.CountSeconds);
        Assert.Equal("1", Count(host));
        Assert.Equal(0f, host.TimeScale);
        // The extra 0.05 s carries the run past the frame in which the last number ends.
        host.Run(GamePause.CountSeconds + 0.05);
        Assert.False(Paused(host));
        Assert.Equal(1f, host.TimeScale);
        Assert.NotNull(host.Find("PauseButton"));
    }

    /// <summary>How far above the miss line the lowest note tile still to play stands, in seconds of scrolling.</summary>
    private static float NextTileLead(HeadlessHost host)
    {
        var field = host.Find("PlayField")!.RectTransform!.AnchoredPosition.Y;
        var line = host.Find("TileRemover")!.RectTransform!.AnchoredPosition.Y;
        // Tile positions are relative to the scrolling field, so the field's own height is added
        // before comparing with the line. Pressed and inactive tiles are left out, and with no
        // tile left Min throws.
        var lowest = host.NoteTiles().Where(t => !t.isPressed && t.SceneObject.ActiveSelf).Min(t => field + t.Transform.LocalPosition.Y);
        // Dividing by the speed turns distance into time: a tile 600 units above the line at 1200
        // units a second has a lead of 0.5 s. A negative result means it has passed the line.
        return (lowest - line) / host.Pool().ScrollSpeed;
    }

    /// <summary>The note tiles above the miss line stand edge to edge, each on the one below it; none has gone.</summary>
    private static void AssertRowsTouch(HeadlessHost host)
    {
        var field = host.Find("PlayField")!.RectTransform!.AnchoredPosition.Y;
        var line = host.Find("TileRemover")!.RectTransform!.AnchoredPosition.Y;
        // Tiles at or below the line are left out, and the rest are sorted by height, because the
        // loop below compares each tile with its direct neighbour.
        var tiles = host.NoteTiles().Where(t => field + t.Transform.LocalPosition.Y > line).OrderBy(t => t.Transform.LocalPosition.Y).ToList();
        Assert.All(tiles, t => Assert.True(t.SceneObject.ActiveSelf));
        // A tile's position is its lower edge, so it must equal the lower edge of the tile below
        // plus that tile's height. With fewer than two tiles there is nothing to compare.
        for (var i = 1; i < tiles.Count; i++)
            Assert.Equal(tiles[i - 1].Transform.LocalPosition.Y + tiles[i - 1].rectTransform.Size.Y, tiles[i].Transform.LocalPosition.Y, 1);
    }

    [Fact]
    public void After_the_count_the_next_tile_stands_a_second_of_scrolling_above_the_miss_line_and_the_rows_still_touch()
    {
        using var host = GameHost.OpenSong(6, fixtures: FixtureSongs.Even(6, 80));
        host.PressPlay();
        // A few tiles played, then the next one left to come down to a quarter of a second from the line.
        for (var played = 0; played < 6;)
        {
            // A tile is tapped only when it is half a second from the line, otherwise one frame
            // passes. Tapping at once would use up the tiles without letting the field scroll as
            // in real play.
            if (NextTileLead(host) < 0.5f)
            {
                host.Tap(host.NextTile());
                played++;
            }
            else host.Frame();
        }
        Assert.True(host.RunUntil(() => NextTileLead(host) < 0.25f, maxSeconds: 3));
        // The lower bound makes sure the tile has not reached the line before the pause.
        Assert.InRange(NextTileLead(host), 0.05f, 0.25f);
        var score = host.Controller().currentScore;
        host.KeyPress(KeyCode.Escape);

        host.Click(host.Find("ContinueButton")!);
        host.Run(GamePause.CountSeconds);
        // The field glides back while the count runs.
        var during = NextTileLead(host);
        // The tile stood at 0.25 s at most when the game paused. At least 0.3 s after the first
        // number shows that the glide has begun, and the upper bound that it does not overshoot.
        Assert.InRange(during, 0.3f, ResumeSlack.Seconds);
        host.Run(2 * GamePause.CountSeconds + 0.05);
        Assert.False(Paused(host));
        Assert.InRange(NextTileLead(host), ResumeSlack.Seconds - 0.05f, ResumeSlack.Seconds + 0.05f);
        AssertRowsTouch(host);

        // Play goes on as before: the rows placed after the glide touch too, and the bar has lost nothing.
        var bar = host.BarValue();
        for (var i = 0; i < 8; i++)
        {
            // Waiting for each tile to come down lets the field scroll far enough to bring in rows
            // placed after the glide, which the check after the loop then covers.
            host.RunUntil(() => NextTileLead(host) < 0.5f, maxSeconds: 3);
            host.Tap(host.NextTile());
        }
        AssertRowsTouch(host);
        Assert.Equal(bar, host.BarValue());
        // The eight tiles are short and earn one point each, so a tile lost or played twice by the
        // glide would show here.
        Assert.Equal(score + 8, host.Controller().currentScore);
    }

    [Fact]
    public void A_tile_high_enough_when_the_game_pauses_is_where_it_was_after_the_count()
    {
        using var host = GameHost.OpenSong(6, fixtures: FixtureSongs.Even(6, 80));
        host.PressPlay();
        host.Run(0.2);
        host.KeyPress(KeyCode.Escape);
        var lead = NextTileLead(host);
        // This is the condition the test rests on: a tile lower than the slack would be lifted
        // during the count, and its place would change.
        Assert.True(lead > ResumeSlack.Seconds);
        host.Click(host.Find("ContinueButton")!);
        // Waiting for the panel to go, instead of running a fixed time, stops at the first frame
        // after the count, so hardly any scrolling is added to the difference below.
        Assert.True(host.RunUntil(() => !Paused(host), maxSeconds: CountSeconds + 0.1));
        // At most the one frame that has run since.
        Assert.InRange(lead - NextTileLead(host), 0f, 0.02f);
    }

    [Fact]
    public void The_home_button_during_a_run_pauses_and_only_the_panels_home_button_leaves()
    {
        using var host = GameHost.OpenSong(6, fixtures: FixtureSongs.Even(6, 50));
        host.PressPlay();
        host.Tap(host.NextTile());
        host.Click(host.Find("HomeButton")!);
        Assert.Equal(IcyKeysGame.GameScene, host.ActiveScene);
        Assert.True(Paused(host));
        Assert.Equal(0f, host.TimeScale);

        // The panel covers the corner: a second press there lands on the dimming and stays.
        host.Click(host.Find("HomeButton")!);
        host.Run(0.3);
        Assert.Equal(IcyKeysGame.GameScene, host.ActiveScene);
        host.Click(host.Find("ContinueButton")!);
        host.Run(CountSeconds + 0.05);
        Assert.False(Paused(host));

        host.Click(host.Find("HomeButton")!);
        host.Click(host.Find("MenuButton")!);
        // The short run gives the change of scene time to finish before the active scene is read.
        host.Run(0.3);
        Assert.Equal(IcyKeysGame.MenuScene, host.ActiveScene);
    }

    [Fact]
    public void The_home_button_leaves_at_once_before_the_play_button_and_from_the_end_screen()
    {
        using var host = GameHost.OpenSong(6, fixtures: FixtureSongs.Even(6, 50));
        host.Click(host.Find("HomeButton")!);
        host.Run(0.3);
        Assert.Equal(IcyKeysGame.MenuScene, host.ActiveScene);

        // The same host goes back into the song, so the second half also starts from a scene that
        // was left before play had begun.
        GameHost.OpenGame(host, 6);
        host.PressPlay();
        host.LoseRun();
        host.Click(host.Find(EndScreenParts.ObjectName)!.FindInChildren("MenuButton")!);
        host.Run(0.3);
        Assert.Equal(IcyKeysGame.MenuScene, host.ActiveScene);
    }

    [Fact]
    public void Escape_again_goes_on_the_pause_button_pauses_and_losing_the_focus_pauses_until_the_player_goes_on()
    {
        using var host = GameHost.OpenSong(6, fixtures: FixtureSongs.Even(6, 50));
        host.PressPlay();
        host.KeyPress(KeyCode.Escape);
        // On the panel, Escape does the same as the continue button, so the full count has to run
        // before time is back.
        host.KeyPress(KeyCode.Escape);
        host.Run(CountSeconds + 0.05);
        Assert.Equal(1f, host.TimeScale);

        host.Click(host.Find("PauseButton")!);
        Assert.True(Paused(host));
        host.KeyPress(KeyCode.P);
        host.Run(CountSeconds + 0.05);
        Assert.Equal(1f, host.TimeScale);

        host.Focus(false);
        Assert.True(Paused(host));
        host.Focus(true);
        // The focus has returned, yet a second later the run is still paused: only the player's
        // own input ends a pause.
        host.Run(1);
        Assert.True(Paused(host));
        Assert.Equal(0f, host.TimeScale);

        // Leaving during the count comes back to the panel, not to a game that has run on.
        host.Click(host.Find("ContinueButton")!);
        host.Run(GamePause.CountSeconds);
        host.Focus(false);
        host.Focus(true);
        // A whole count's time goes by after the focus is back. A count that had only been hidden
        // would have ended by now and set time running.
        host.Run(CountSeconds);
        Assert.NotNull(host.Find("Board"));
        Assert.Null(host.Find("Count"));
        Assert.Equal(0f, host.TimeScale);
        host.Click(host.Find("ContinueButton")!);
        host.Run(CountSeconds + 0.05);
        Assert.Equal(1f, host.TimeScale);
        // Each of the player's three pauses and three go-ons clicks; the focus's pauses do not.
        Assert.Equal(6, host.Audio.Played.Count(p => p.Player == IcyKeys.Game.Audio.SoundManager.ObjectName));
    }

    /// <summary>
    /// Leaves a run with a finger still on the long tile, half a second into its note. The caller
    /// owns the host and has to dispose of it; the player handed out is the tile's own, so it can
    /// be followed after the pause.
    /// </summary>
    private static HeadlessHost HoldingALongNote(out AudioPlayer note)
    {
        // A long first note of 2.6 s with its accompaniment, then short ones.
        var host = GameHost.OpenSong(6, tune: gd => gd.gameSpeeds[6] = 1f,
            fixtures: FixtureSongs.Of(6, [(2.6f, false, true), .. Enumerable.Repeat((0.5f, false, true), 49)]));
        host.PressPlay();
        var held = host.NextTile();
        Assert.True(held.isLong);
        host.PointerDown(held.SceneObject, at: new Vector2(0.5f, 0.02f));
        host.Run(0.5);
        note = held.GetComponent<AudioPlayer>()!;
        Assert.True(note.IsPlaying);
        return host;
    }

    [Fact]
    public void A_pause_holds_the_long_note_where_it_is_in_silence_and_after_the_count_it_goes_on_from_there()
    {
        using var host = HoldingALongNote(out var note);
        // The capture starts before the pause, so one recording holds the silence and the return
        // of the note.
        var capture = host.Audio.Capture(6);
        host.KeyPress(KeyCode.Escape);
        var heldAt = note.Time;
        host.Run(2);
        Assert.Equal(heldAt, note.Time);
        // A paused note still counts as playing; only its position stands still. That is how it
        // differs from the note stopped by leaving the run.
        Assert.True(note.IsPlaying);
        // The pause's click is over after a moment; then the song is silent.
        var pause = capture.Left().AsSpan(AudioSystem.SampleRate / 5);
        // The first fifth of a second, which holds the click, is skipped. The rest must be exactly
        // zero, so even a very quiet remainder of the note fails.
        Assert.True(Signal.Peak(pause) == 0f, $"the pause still sounds: {Signal.Peak(pause)}");

        host.Click(host.Find("ContinueButton")!);
        // Stops 0.1 s before the count ends, to show that the note does not start early.
        host.Run(CountSeconds - 0.1);
        Assert.Equal(heldAt, note.Time);
        var counted = capture.Frames;
        host.Run(0.6);
        // Of the 0.6 s just run, about 0.1 s still belonged to the count, so the note should have
        // moved on by about 0.5 s.
        Assert.InRange(note.Time - heldAt, 0.3f, 0.7f);
        var after = capture.Left().AsSpan(counted + AudioSystem.SampleRate / 5);
        Assert.True(Signal.Peak(after) > 0.01f, $"the note is not heard again: {Signal.Peak(after)}");
    }

    [Fact]
    public void Leaving_from_the_pause_stops_the_held_note_and_the_next_run_sounds()
    {
        using var host = HoldingALongNote(out var note);
        host.KeyPress(KeyCode.Escape);
        host.Run(0.5);
        // Opened half a second into the pause, when its click is over. Only the click of the
        // replay button is left to skip, again by a fifth of a second.
        var capture = host.Audio.Capture(2);
        host.Click(host.Find("ReplayButton")!);
        host.Run(1);
        // Leaving ends the note for good, where a pause only holds it.
        Assert.False(note.IsPlaying);
        var left = capture.Left().AsSpan(AudioSystem.SampleRate / 5);
        Assert.True(Signal.Peak(left) == 0f, $"something sounds after leaving: {Signal.Peak(left)}");

        host.PressPlay();
        var tile = host.NextTile();
        host.Tap(tile);
        host.Frame();
        // A position above zero after one frame shows that sound runs again in the new run and was
        // not left halted by the pause.
        Assert.True(tile.GetComponent<AudioPlayer>()!.Time > 0f);
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.P)]
    public void Escape_or_P_during_the_count_bring_the_panel_back_with_time_still_stopped(KeyCode key)
    {
        using var host = GameHost.OpenSong(6, fixtures: FixtureSongs.Even(6, 50));
        host.PressPlay();
        host.KeyPress(KeyCode.Escape);
        host.Click(host.Find("ContinueButton")!);
        host.Run(GamePause.CountSeconds);
        host.KeyPress(key);
        Assert.NotNull(host.Find("Board"));
        Assert.Null(host.Find("Count"));
        // As long as a full count: one that went on behind the returned panel would end within
        // this time and let the run go.
        host.Run(CountSeconds);
        Assert.Equal(0f, host.TimeScale);
        Assert.True(Paused(host));
    }

    [Fact]
    public void Nothing_pauses_before_the_play_button_nor_after_the_loss_and_the_end_screen_keeps_time_stopped()
    {
        using var host = GameHost.OpenSong(6, fixtures: FixtureSongs.Even(6, 50));
        Assert.Null(host.Find("PauseButton"));
        host.KeyPress(KeyCode.Escape);
        host.Focus(false);
        host.Focus(true);
        Assert.False(Paused(host));
        // Time already stands still before the play button is pressed, so the time scale alone
        // does not tell a pause; the missing panel does.
        Assert.Equal(0f, host.TimeScale);

        host.PressPlay();
        Assert.NotNull(host.Find("PauseButton"));
        host.LoseRun();
        Assert.Null(host.Find("PauseButton"));
        Assert.NotNull(host.Find(EndScreenParts.ObjectName));
        host.Focus(false);
        host.Focus(true);
        host.KeyPress(KeyCode.P);
        Assert.False(Paused(host));
        Assert.Equal(0f, host.TimeScale);

        host.Click(host.Find("ReplayButton")!);
        host.Run(0.3);
        host.PressPlay();
        // The end screen had stopped time, and the new run must not take that over.
        Assert.Equal(1f, host.TimeScale);
    }

    [Fact]
    public void A_pause_during_the_second_after_the_loss_does_not_come()
    {
        using var host = GameHost.OpenSong(6, fixtures: FixtureSongs.Even(6, 50));
        host.PressPlay();
        // Wrong cells are pressed here only until the run is lost, so that the key below comes
        // before the end screen does. The limit of 20 keeps a run that cannot be lost from looping
        // forever.
        for (var i = 0; i < 20 && !host.Controller().isGameLost; i++) host.PointerDown(host.NextTile().wrongClicks[0]!, at: new System.Numerics.Vector2(0.5f, 0.05f));
        host.KeyPress(KeyCode.Escape);
        Assert.False(Paused(host));
        // After this the end screen is there and time is stopped, so the refused pause has not
        // held up the loss.
        host.Run(1.1);
        Assert.Equal(0f, host.TimeScale);
        Assert.NotNull(host.Find(EndScreenParts.ObjectName));
    }

    [Fact]
    public void A_pause_over_a_tile_overlay_leaves_time_to_the_overlay_which_gives_it_back_when_its_tile_is_pressed()
    {
        using var host = GameHost.OpenSong(6, tutorial: true, fixtures: FixtureSongs.Even(6, 60));
        host.PressPlay();
        Assert.True(host.RunUntil(host.Dimmed, maxSeconds: 5));
        host.KeyPress(KeyCode.Escape);
        Assert.True(Paused(host));
        // The overlay is still there, so the panel has to lie in front of it for its buttons to be
        // reached.
        Assert.Equal(PausePanel.LayerOrder, host.Find("PausePanel")!.FrontOrder());
        host.Click(host.Find("ContinueButton")!);
        host.Run(CountSeconds + 0.05);
        Assert.False(Paused(host));
        Assert.True(host.Dimmed());
        // The count is over, but time stays stopped because the overlay still waits for its tile.
        // Setting it to 1 here would let the tile scroll away under the overlay.
        Assert.Equal(0f, host.TimeScale);

        host.AnswerTutorial();
        Assert.False(host.Dimmed());
        Assert.Equal(1f, host.TimeScale);
    }

    [Fact]
    public void An_overlay_that_starts_in_the_frame_of_the_pause_shows_after_the_count_and_gives_the_run_its_time_back()
    {
        using var host = GameHost.OpenSong(6, tutorial: true, fixtures: FixtureSongs.Even(6, 60));
        host.PressPlay();
        // Two overlays come before the one this test needs, and each has to be answered or the run
        // would stay stopped.
        for (var k = 0; k < 2; k++)
        {
            Assert.True(host.RunUntil(host.Dimmed, maxSeconds: 5));
            host.AnswerTutorial();
        }
        // A wrong move brings the bar's overlay; the pause comes in the same frame.
        host.World.Input.EnqueueKeyDown(KeyCode.Escape);
        host.World.Input.Enqueue(new PointerEvent(0, PointerPhase.Down, host.World.UI.ScreenPointOf(host.NextTile().wrongClicks[0]!, new(0.5f, 0.05f))));
        // Both events are queued directly and handled by this one frame. Sent one after the other
        // with a frame between, the first would already have stopped the game for the second.
        host.Frame();
        host.KeyUp(KeyCode.Escape);
        Assert.True(host.Dimmed());
        Assert.True(Paused(host));
        host.Click(host.Find("ContinueButton")!);
        host.Run(CountSeconds + 0.05);
        // The overlay began in the frame of the pause, so the end of the count must leave time
        // with it; answering it is what sets the scale back to 1.
        Assert.Equal(0f, host.TimeScale);
        host.AnswerTutorial();
        Assert.Equal(1f, host.TimeScale);
    }

    [Fact]
    public void Replay_and_home_leave_the_pause_for_a_new_run_and_the_map_with_time_running()
    {
        using var host = GameHost.OpenSong(6, fixtures: FixtureSongs.Even(6, 50));
        host.PressPlay();
        host.KeyPress(KeyCode.Escape);
        host.Click(host.Find("ReplayButton")!);
        host.Run(0.3);
        Assert.Equal(IcyKeysGame.GameScene, host.ActiveScene);
        Assert.False(Paused(host));
        // The space key starts the new run here in place of the play button.
        host.KeyPress(KeyCode.Space);
        Assert.Equal(1f, host.TimeScale);

        host.KeyPress(KeyCode.Escape);
        host.Click(host.Find("MenuButton")!);
        host.Run(0.3);
        Assert.Equal(IcyKeysGame.MenuScene, host.ActiveScene);
        // The scale belongs to the host and not to the scene, so a pause that left it at 0 would
        // also freeze the map.
        Assert.Equal(1f, host.TimeScale);
    }
}
