using System.Numerics;
using IcyKeys.Engine.Storage;
using IcyKeys.Engine.Testing;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Data;
using IcyKeys.Game.Gameplay;
using IcyKeys.Game.Scenes;
using IcyKeys.Game.Tutorials;
using IcyKeys.Game.Languages;
using IcyKeys.Game.Tests.Languages;

namespace IcyKeys.Game.Tests.Tutorials;

public class GameplayTutorialTests
{
    /// <summary>
    /// The base of the drawing orders checked below: the lifted object and the hand stand at one
    /// above it, the text or panel at two above, so the text is never covered by what it explains.
    /// </summary>
    private const int Front = GameTutorialScene.FrontOrder;

    /// <summary>World units the field of song 6 scrolls in a frame, with room to spare.</summary>
    private const float OneFrameOfScroll = 0.06f;

    /// <summary>Song 6 with its first two notes long (1 s, a long tile on this level) or short (0.5 s) as asked, then short notes.</summary>
    private static HeadlessHost FirstTiles(bool firstLong, bool secondLong, IPreferences? prefs = null) =>
        GameHost.OpenSong(6, prefs, tutorial: true, fixtures: FixtureSongs.Of(6,
            [(firstLong ? 1f : 0.5f, false, true), (secondLong ? 1f : 0.5f, false, true), .. Enumerable.Repeat((0.5f, false, true), 58)]));

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_first_two_note_tiles_are_explained_the_long_one_with_a_pressing_sliding_hand_and_the_third_is_not(bool firstLong, bool secondLong)
    {
        using var host = FirstTiles(firstLong, secondLong);
        host.PressPlay();
        var driver = host.Driver()!;
        for (var k = 0; k < 2; k++)
        {
            Assert.True(host.RunUntil(host.Dimmed, maxSeconds: 5));
            var tile = host.NoteTiles()[k];
            var isLong = k == 0 ? firstLong : secondLong;
            Assert.Equal(isLong, tile.isLong);
            Assert.Same(tile, host.LiftedTile());
            Assert.Equal(0f, host.TimeScale);
            Assert.Equal(Front + 1, tile.SceneObject.FrontOrder());

            var text = host.Find(isLong ? "LongTileTutorialText" : "ShortTileTutorialText")!;
            Assert.Equal(Front + 2, text.FrontOrder());
            Assert.Null(host.Find(isLong ? "ShortTileTutorialText" : "LongTileTutorialText"));
            Assert.Equal(isLong ? Turkish.Of(TextKey.TutorialLongTile) : Turkish.Of(TextKey.TutorialShortTile), text.ChildNamed("Text")!.GetComponent<Text>()!.Content);

            // The hand stands on the tile's lower end (where the tile stood as it came in: the field
            // still takes the rest of that frame); on a long tile it presses, rests and slides up.
            var hand = host.Find("Hand")!;
            Assert.Equal(Front + 1, hand.FrontOrder());
            Assert.Equal(tile.Transform.Position.X, hand.Transform.Position.X, 3);
            Assert.InRange(hand.Transform.Position.Y - tile.Transform.Position.Y, 0f, OneFrameOfScroll);
            var start = hand.RectTransform!.AnchoredPosition;
            host.Run(0.25);
            Assert.Equal(isLong ? GameplayTutorial.HandPressScale : 1f, hand.Transform.LocalScale.X, 1);
            host.Run(1.75);
            var slid = hand.RectTransform.AnchoredPosition.Y - start.Y;
            if (isLong) Assert.InRange(slid, 1f, tile.rectTransform.Size.Y - hand.RectTransform.Size.Y);
            else Assert.Equal(0f, slid);
            Assert.NotNull(tile.SceneObject.GetComponent<GraphicRaycaster>());

            var score = host.Controller().currentScore;
            host.Tap(tile);
            Assert.False(host.Dimmed());
            Assert.Equal(1f, host.TimeScale);
            Assert.True(tile.isPressed);
            Assert.Equal(score + 1, host.Controller().currentScore);
            Assert.Null(host.Find("Hand"));
            Assert.Null(text.ActiveSelf ? text : null);
            Assert.True(tile.SceneObject.ActiveInHierarchy);
            Assert.Null(tile.SceneObject.FrontOrder());
            Assert.Null(tile.SceneObject.GetComponent<GraphicRaycaster>());
            Assert.Equal(k + 1, driver.KeyTutorialCount);
        }

        host.PlayUntil(() => driver.KeyTutorialCount == 3 && !host.Dimmed(), presses: 100);
        host.Run(0.2);
        Assert.False(host.Dimmed());
    }

