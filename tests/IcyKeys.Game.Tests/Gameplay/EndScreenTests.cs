/*
 * Plays runs of song 6 in a headless host until they are lost, then reads the end screen through
 * the text and layout of its named objects. Each test opens its own host on a fixture song,
 * presses play, brings about the loss and only then looks at the screen. The lookups assert with
 * the null-forgiving operator that an object is there, so a missing one ends the test with a null
 * reference instead of a failed assertion. Expected texts are the Turkish ones, and numbers are
 * formatted with the invariant culture.
 */
using System.Numerics;
using IcyKeys.Engine.Storage;
using IcyKeys.Engine.Testing;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Data;
using IcyKeys.Game.Gameplay;
using IcyKeys.Game.Languages;
using IcyKeys.Game.Tests.Languages;

namespace IcyKeys.Game.Tests.Gameplay;

public class EndScreenTests
{
    private static string TextOf(HeadlessHost host, string name) => host.Find(EndScreenParts.ObjectName)!.FindInChildren(name)!.GetComponent<Text>()!.Content;

    [Fact]
    public void A_long_tile_held_while_the_run_is_lost_earns_nothing_more_so_the_score_on_the_field_and_on_the_end_screen_agree()
    {
        // A long first note (2.6 s, a point a second while held), then short ones; 50 notes allow two wrong moves.
        using var host = GameHost.OpenSong(6, tune: gd => gd.gameSpeeds[6] = 1f,
            fixtures: FixtureSongs.Of(6, [(2.6f, false, true), .. Enumerable.Repeat((0.5f, false, true), 49)]));
        host.PressPlay();
        var held = host.NextTile();
        Assert.True(held.isLong);
        // The press has to land near the lower end, since a long tile touched high up stays
        // unpressed and nothing would be held during the loss.
        host.PointerDown(held.SceneObject, at: new Vector2(0.5f, 0.02f));
        host.Run(0.5);

        // A second finger presses wrong cells until the bar is empty, while the first still holds the long tile.
        for (var i = 0; i < 5 && !host.Controller().isGameLost; i++)
            host.PointerDown(host.NoteTiles()[1].wrongClicks[0]!, pointerId: 1, at: new Vector2(0.5f, 0.5f));
        Assert.True(host.Controller().isGameLost);
        // Two seconds let the end screen come up and give a hold that went on earning time to add
        // a point, which would pull the scores below apart.
        host.Run(2);

        var field = host.Find("ScoreText")!.GetComponent<Text>()!.Content;
        Assert.True(host.Find(EndScreenParts.ObjectName)!.ActiveSelf);
        Assert.Equal(field, EndScreenParts.Score.Of(host.Find(EndScreenParts.ObjectName)!).GetComponent<Text>()!.Content);
        // Two texts could agree and both be out of date, so the field is also compared with the
        // score the controller keeps.
        Assert.Equal(host.Controller().currentScore.ToString(System.Globalization.CultureInfo.InvariantCulture), field);
        host.PointerUp(held.SceneObject);
    }

    [Theory]
    // the best score stored before the run, the run's taps -> the line under the score, or the new best beside "EN İYİ SKOR"
    [InlineData(0, 1, "", "1")]
    [InlineData(2, 3, "", "3")]
    [InlineData(5, 1, "EN İYİ SKOR: 5", "")]
    [InlineData(1, 1, "EN İYİ SKOR: 1", "")]
    public void The_score_is_always_labelled_with_the_best_under_it_or_a_new_best_beside_its_caption_with_a_new_mark(int best, int taps, string bestLine, string newBest)
    {
        // The best score is stored before the host opens on these preferences, so the run already
        // has it to compare with.
        var prefs = new MemoryPreferences();
        prefs.SetInt(SaveKeys.HighScore(6), best);
        using var host = GameHost.OpenSong(6, prefs, fixtures: FixtureSongs.Even(6, 25));
        host.PressPlay();
        for (var i = 0; i < taps; i++) host.Tap(host.NextTile());
        host.LoseRun();

        Assert.Equal("SKOR", TextOf(host, "ScoreLabel"));
        Assert.Equal(taps.ToString(System.Globalization.CultureInfo.InvariantCulture), TextOf(host, EndScreenParts.Score.Name));
        // Only a strictly higher score is a new best: with 1 stored and one tap the caption stays
        // empty and the line below reads 1, while 2 stored and three taps fill the caption.
        Assert.Equal(taps > best ? "EN İYİ SKOR" : "", TextOf(host, EndScreenParts.HighScoreText));
        Assert.Equal(bestLine, TextOf(host, "BestScoreText"));
        Assert.Equal(newBest, TextOf(host, "NewBestScore"));
        Assert.Equal(newBest != "", host.Find("NewBestMark") is not null);
        if (newBest != "") Assert.Equal(Turkish.Of(TextKey.EndNewMark), host.Find("NewBestMark")!.ChildNamed("Text")!.GetComponent<Text>()!.Content);
    }

    [Fact]
    public void A_run_without_a_star_shows_three_empty_stars_where_a_star_run_shows_its_row_and_the_title_keeps_clear_of_the_ribbon_and_the_picture()
    {
        using var host = GameHost.OpenSong(6, fixtures: FixtureSongs.Even(6, 25));
        host.PressPlay();
        // No tile has been tapped, so the run is lost with no score and no star.
        host.LoseRun();
        var panel = EndScreenParts.Panel.Of(host.Find(EndScreenParts.ObjectName)!);
        var empty = panel.ChildNamed("NoStars")!;
        var star = panel.ChildNamed(EndScreenParts.StarRows)!;
        Assert.True(empty.ActiveInHierarchy);
        Assert.False(star.ActiveSelf);
        Assert.Equal(empty.RectTransform!.AnchoredPosition, star.RectTransform!.AnchoredPosition);
        Assert.Equal(empty.RectTransform.SizeDelta, star.RectTransform.SizeDelta);

        // The name sits in the gap between the ribbon's text and the picture (with its frame, 30 units round it).
        var title = panel.ChildNamed(EndScreenParts.SongName)!.RectTransform!;
        var ribbon = panel.ChildNamed(EndScreenParts.CongText)!.RectTransform!;
        var picture = panel.ChildNamed(EndScreenParts.LevelImage)!.RectTransform!;
        // An edge is the anchored position plus or minus half the height, with Y growing upwards.
        // The title may reach 20 units into the ribbon's box: with a ribbon at 300 and 100 high,
        // whose lower edge is 250, the title's top may stand at 270 at most.
        Assert.True(title.AnchoredPosition.Y + title.SizeDelta.Y / 2 <= ribbon.AnchoredPosition.Y - ribbon.SizeDelta.Y / 2 + 20, "under the ribbon");
        Assert.True(title.AnchoredPosition.Y - title.SizeDelta.Y / 2 >= picture.AnchoredPosition.Y + picture.SizeDelta.Y / 2 + 30, "above the picture's frame");
    }
}
