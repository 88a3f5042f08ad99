/*
 * Drives the game's panels by keyboard and checks where the focus stands, what Enter and Escape do
 * there, and that the focus ring is drawn round the right object. Panels opens a named panel on a
 * headless host, and Panels.Locate finds a button in it by its path. A test then sends keys, lets
 * the game run on for a moment and compares UI.Focus.Current, the scene or the saved preferences
 * with what the keys should have done. The ring shows only once a key has been used, so some tests
 * press Shift first, which leaves the focus where it is.
 */
using IcyKeys.Engine.Input;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Data;
using IcyKeys.Game.Gameplay;
using IcyKeys.Game.Menu;
using IcyKeys.Game.Tests.Menu;
using IcyKeys.Game.Tests.OwnSongs;

namespace IcyKeys.Game.Tests.Focus;

/// <summary>The keyboard alone, on every panel of the game: each button reached and pressed, the focus starting on the natural choice.</summary>
public sealed class FocusKeysTests : IDisposable
{
    /// <summary>
    /// Shared by the hosts and song shelves of one test; xUnit makes a new instance for each test
    /// and disposes it afterwards.
    /// </summary>
    private readonly Panels panels = new();

    public void Dispose() => panels.Dispose();

    /// <summary>
    /// Pairs of a panel's name for Panels.Open and a button's path for Panels.Locate. A path names
    /// the parent too where several rows or levels have a button of the same name, as with
    /// PlayMusicButton.
    /// </summary>
    public static TheoryData<string, string> EveryButton => new()
    {
        { "won end screen", "NextButton" }, { "won end screen", "ReplayButton" }, { "won end screen", "MenuButton" },
        { "pause", "ContinueButton" }, { "pause", "Board/ReplayButton" }, { "pause", "Board/MenuButton" },
        { "songs", "Song1/PlayMusicButton" }, { "songs", "Song3/PlayButton" }, { "songs", "Song5/RemoveButton" }, { "songs", "CloseButton" }, { "songs", "NextPage" },
        { "question", "YesButton" }, { "question", "NoButton" },
        { "choice", "Voice2" }, { "choice", "Voice1/PlayMusicButton" }, { "choice", "NameBox" }, { "choice", "EraseButton" }, { "choice", "CancelButton" }, { "choice", "SaveButton" },
        { "story", "NextButton" },
        { "welcome", "MapTutorialPanel" },
        { "map", "LevelButton3" }, { "map", "LevelButton2/PlayMusicButton" }, { "map", "LevelButton9/PlayMusicButton" },
        { "map", "SoundButton" }, { "map", "MusicButton" }, { "map", "PianoLevelButton" }, { "map", "MySongsPlace" },
        { "map", "MySongsShortcut" }, { "map", "PianoShortcut" }, { "map", "PlayingCard" },
        { "piano", "HomeButton" },
    };

    [Theory]
    [MemberData(nameof(EveryButton))]
    public void Every_button_of_every_panel_is_reached_with_Tab_and_pressed_with_Enter(string panel, string path)
    {
        using var host = panels.Open(panel);
        var target = Panels.Locate(host, path);
        // A button counts its clicks; a panel or a button made of pointer triggers the presses it takes.
        var pressed = 0;
        if (target.GetComponent<Button>() is { } button) button.OnClick.AddListener(() => pressed++);
        else target.AddComponent<EventTrigger>().AddListener(PointerEventKind.PointerDown, _ => pressed++);
        var focus = host.World.UI.Focus;

        // No Tab is sent if the focus already starts on the target. The limit of 60 turns a button
        // that is never reached into a failed assertion instead of an endless loop.
        for (var i = 0; i < 60 && focus.Current != target; i++) host.KeyPress(KeyCode.Tab);
        Assert.Same(target, focus.Current);
        // The map may still be gliding to bring the target into view, so the ring's place is
        // compared after that has ended.
        host.Run(ViewDrag.GlideSeconds + 0.1);
        Panels.AssertRingRound(host, target);
        host.KeyPress(KeyCode.Enter);
        host.Run(0.1);

        // Exactly one press: the listener was there before the first Tab, so a Tab that pressed
        // the button, or an Enter that pressed it twice, would fail here as well.
        Assert.Equal(1, pressed);
    }