    /// <summary>Song 6: short notes, with long ones (1 s) at <paramref name="longAt"/>.</summary>
    private static HeadlessHost WithLongTiles(IPreferences? prefs, params int[] longAt) =>
        GameHost.OpenSong(6, prefs, tutorial: true, fixtures: FixtureSongs.Of(6,
            [.. Enumerable.Range(0, 60).Select(i => (longAt.Contains(i) ? 1f : 0.5f, false, true))]));

    /// <summary>
    /// Plays as a child does: each note tile tapped once its lower end has passed the tutorial's
    /// zone, every overlay answered; gives the tiles the overlays lifted, with their texts.
    /// </summary>
    private static List<(TileObject Tile, string Text)> PlayPastTheZone(HeadlessHost host, int tiles)
    {
        var lifted = new List<(TileObject, string)>();
        var zone = host.World.UI.ScreenPointOf(host.Find("TutorialTrigger")!, Vector2.Zero).Y;
        for (var played = 0; played < tiles;)
        {
            if (host.Dimmed())
            {
                var tile = host.LiftedTile()!;
                var text = host.Find("LongTileTutorialText") ?? host.Find("ShortTileTutorialText");
                lifted.Add((tile, text!.ChildNamed("Text")!.GetComponent<Text>()!.Content));
                host.AnswerTutorial();
                played++;
                continue;
            }
            var next = host.NextTile();
            if (host.World.UI.ScreenPointOf(next.SceneObject, Vector2.Zero).Y > zone + 40)
            {
                host.Tap(next);
                played++;
            }
            else host.Frame();
        }
        return lifted;
    }

    [Fact]
    public void The_first_long_tile_after_the_first_tiles_is_explained_once_and_no_later_game_explains_one_again()
    {
        var prefs = new MemoryPreferences();
        using var host = WithLongTiles(prefs, 5, 9);
        host.PressPlay();
        var lifted = PlayPastTheZone(host, 12);
        Assert.Equal(3, lifted.Count);
        Assert.Equal([Turkish.Of(TextKey.TutorialShortTile), Turkish.Of(TextKey.TutorialShortTile), Turkish.Of(TextKey.TutorialLongTile)], lifted.Select(l => l.Text));
        Assert.True(lifted[2].Tile.isLong);
        Assert.Equal(1, prefs.GetInt(SaveKeys.GameTutorialHold));

        // The next game explains its first tiles again (the bar has not been), but no long tile.
        GameHost.OpenGame(host, 6, tutorial: true);
        host.PressPlay();
        Assert.Equal([Turkish.Of(TextKey.TutorialShortTile), Turkish.Of(TextKey.TutorialShortTile)], PlayPastTheZone(host, 12).Select(l => l.Text));
    }

    [Fact]
    public void After_a_bar_explained_in_a_game_lost_before_its_first_tiles_the_next_game_explains_them_and_the_long_tile()
    {
        var prefs = new MemoryPreferences();
        using var host = WithLongTiles(prefs, 4);
        host.PressPlay();
        // Two slips on the first row before any tile comes down: the bar is explained, then the run is lost.
        host.PointerDown(host.NextTile().wrongClicks[0]!, at: new Vector2(0.5f, 0.5f));
        Assert.NotNull(host.Find(TutorialHost.SliderPanel));
        Assert.Equal(1, prefs.GetInt(SaveKeys.GameTutorialFirstPart));
        host.AnswerTutorial();
        host.LoseRun();
        Assert.Equal(0, host.Driver()!.KeyTutorialCount);

        GameHost.OpenGame(host, 6, tutorial: true);
        host.PressPlay();
        var lifted = PlayPastTheZone(host, 8);
        Assert.Equal([Turkish.Of(TextKey.TutorialShortTile), Turkish.Of(TextKey.TutorialShortTile), Turkish.Of(TextKey.TutorialLongTile)], lifted.Select(l => l.Text));
        Assert.Equal(1, prefs.GetInt(SaveKeys.GameTutorialTiles));

        // With the tiles and the bar both behind, a game explains no tile.
        GameHost.OpenGame(host, 6, tutorial: true);
        host.PressPlay();
        Assert.Empty(PlayPastTheZone(host, 8));
    }

