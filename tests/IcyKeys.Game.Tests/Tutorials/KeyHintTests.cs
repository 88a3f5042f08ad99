using IcyKeys.Engine.Input;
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

public class KeyHintTests
{
    /// <summary>
    /// Indexed by column, so the entry at a lifted tile's column is the key that answers it; column
    /// 2 gives J.
    /// </summary>
    private static readonly KeyCode[] Letters = [KeyCode.D, KeyCode.F, KeyCode.J, KeyCode.K];

    private static string TextOf(HeadlessHost host, string bubble) => host.Find(bubble)!.FindInChildren("Text")!.GetComponent<Text>()!.Content;

    [Fact]
    public void A_player_at_the_keys_is_told_the_key_of_each_explained_tile_and_answers_the_overlays_with_it()
    {
        using var host = GameHost.OpenSong(6, tutorial: true, fixtures: FixtureSongs.Even(6, 60));
        host.KeyPress(KeyCode.Space);
        for (var k = 0; k < 2; k++)
        {
            Assert.True(host.RunUntil(host.Dimmed, maxSeconds: 5));
            var tile = host.LiftedTile()!;
            var column = host.ColumnOf(tile.SceneObject);
            Assert.Equal(Turkish.Of(TextKey.TutorialShortTileAtKeys, ColumnKeys.Letters[column]), TextOf(host, "ShortTileTutorialText"));
            host.Run(Tutorial.DismissDelay);
            host.KeyPress(Letters[column]);
            Assert.True(tile.isPressed);
            Assert.False(host.Dimmed());
        }

        // Two wrong keys bring the bar's overlay; its hint names the keys, and a key goes on past it.
        for (var i = 0; i < 2 && !host.Dimmed(); i++) host.Strike(Letters[(host.ColumnOf(host.NextTile().SceneObject) + 1) % 4]);
        Assert.NotNull(host.Find(TutorialHost.SliderPanel));
        Assert.Equal(Turkish.Of(TextKey.TutorialTapAtColumnKeys), host.Find(TutorialHost.SliderPanel)!.ChildNamed("Hint")!.GetComponent<Text>()!.Content);
        host.Run(Tutorial.DismissDelay);
        host.KeyPress(KeyCode.J);
        Assert.False(host.Dimmed());
        Assert.Equal(1f, host.TimeScale);
    }

    [Fact]
    public void A_tile_overlay_that_comes_while_a_tile_lies_unplayed_below_it_goes_with_the_key_of_its_column()
    {
        var prefs = new MemoryPreferences();
        // The first tiles and the bar were explained in an earlier game: only the first long tile is.
        prefs.SetInt(SaveKeys.GameTutorialFirstPart, 1);
        prefs.SetInt(SaveKeys.GameTutorialTiles, 1);
        using var host = GameHost.OpenSong(6, prefs, tutorial: true, fixtures: FixtureSongs.Of(6,
            [.. Enumerable.Range(0, 40).Select(i => (i == 1 ? 1f : 0.5f, false, true))]));
        host.KeyPress(KeyCode.Space);
        // A child slower than the song: the tiles before the long one are left for now.
        Assert.True(host.RunUntil(host.Dimmed, maxSeconds: 10));
        var tile = host.LiftedTile()!;
        Assert.True(tile.isLong);
        var below = host.NoteTiles().Where(t => !t.isPressed && t.SceneObject.ActiveInHierarchy && t.Transform.Position.Y < tile.Transform.Position.Y);
        Assert.NotEmpty(below);
        host.Run(Tutorial.DismissDelay);

        host.KeyDown(Letters[host.ColumnOf(tile.SceneObject)]);
        Assert.True(tile.isPressed);
        Assert.False(host.Dimmed());
        host.KeyUp(Letters[host.ColumnOf(tile.SceneObject)]);
    }

    [Fact]
    public void At_the_stars_panel_the_keys_the_hint_names_go_on_past_it_and_press_nothing_hidden_behind_it()
    {
        var prefs = new MemoryPreferences();
        // The tiles and the bar were explained in an earlier game: the star's panel comes at the end of the song's first pass.
        prefs.SetInt(SaveKeys.GameTutorialFirstPart, 1);
        using var host = GameHost.OpenSong(6, prefs, tutorial: true, fixtures: FixtureSongs.Even(6, 25));
        host.Strike(KeyCode.Space);
        // A child at the keys plays each tile the moment the keys let it, ahead of the song.
        for (var i = 0; i < 600 && !host.Dimmed(); i++)
        {
            if (host.NoteTiles().FirstOrDefault(t => !t.isPressed) is { } next) host.Strike(Letters[host.ColumnOf(next.SceneObject)]);
            else host.Frame();
        }
        Assert.NotNull(host.Find(TutorialHost.StarPanel));
        Assert.Equal(Turkish.Of(TextKey.TutorialTapAtColumnKeys), host.Find(TutorialHost.StarPanel)!.ChildNamed("Hint")!.GetComponent<Text>()!.Content);
        var score = host.Controller().currentScore;
        var heard = host.Audio.Played.Count;

        // Struck before the panel can be read, the keys land on the dimming; read, a key goes on past it.
        foreach (var key in Letters) host.Strike(key);
        Assert.True(host.Dimmed());
        host.Run(Tutorial.DismissDelay);
        host.Strike(KeyCode.K);

        Assert.False(host.Dimmed());
        Assert.Equal(score, host.Controller().currentScore);
        Assert.DoesNotContain(host.Audio.Played.Skip(heard), p => p.Player is "Tile" or "BasePlayer");
    }

    [Fact]
    public void A_player_with_the_mouse_reads_the_scenes_own_texts_even_after_keys_were_used()
    {
        using var host = GameHost.OpenSong(6, tutorial: true, fixtures: FixtureSongs.Even(6, 60));
        host.KeyPress(KeyCode.Space);
        Assert.True(host.RunUntil(host.Dimmed, maxSeconds: 5));
        host.AnswerTutorial();
        Assert.True(host.RunUntil(host.Dimmed, maxSeconds: 5));
        Assert.Equal(Turkish.Of(TextKey.TutorialShortTile), TextOf(host, "ShortTileTutorialText"));
    }
}
