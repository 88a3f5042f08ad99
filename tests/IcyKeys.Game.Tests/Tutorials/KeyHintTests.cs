/*
 * Plays the opening of a tutorial song and checks that the overlay texts follow the way the player
 * answers: after keys they name a key, after a tap they are the scene's own. Both tests press
 * Space, run until the screen is dimmed and answer the first overlay only once
 * Tutorial.DismissDelay has passed, because an earlier press would not be taken.
 */
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Testing;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Gameplay;
using IcyKeys.Game.Scenes;
using IcyKeys.Game.Tutorials;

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
            Assert.Equal(string.Format(GameTutorialScene.ShortTileKeyText, ColumnKeys.Letters[column]), TextOf(host, "ShortTileTutorialText"));
            host.Run(Tutorial.DismissDelay);
            host.KeyPress(Letters[column]);
            Assert.True(tile.isPressed);
            Assert.False(host.Dimmed());
        }

        // Two wrong keys bring the bar's overlay; its hint names the keys, and a key goes on past it.
        for (var i = 0; i < 2 && !host.Dimmed(); i++) host.KeyPress(Letters[(host.ColumnOf(host.NextTile().SceneObject) + 1) % 4]);
        Assert.NotNull(host.Find(TutorialHost.SliderPanel));
        Assert.Equal(GameTutorialScene.TapToContinueAtKeys, host.Find(TutorialHost.SliderPanel)!.ChildNamed("Hint")!.GetComponent<Text>()!.Content);
        host.Run(Tutorial.DismissDelay);
        host.KeyPress(KeyCode.J);
        Assert.False(host.Dimmed());
        Assert.Equal(1f, host.TimeScale);
    }

    [Fact]
    public void A_player_with_the_mouse_reads_the_scenes_own_texts_even_after_keys_were_used()
    {
        using var host = GameHost.OpenSong(6, tutorial: true, fixtures: FixtureSongs.Even(6, 60));
        host.KeyPress(KeyCode.Space);
        Assert.True(host.RunUntil(host.Dimmed, maxSeconds: 5));
        // This taps the lifted tile with the pointer, so the latest input before the second
        // overlay is no longer the Space key.
        host.AnswerTutorial();
        Assert.True(host.RunUntil(host.Dimmed, maxSeconds: 5));
        Assert.Equal(GameTutorialScene.ShortTileText, TextOf(host, "ShortTileTutorialText"));
    }
}