    [Fact]
    public void A_tile_pressed_before_it_reaches_the_zone_gets_no_overlay_and_the_first_one_unpressed_does()
    {
        using var host = FirstTiles(true, false);
        host.PressPlay();
        var tiles = host.NoteTiles();
        // The child holds the long first tile before it reaches the zone.
        host.PointerDown(tiles[0].SceneObject, at: new Vector2(0.5f, 0.02f));
        Assert.True(tiles[0].isPressed);
        Assert.True(host.RunUntil(host.Dimmed, maxSeconds: 5));
        Assert.Same(tiles[1], host.LiftedTile());
        Assert.Null(tiles[0].SceneObject.FrontOrder());
        host.Tap(tiles[1]);
        // The count is 2 after a single overlay: the tile held early takes up one of the
        // explanations although nothing was shown for it.
        Assert.Equal(2, host.Driver()!.KeyTutorialCount);
    }

    [Fact]
    public void A_tile_overlay_goes_only_with_a_press_on_its_tile()
    {
        using var host = FirstTiles(false, false);
        host.PressPlay();
        Assert.True(host.RunUntil(host.Dimmed, maxSeconds: 5));
        var tile = host.LiftedTile()!;
        // Remembered because a press beside a tile would otherwise count as a wrong move; under
        // the overlay it must cost nothing.
        var bar = host.BarValue();

        // Three presses that mean something in normal play: a wrong click, the way back to the
        // menu, and the next tile. The checks below make sure that none of them gets through.
        host.PointerDown(tile.wrongClicks[0]!, at: new Vector2(0.5f, 0.5f));
        host.Click(host.Find("HomeButton")!);
        host.Click(host.NoteTiles()[1].SceneObject);
        host.Run(1);

        Assert.True(host.Dimmed());
        Assert.Equal(IcyKeysGame.GameScene, host.ActiveScene);
        Assert.Equal(bar, host.BarValue());
        Assert.False(host.NoteTiles()[1].isPressed);
        Assert.Equal(0, host.Controller().currentScore);
        host.Tap(tile);
        Assert.False(host.Dimmed());
    }

    [Fact]
    public void In_a_tile_overlay_a_press_too_soon_or_beside_the_tile_makes_the_hand_press_again()
    {
        using var host = FirstTiles(false, false);
        host.PressPlay();
        Assert.True(host.RunUntil(host.Dimmed, maxSeconds: 5));
        var tile = host.LiftedTile()!;
        var hand = host.Find("Hand")!;

        // A tap meant for the game as the overlay comes: the tile stays as it is, the hand shows where to press.
        host.Tap(tile);
        Assert.True(host.Dimmed());
        Assert.False(tile.isPressed);
        host.Run(0.25);
        Assert.True(hand.Transform.LocalScale.X > 1.1f, $"the hand presses ({hand.Transform.LocalScale.X})");
        // 1.25 s after the tap the press is over and the hand is back at its own size, ready for
        // the next one.
        host.Run(1);
        Assert.Equal(1f, hand.Transform.LocalScale.X, 2);

        host.PointerDown(tile.wrongClicks[0]!, at: new Vector2(0.5f, 0.5f));
        host.Run(0.25);
        Assert.True(hand.Transform.LocalScale.X > 1.1f, "a press beside the tile: the hand presses again");
        // Pressed again at once, it starts from its own size and ends there.
        host.PointerDownAt(new Vector2(100, 100));
        host.Run(1.1);
        Assert.Equal(1f, hand.Transform.LocalScale.X, 2);

        // Well over a second has passed since the overlay came, so the same tap that was refused
        // at first is now taken.
        host.Tap(tile);
        Assert.False(host.Dimmed());
        Assert.True(tile.isPressed);
    }