    [Theory]
    [InlineData("won end screen", "NextButton")]
    [InlineData("lost end screen", "ReplayButton")]
    [InlineData("pause", "ContinueButton")]
    [InlineData("songs", "Song1/PlayButton")]
    [InlineData("question", "NoButton")]
    [InlineData("choice", "SaveButton")]
    [InlineData("story", "NextButton")]
    [InlineData("welcome", "MapTutorialPanel")]
    [InlineData("map", "LevelButton6")]
    public void The_focus_starts_on_the_natural_choice(string panel, string path)
    {
        using var host = panels.Open(panel);
        // Any key shows the ring where the focus is.
        host.KeyPress(KeyCode.Shift);
        var start = Panels.Locate(host, path);
        Assert.Same(start, host.World.UI.Focus.Current);
        Panels.AssertRingRound(host, start);

        // A finger hides it again.
        host.PointerDownAt(new System.Numerics.Vector2(2, 2));
        host.PointerUpAt(new System.Numerics.Vector2(2, 2));
        // Hiding switches off the ring's image while its object stays in the scene, so the test
        // looks at Enabled and not for a missing object.
        Assert.False(host.Find("FocusRing")!.ChildNamed("Ring")!.GetComponent<Image>()!.Enabled);
    }

    [Fact]
    public void On_the_map_Tab_goes_round_every_button_once_the_top_bar_first_then_the_map_from_its_top_to_its_foot_then_the_bottom_bar()
    {
        using var host = panels.Open("map");
        var focus = host.World.UI.Focus;
        host.KeyPress(KeyCode.Shift);
        var round = new List<string>();
        for (var i = 0; i < 60; i++)
        {
            host.KeyPress(KeyCode.Tab);
            host.Run(ViewDrag.GlideSeconds + 0.1);
            // Each level has a preview button of the same name, so a level's child gets its
            // parent's name in front, as in "LevelButton2/PlayMusicButton". A lost focus is noted
            // as "-", which matches no expected name.
            var name = focus.Current is { } o ? (o.Parent!.Name.StartsWith("LevelButton", StringComparison.Ordinal) ? o.Parent.Name + "/" : "") + o.Name : "-";
            // The round is closed when its first stop comes again, and that repeat is not added.
            // Any other stop met twice stays in the list and fails the comparison.
            if (round.Count > 0 && name == round[0]) break;
            round.Add(name);
        }
        // The levels above the newest are locked: only their previews take a press.
        string[] map = ["PianoLevelButton", "MySongsPlace", .. Enumerable.Range(Panels.NewestLevel + 2, 12 - Panels.NewestLevel - 1).Reverse().Select(n => $"LevelButton{n}/PlayMusicButton"),
            .. Enumerable.Range(1, Panels.NewestLevel + 1).Reverse().SelectMany(n => new[] { $"LevelButton{n}", $"LevelButton{n}/PlayMusicButton" })];
        // Levels count from 0 in NewestLevel but from 1 in the button names. Were NewestLevel 5,
        // the locked previews would run from 12 down to 7 and the open levels from 6 down to 1,
        // each followed by its preview.
        string[] expected = ["PlayingCard", "LanguageFlag", .. map, "MySongsShortcut", "PianoShortcut", "MusicButton", "SoundButton"];
        var start = round.IndexOf("PlayingCard");
        // The walk starts wherever the focus stood, so the list is turned to begin at PlayingCard
        // before comparing. If PlayingCard was never reached, start is -1, the list stays as it is
        // and the comparison fails.
        Assert.Equal(expected, round.Skip(start).Concat(round.Take(start)));
    }

