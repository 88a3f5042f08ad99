using IcyKeys.Engine.Storage;
using IcyKeys.Game.Data;
using IcyKeys.Game.Menu;
using IcyKeys.Game.Languages;
using IcyKeys.Game.Tests.Languages;

namespace IcyKeys.Game.Tests.Menu;

public class LevelButtonTests
{
    /// <summary>Stars saved for the song at each map position: every song has some, except the one at position 1.</summary>
    private static int SavedStars(int mapPosition) => mapPosition == 1 ? 0 : mapPosition % 3 + 1;

    private static MemoryPreferences Store(int? latestLevel, int? firstOpen)
    {
        var prefs = new MemoryPreferences();
        if (latestLevel is { } latest) prefs.SetInt(SaveKeys.LatestLevel, latest);
        if (firstOpen is { } first) prefs.SetInt(SaveKeys.FirstOpen, first);
        return prefs;
    }

    [Theory]
    // LatestLevel, FirstOpen (null: absent), buttons that react, buttons with the open badge
    // On a first launch the first level waits for the menu tutorial to open it.
    [InlineData(null, null, "", 1)]
    [InlineData(3, 1, "0123", 4)]
    [InlineData(3, 0, "012", 4)]
    [InlineData(12, 1, "0123456789AB", 12)]
    public void Progress_decides_which_buttons_react_which_are_locked_and_which_show_stars(int? latestLevel, int? firstOpen, string reacting, int open)
    {
        var prefs = Store(latestLevel, firstOpen);
        var levels = GameHost.Real.Levels.Levels;
        var hasStars = latestLevel is not null;
        if (hasStars)
            for (var p = 0; p < 12; p++) prefs.SetInt(SaveKeys.StarNumber(levels[p].SongId), SavedStars(p));
        using var host = MenuHost.Open(prefs);

        var passed = latestLevel ?? 0;
        for (var p = 0; p < 12; p++)
        {
            var button = host.LevelButton(p);
            Assert.True(reacting.Contains("0123456789AB"[p], StringComparison.Ordinal) == button.Reacts(), $"map position {p} reacts: {button.Reacts()}");
            Assert.Equal(p < open ? "lock_open" : "lock_locked", button.Badge());
            // Only a passed level shows its stars; a locked one keeps them hidden whatever the store says.
            Assert.Equal(hasStars && p < passed ? SavedStars(p) : 0, button.StarsShown());
        }
    }

    [Fact]
    public void A_button_shows_its_number_titles_and_best_score()
    {
        var prefs = MenuHost.Returning(latestLevel: 2);
        var level = GameHost.Real.Levels.Levels[1];
        prefs.SetInt(SaveKeys.HighScore(level.SongId), 57);
        using var host = MenuHost.Open(prefs);

        var button = host.LevelButton(1);
        Assert.Equal(["2", Turkish.Of(SongTexts.Name(level.SongId)), Turkish.Of(SongTexts.Cartoon(level.SongId)), "57"], [LevelButtonParts.Number.Of(button).TextOf(), LevelButtonParts.SongName.Of(button).TextOf(), LevelButtonParts.CartoonName.Of(button).TextOf(), LevelButtonParts.HighScore.Of(button).TextOf()]);
        Assert.Equal("0", LevelButtonParts.HighScore.Of(host.LevelButton(2)).TextOf());
        Assert.Equal("12", LevelButtonParts.Number.Of(host.LevelButton(11)).TextOf());
    }

    [Fact]
    public void Every_visit_fills_the_game_data_by_song_id_with_each_song_s_map_position()
    {
        // The songs of map positions 4 and 11 change places: their buttons carry their song ids along.
        var levels = MenuHost.Swapped(4, 11);
        using var host = MenuHost.Open(MenuHost.Returning(), levels);

        var gd = host.Find("GameData")!.GetComponent<GameData>()!;
        foreach (var level in levels.Levels)
        {
            var id = level.SongId;
            Assert.Equal(level.MapPosition, gd.songIndexes[id]);
            Assert.Equal(Turkish.Of(SongTexts.Name(id)), gd.songNames[id]);
            Assert.Equal((level.BaseLength, level.LongTileThreshold, level.GameSpeed), (gd.baseLengths[id], gd.longTresholds[id], gd.gameSpeeds[id]));
            Assert.Equal((level.CartoonSprite, level.CartoonSprite2, level.CartoonSprite3), (gd.levelSprites[id]!.Name, gd.levelSprites2[id]!.Name, gd.levelIceSprites[id]!.Name));
        }
        Assert.Equal(4, gd.songIndexes[9]);
    }
}