    [Theory]
    // notes of the song (one wrong move per 25 notes), wrong moves before the bar is below 2
    [InlineData(25, 0)]
    [InlineData(50, 1)]
    [InlineData(75, 2)]
    public void The_bar_is_explained_once_one_more_wrong_move_would_end_the_run(int notes, int wrongMoves)
    {
        // 75 notes allow three wrong moves: after two, one is left and the overlay comes. With 25
        // notes one is all there is from the start, so it is up before the play button is pressed.
        using var host = GameHost.OpenSong(6, tutorial: true, fixtures: FixtureSongs.Even(6, notes));
        var prefs = host.Prefs;
        if (wrongMoves > 0)
        {
            Assert.False(host.Dimmed());
            host.PressPlay();
            var wrong = host.NextTile().wrongClicks[0]!;
            for (var k = 1; k <= wrongMoves; k++)
            {
                // Checked before each wrong press, so an overlay or a saved key that comes one
                // move early fails here.
                Assert.False(host.Dimmed());
                Assert.False(prefs.HasKey(SaveKeys.GameTutorialFirstPart));
                host.PointerDown(wrong, at: new Vector2(0.5f, 0.5f));
            }
        }

        Assert.True(host.Dimmed());
        // Saved as soon as the overlay shows and not when it is answered, so leaving the game at
        // this point does not bring it back.
        Assert.Equal(1, prefs.GetInt(SaveKeys.GameTutorialFirstPart));
        var slider = host.Find("Slider")!;
        Assert.Equal(Front + 1, slider.FrontOrder());
        Assert.Equal(Front + 2, host.Find(TutorialHost.SliderPanel)!.FrontOrder());
        // This overlay lifts the bar and no tile, which sets it apart from the ones for the tiles.
        Assert.Null(host.LiftedTile());

        var waiting = wrongMoves == 0;
        host.AnswerTutorial();
        Assert.False(host.Dimmed());
        // Before the play button the game waits as it did; in play it runs on.
        Assert.Equal(waiting ? 0f : 1f, host.TimeScale);
        // The bar belongs to the game and stays on screen at its normal order; its explaining
        // panel alone goes away.
        Assert.True(slider.ActiveInHierarchy);
        Assert.Null(slider.FrontOrder());
        Assert.Null(host.Find(TutorialHost.SliderPanel));
    }

    [Theory]
    [InlineData(6, true)]
    [InlineData(0, false)]
    public void The_star_overlay_comes_with_the_first_star_of_the_first_level_s_song_only_and_ends_the_tutorial(int songId, bool explained)
    {
        var prefs = new MemoryPreferences();
        // The tiles, a long one and the bar were explained in earlier games.
        prefs.SetInt(SaveKeys.GameTutorialFirstPart, 1);
        prefs.SetInt(SaveKeys.GameTutorialTiles, 1);
        prefs.SetInt(SaveKeys.GameTutorialHold, 1);
        using var host = GameHost.OpenSong(songId, prefs, tutorial: true, fixtures: FixtureSongs.Even(songId, 25));
        Assert.Equal(host.Driver()!.KeyTutorialAmount, host.Driver()!.KeyTutorialCount);
        host.PressPlay();
        for (var i = 0; i < 1200 && prefs.GetInt(SaveKeys.StarNumber(songId)) == 0; i++)
        {
            Assert.False(host.Dimmed());
            host.KeyPress(Engine.Input.KeyCode.M);
        }
        Assert.Equal(1, prefs.GetInt(SaveKeys.StarNumber(songId)));
        host.Frame();

        Assert.Equal(explained, host.Dimmed());
        Assert.Equal(explained, host.Find(TutorialHost.StarPanel) is not null);
        Assert.Equal(explained ? 1 : 0, prefs.GetInt(SaveKeys.IsTutorialDone));
        if (explained)
        {
            // A finger still tapping at the tiles does not close it unread; a press and release later does.
            Assert.Equal(0f, host.TimeScale);
            var panel = host.Find(TutorialHost.StarPanel)!;
            host.Click(panel);
            Assert.True(host.Dimmed());
            host.Run(Tutorial.DismissDelay);
            host.PointerDown(panel);
            Assert.True(host.Dimmed());
            host.PointerUp(panel);
            Assert.False(host.Dimmed());
            Assert.Equal(1f, host.TimeScale);
        }

        // The next game has its tutorial only while it is not done.
        GameHost.OpenGame(host, songId, tutorial: true);
        foreach (var name in new[] { "GameplayTutorial", "TutorialManager", "TutorialUIItems", "TutorialTrigger" })
            Assert.Equal(!explained, host.Find(name) is not null);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_first_game_with_the_tutorial_marks_the_first_open_flow_as_done(bool tutorialDone)
    {
        var prefs = new MemoryPreferences();
        using var host = GameHost.OpenSong(6, prefs, tutorial: !tutorialDone);
        // The preferences start empty, so a 1 here was written while the game opened. Without the
        // tutorial FirstOpen stays unset and reads as 0.
        Assert.Equal(tutorialDone ? 0 : 1, prefs.GetInt(SaveKeys.FirstOpen));
        // Opening a game does not count as having had the first part explained; that key waits for
        // the bar's overlay.
        Assert.False(prefs.HasKey(SaveKeys.GameTutorialFirstPart));
        Assert.Equal(tutorialDone ? 1 : 0, prefs.GetInt(SaveKeys.IsTutorialDone));
    }
}