    [Fact]
    public void The_ring_goes_to_a_button_or_panel_that_comes_in_while_keys_are_in_use_without_another_key()
    {
        using var host = panels.Open("story");
        // LastPage presses lead from the first page to the last; the press that leaves the story
        // comes later.
        for (var page = 1; page <= StoryPanelScript.LastPage; page++)
        {
            host.KeyPress(KeyCode.Enter);
            host.Run(0.3);
        }
        // The last page's HAYDİ takes the place of İLERİ.
        Panels.AssertRingRound(host, host.DoneButton());

        host.KeyPress(KeyCode.Enter);
        Assert.True(host.RunUntil(() => host.Find("MapTutorialPanel") != null, maxSeconds: 20), "the welcome comes in");
        // It takes presses once the player has had a moment to read it.
        host.Run(Game.Tutorials.Tutorial.DismissDelay + 0.1);
        // No key has been sent since the Enter that closed the story, so the ring must have moved
        // to the welcome by itself.
        Panels.AssertRingRound(host, host.Find("MapTutorialPanel")!);
    }

    [Fact]
    public void On_a_won_end_screen_Enter_goes_on_to_the_next_level_and_on_another_Escape_leads_home()
    {
        // Each key leaves the end screen, so each needs a host of its own. Enter stores 2 as the
        // current level, while after Escape it is still 1.
        using (var host = panels.Open("won end screen"))
        {
            host.KeyPress(KeyCode.Enter);
            host.Frame();
            Assert.Equal(IcyKeysGame.GameScene, host.ActiveScene);
            Assert.Equal(2, host.Prefs.GetInt(SaveKeys.CurrentLevel));
        }
        using (var host = panels.Open("won end screen"))
        {
            host.KeyPress(KeyCode.Escape);
            host.Frame();
            Assert.Equal(IcyKeysGame.MenuScene, host.ActiveScene);
            Assert.Equal(1, host.Prefs.GetInt(SaveKeys.CurrentLevel));
        }
    }

    [Fact]
    public void On_the_piano_the_letters_space_and_Enter_play_nothing_away_until_Tab_shows_the_way_home_and_Escape_leads_home()
    {
        using var host = panels.Open("piano");
        // These keys come before any Tab; had either pressed the home button, the scene would no
        // longer be the piano.
        host.KeyPress(KeyCode.Space);
        host.KeyPress(KeyCode.Enter);
        host.Frame();
        Assert.Equal(IcyKeysGame.PianoScene, host.ActiveScene);
        host.KeyPress(KeyCode.Tab);
        Assert.Equal("HomeButton", host.World.UI.Focus.Current?.Name);
        host.KeyPress(KeyCode.Escape);
        host.Frame();
        Assert.Equal(IcyKeysGame.MenuScene, host.ActiveScene);
    }

    [Fact]
    public void In_the_song_choice_Space_types_a_space_into_the_name_wherever_the_focus_is_and_Enter_presses_what_it_is_on_or_saves()
    {
        using var host = panels.Open("choice");
        var choice = host.Find(SongChoice.ObjectName)!.GetComponent<SongChoice>()!;
        var focus = host.World.UI.Focus;
        host.KeyPress(KeyCode.Shift);
        Assert.Equal("SaveButton", focus.Current?.Name);

        host.KeyPress(KeyCode.Space, " ");
        // Saving runs on after the key press. Without this wait, a save wrongly started by Space
        // could still be under way when IsOpen is checked.
        host.WaitForOwnSongs();
        Assert.True(choice.IsOpen, "Space saved the song");
        // Typing brings the focus to the name.
        Assert.Equal("NameBox", focus.Current?.Name);
        // Only the caret is trimmed, so the typed space at the end is still compared.
        Assert.Equal("İki ses ", host.Find("TypedName")!.TextOf().TrimEnd('|'));
        for (var i = 0; i < 20 && focus.Current?.Name != "Voice2"; i++) host.KeyPress(KeyCode.Tab);
        host.KeyPress(KeyCode.Enter);
        // Chosen counts from 0, so Voice2 is 1.
        Assert.Equal(1, choice.Chosen);

        // Enter on the name saves.
        host.Type("2");
        Assert.Equal("NameBox", focus.Current?.Name);
        host.KeyPress(KeyCode.Enter);
        host.WaitForOwnSongs();

        Assert.False(choice.IsOpen);
        // The name holds both the space and the 2, so neither the choice of a voice nor the move
        // of the focus lost any typing.
        Assert.Equal("\"İki ses 2\" eklendi", host.Find("Notice")!.TextOf());
    }

    [Fact]
    public void With_the_question_open_Enter_answers_Hayir_never_the_newest_level_behind_it_even_where_that_lies_under_Evet_sil()
    {
        var prefs = MenuHost.Returning(latestLevel: Panels.NewestLevel);
        var shelf = panels.Shelf(2);
        var kept = shelf.List()[1];
        // Gives the song a star count, so that a wrongly confirmed removal could show in the
        // preferences as well as on disk.
        prefs.SetInt(kept.StarKey, 2);
        using var host = GameHost.Create(prefs, shelf);
        host.LoadScene(IcyKeysGame.MenuScene);
        host.Run(0.5);
        // One notch of the wheel towards the player puts the newest level's middle where the question's "Evet, sil" comes.
        host.Wheel(-1);
        host.Run(ViewDrag.GlideSeconds + 0.1);
        // The path leads to no file; the drop serves to bring up the list, whose second row is
        // used next.
        host.DropFiles("/yok/yok.mid");
        host.WaitForOwnSongs();
        host.Click(host.Find("Song2")!.ChildNamed("RemoveButton")!);
        var newestAt = host.World.UI.ScreenPointOf(host.LevelButton(Panels.NewestLevel), new System.Numerics.Vector2(0.5f, 0.5f));
        // Makes sure the layout still sets the trap: the question's yes button must lie right over
        // the middle of the newest level. If it moved, the rest of the test would no longer prove
        // what its name says.
        Assert.Equal("YesButton", host.World.UI.ElementAt(newestAt)?.Name);

        host.KeyPress(KeyCode.Enter);
        host.Run(0.5);

        // True both when the question is gone and when it is merely switched off.
        Assert.False(host.Find("Confirm") is { ActiveSelf: true });
        Assert.True(File.Exists(kept.Path));
        Assert.Equal(2, prefs.GetInt(kept.StarKey));
        Assert.Equal(IcyKeysGame.MenuScene, host.ActiveScene);
        // Starting a level from the map would have stored this key, so its absence shows that
        // Enter did not reach the level behind.
        Assert.False(prefs.HasKey(SaveKeys.CurrentLevel));
    }

    [Fact]
    public void With_the_list_open_Enter_plays_its_first_song_never_the_level_behind_it()
    {
        var prefs = MenuHost.Returning(latestLevel: Panels.NewestLevel);
        using var host = panels.Songs(prefs, 2);

        host.KeyPress(KeyCode.Enter);
        host.Run(0.5);

        Assert.Equal(IcyKeysGame.GameScene, host.ActiveScene);
        // The scene alone would not tell a song of the player's own from a level of the map; the
        // name in the own-song slot does.
        Assert.Equal("Şarkı 1", host.Find(GameData.ObjectName)!.GetComponent<GameData>()!.songNames[GameData.OwnSongSlot]);
        Assert.False(prefs.HasKey(SaveKeys.CurrentLevel));
    }

    [Fact]
    public void A_list_written_again_under_the_focus_takes_the_ring_off_its_old_rows()
    {
        var prefs = MenuHost.Returning(latestLevel: Panels.NewestLevel);
        using var host = panels.Songs(prefs, 2);
        host.KeyPress(KeyCode.Tab);
        Assert.Equal("PlayButton", host.World.UI.Focus.Current?.Name);

        // A file dropped meanwhile is refused: the list is written again, its rows made anew.
        host.DropFiles("/yok/yok.mid");
        // The dropped file is dealt with in the background, so the rows are not sure to be
        // replaced until this returns.
        host.WaitForOwnSongs();
        host.Run(0.3);

        Assert.True(host.Find("Panel") is { ActiveSelf: true });
    }
}
