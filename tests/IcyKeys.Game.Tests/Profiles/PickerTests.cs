/*
 * Plays the game headless from the splash onward and checks who is asked to play and whose
 * progress the map shows. Tests first write progress files with Progress and AddElif, then open a
 * Family on the folder and a host on that family. FromSplash runs to the first real scene; Choose,
 * PlayForAStar and Leave then move between picker, map and game, each relying on the scene the one
 * before it ended in. Because host.Prefs follows the playing child, the same key can give
 * different values before and after a choice.
 */
using IcyKeys.Engine.Diagnostics;
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Storage;
using IcyKeys.Engine.Testing;
using IcyKeys.Game.Audio;
using IcyKeys.Game.Data;
using IcyKeys.Game.Menu;
using IcyKeys.Game.Profiles;
using IcyKeys.Game.Tests.Menu;
using IcyKeys.Game.Tests.Tutorials;

namespace IcyKeys.Game.Tests.Profiles;

/// <summary>"Kim oynuyor?" as a family uses it: after the splash, from the map's corner card, with taps, number keys and arrows.</summary>
public sealed class PickerTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("icykeys-picker-").FullName;
    private readonly Log log = new() { WriteToConsole = false };

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    private string PathOf(string file) => Path.Combine(dir, file);

    /// <summary>A child who has seen the intro and the map's opening, with these keys besides.</summary>
    private void Progress(string file, params (string Key, int Value)[] keys)
    {
        // Closing the store puts the values on disk, ready for the Family that the test opens
        // afterwards.
        using var store = new FilePreferences(PathOf(file));
        store.SetInt(SaveKeys.FirstOpen, 1);
        store.SetInt(SaveKeys.AnimationCompleted, 1);
        // Written last, so a key passed in wins over the two set above.
        foreach (var (key, value) in keys) store.SetInt(key, value);
    }

    /// <summary>The family of the folder with a second child "Elif" added.</summary>
    private void AddElif()
    {
        // Closed again at once, so the list is on disk when the test opens the folder itself. The
        // new child's file is profile-2.json.
        using var family = Family.InFolder(dir, log);
        family.Add("Elif", "owl");
    }

    /// <summary>
    /// Positions count from 0 in the order of the children, and the card after the last child is
    /// the one that adds another.
    /// </summary>
    private static SceneObject Card(HeadlessHost host, int i) => host.Find("Cards")!.Child(i);

    private static void FromSplash(HeadlessHost host)
    {
        host.LoadScene(0);
        // Fails if the splash has not given way within 3 seconds; the scene that follows depends
        // on how many children there are.
        Assert.True(host.RunUntil(() => host.ActiveScene != IcyKeysGame.SplashScene, maxSeconds: 3));
        host.Frame();
    }

    [Fact]
    public void A_single_child_goes_from_the_splash_to_the_map_and_the_corner_card_leads_to_the_picker()
    {
        Progress(FilePreferences.FileName, (SaveKeys.IsTutorialDone, 1));
        using var family = Family.InFolder(dir, log);
        using var host = GameHost.Create(family);

        FromSplash(host);

        // With one child there is nobody to choose between, so the picker is skipped.
        Assert.Equal(IcyKeysGame.MenuScene, host.ActiveScene);
        var corner = host.Find(PlayingCard.ObjectName)!;
        Assert.Equal("Oyuncu 1", corner.FindInChildren("Name")!.TextOf());
        host.Click(corner);
        host.Frame();
        Assert.Equal(IcyKeysGame.ProfilesScene, host.ActiveScene);
        Assert.Equal(["Card1", "AddCard"], Children(host.Find("Cards")!));
    }

    [Fact]
    public void With_two_children_the_splash_asks_who_plays_and_a_number_key_arrows_or_a_tap_choose()
    {
        Progress(FilePreferences.FileName, (SaveKeys.LatestLevel, 3), (SaveKeys.Sound, SaveKeys.SwitchOff));
        AddElif();
        // Elif has seen her first-open intro, which holds the card back until her map opens.
        Progress("profile-2.json");
        using var family = Family.InFolder(dir, log);
        using var host = GameHost.Create(family);

        FromSplash(host);
        Assert.Equal(IcyKeysGame.ProfilesScene, host.ActiveScene);
        // A child's card keeps its label in Name, while the add card keeps it in Text.
        Assert.Equal(["Oyuncu 1", "Elif", "Ekle"], Enumerable.Range(0, 3).Select(i => Card(host, i).FindInChildren(i < 2 ? "Name" : "Text")!.TextOf()));

        host.KeyPress(KeyCode.Digit2);
        host.Frame();
        Assert.Equal(IcyKeysGame.MenuScene, host.ActiveScene);
        Assert.Equal("Elif", family.Playing.Name);
        // Elif's file has no LatestLevel, so 0 shows that the first child's 3 was not carried
        // over.
        Assert.Equal(0, host.Prefs.GetInt(SaveKeys.LatestLevel));
        Assert.True(host.Find(SoundManager.ObjectName)!.GetComponent<SoundManager>()!.isSoundActive, "Elif's sound is on");

        host.Click(host.Find(PlayingCard.ObjectName)!);
        host.Frame();
        // The keyboard's focus starts on the child playing: the first arrow shows it, the next moves it.
        host.KeyPress(KeyCode.Left);
        Assert.Equal("Card2", host.World.UI.Focus.Current?.Name);
        // Moves from Card2 to Card1, which Enter then chooses.
        host.KeyPress(KeyCode.Left);
        host.KeyPress(KeyCode.Enter);
        host.Frame();
        Assert.Equal("Oyuncu 1", family.Playing.Name);
        Assert.Equal(3, host.Prefs.GetInt(SaveKeys.LatestLevel));
        // Sound was on for Elif a moment ago, so the manager must take up the stored switch again
        // when the child changes.
        Assert.False(host.Find(SoundManager.ObjectName)!.GetComponent<SoundManager>()!.isSoundActive, "the first child keeps the sound off");

        host.Click(host.Find(PlayingCard.ObjectName)!);
        host.Frame();
        host.Click(Card(host, 1));
        host.Frame();
        Assert.Equal("Elif", family.Playing.Name);
    }

    [Fact]
    public void Two_children_play_different_levels_and_each_comes_back_to_exactly_their_own_progress()
    {
        // Stars and scores are stored by song id, not by place on the map, so the ids are looked
        // up in the game's level list.
        var first = GameHost.Real.Levels.Levels[0].SongId;
        var second = GameHost.Real.Levels.Levels[1].SongId;
        // LatestLevel 2 opens map positions 0 to 2. Nothing is stored for the second song, so a
        // star earned there later can be recognised as new.
        Progress(FilePreferences.FileName, (SaveKeys.LatestLevel, 2), (SaveKeys.IsTutorialDone, 1), (SaveKeys.GameTutorialFirstPart, 1),
            (SaveKeys.StarNumber(first), 3), (SaveKeys.HighScore(first), 150), (SaveKeys.ThirdStarNumber, 1));
        AddElif();
        Progress("profile-2.json");
        using var family = Family.InFolder(dir, log);
        using var host = GameHost.Create(family, null, FixtureSongs.Even(first, 25), FixtureSongs.Even(second, 25));
        FromSplash(host);

        // Elif has never played: only the first level is open, and the gameplay tutorial shows her the way.
        Choose(host, 1);
        Assert.Equal(0, host.LevelButton(0).StarsShown());
        Assert.False(host.LevelButton(1).Reacts());
        // A first star on position 0 raises Elif's LatestLevel from 0 to 1, which opens the second
        // level.
        PlayForAStar(host, 0, tutorial: true);
        var elifStars = host.Prefs.GetInt(SaveKeys.StarNumber(first));
        var elifBest = host.Prefs.GetInt(SaveKeys.HighScore(first));
        Assert.True(elifStars > 0 && elifBest > 0);
        Assert.Equal(1, host.Prefs.GetInt(SaveKeys.IsTutorialDone));
        Assert.True(host.LevelButton(1).Reacts());
        // These bytes are compared with her file after the first child has played, to show that
        // nothing was written to it meanwhile.
        var elif = Leave(host, "profile-2.json");

        // The first child comes back to their three stars and 150, and plays the second level.
        Choose(host, 0);
        Assert.Equal(3, host.LevelButton(0).StarsShown());
        Assert.Equal("150", LevelButtonParts.HighScore.Of(host.LevelButton(0)).TextOf());
        Assert.True(host.LevelButton(2).Reacts());
        Assert.Equal(2, host.Prefs.GetInt(SaveKeys.LatestLevel));
        PlayForAStar(host, 1, tutorial: false);
        var firstStars = host.Prefs.GetInt(SaveKeys.StarNumber(second));
        Assert.True(firstStars > 0);
        // Position 1 was already open, so earning a star there does not move LatestLevel on from
        // 2.
        Assert.Equal(2, host.Prefs.GetInt(SaveKeys.LatestLevel));
        Assert.Equal(elif, File.ReadAllBytes(PathOf("profile-2.json")));
        var firstChild = Leave(host, FilePreferences.FileName);

        // Elif again: her star on the first level, nothing on the second, the third still shut.
        Choose(host, 1);
        Assert.Equal(elifStars, host.LevelButton(0).StarsShown());
        // The button shows plain digits, so the score is turned into text without regard to the
        // machine's culture.
        Assert.Equal(elifBest.ToString(System.Globalization.CultureInfo.InvariantCulture), LevelButtonParts.HighScore.Of(host.LevelButton(0)).TextOf());
        Assert.Equal(0, host.LevelButton(1).StarsShown());
        Assert.False(host.LevelButton(2).Reacts());
        Assert.Equal(1, host.Prefs.GetInt(SaveKeys.LatestLevel));
        // The first child's file was given 1 for this key, and a star for the second song was just
        // earned there; both must read 0 for Elif.
        Assert.Equal(0, host.Prefs.GetInt(SaveKeys.ThirdStarNumber));
        Assert.Equal(0, host.Prefs.GetInt(SaveKeys.StarNumber(second)));
        Assert.Equal(firstChild, File.ReadAllBytes(PathOf(FilePreferences.FileName)));
    }

    [Fact]
    public void An_older_games_progress_plays_on_as_the_first_child_with_every_key_as_it_was()
    {
        File.WriteAllBytes(PathOf(FilePreferences.FileName), SaveSalvage.Write(FamilyTests.OlderProgress));
        using (var family = Family.InFolder(dir, log))
        using (var host = GameHost.Create(family))
        {
            FromSplash(host);
            Assert.Equal(IcyKeysGame.MenuScene, host.ActiveScene);
            // Checked once the map is open, so opening it must leave the stored values as they
            // were.
            Assert.All(FamilyTests.OlderProgress, kv => Assert.Equal(kv.Value, host.Prefs.GetInt(kv.Key)));
            Assert.Equal(3, host.LevelButton(0).StarsShown());
            // 212 is stored under song id 6, which is the song of the first level on the map.
            Assert.Equal("212", LevelButtonParts.HighScore.Of(host.LevelButton(0)).TextOf());
            // LatestLevel 5 opens positions 0 to 5, so position 6 is the first one shut.
            Assert.True(host.LevelButton(5).Reacts());
            Assert.False(host.LevelButton(6).Reacts());
            Assert.Equal("Oyuncu 1", host.Find(PlayingCard.ObjectName)!.FindInChildren("Name")!.TextOf());
        }
        // The host and the family are closed by now, so this reads what they left on disk.
        using var olderBuild = FilePreferences.InDirectory(dir);
        Assert.All(FamilyTests.OlderProgress, kv => Assert.Equal(kv.Value, olderBuild.GetInt(kv.Key)));
        // Playing on as the single child does not change the family, so no list is written.
        Assert.False(File.Exists(PathOf(ProfileList.FileName)));
    }

    [Fact]
    public void A_childs_damaged_progress_file_is_salvaged_alone_when_they_are_chosen()
    {
        Progress(FilePreferences.FileName, (SaveKeys.LatestLevel, 4), (SaveKeys.Sound, 1), (SaveKeys.Music, 1));
        AddElif();
        // The text breaks off at Sound with the value 2x and no closing brace; the four pairs
        // before it are whole and can be saved.
        var damaged = "{\"FirstOpen\": 1, \"AnimationCompleted\": 1, \"LatestLevel\": 2, \"starNumber_6\": 2, \"Sound\": 2x"u8.ToArray();
        File.WriteAllBytes(PathOf("profile-2.json"), damaged);
        // Taken before the game starts, so the later comparison covers the splash and the picker
        // as well as the salvage.
        var first = File.ReadAllBytes(PathOf(FilePreferences.FileName));
        using var family = Family.InFolder(dir, log);
        using var host = GameHost.Create(family);
        FromSplash(host);

        Choose(host, 1);

        // Both salvaged values show on the map: 2 stars for song 6 on the first level, and
        // LatestLevel 2, which opens positions up to 2 and leaves 3 shut.
        Assert.Equal(2, host.LevelButton(0).StarsShown());
        Assert.True(host.LevelButton(2).Reacts());
        Assert.False(host.LevelButton(3).Reacts());
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(Directory.GetFiles(dir, "*.damaged-*"))));
        Assert.Equal(first, File.ReadAllBytes(PathOf(FilePreferences.FileName)));
        Assert.Contains(log.Lines, l => l.Contains("profile-2.json was damaged", StringComparison.Ordinal));
    }

    /// <summary>
    /// Needs the picker on screen, and the card must be a child's, since the check below expects
    /// the map. Half a second then runs on the map before the caller reads it.
    /// </summary>
    private static void Choose(HeadlessHost host, int card)
    {
        Assert.Equal(IcyKeysGame.ProfilesScene, host.ActiveScene);
        host.Click(Card(host, card));
        host.Frame();
        Assert.Equal(IcyKeysGame.MenuScene, host.ActiveScene);
        host.Run(0.5);
    }

    /// <summary>
    /// Starts and ends on the map. The playing child must have no star for this song yet, because
    /// the wait below ends as soon as the stored number is above 0 and would otherwise end without
    /// any play.
    /// </summary>
    private static void PlayForAStar(HeadlessHost host, int mapPosition, bool tutorial)
    {
        var songId = GameHost.Real.Levels.Levels[mapPosition].SongId;
        host.Click(host.LevelButton(mapPosition));
        host.Run(0.6);
        Assert.Equal(IcyKeysGame.GameScene, host.ActiveScene);
        if (tutorial) host.AnswerTutorial();
        host.PressPlay();
        // The star is stored while the song is still running, so the run can be lost afterwards
        // without losing it.
        host.PlayUntil(() => host.Prefs.GetInt(SaveKeys.StarNumber(songId)) > 0);
        host.Frame();
        // A dimmed screen here means that a tutorial step is waiting, which is answered before the
        // run goes on.
        if (host.Dimmed()) host.AnswerTutorial();
        // Losing ends the run without playing the song through, and brings up the button back to
        // the map.
        host.LoseRun();
        host.Click(host.Find("MenuButton")!);
        host.Frame();
        Assert.Equal(IcyKeysGame.MenuScene, host.ActiveScene);
        host.Run(0.5);
    }

    /// <summary>Back to the picker from the map; the progress file of the child leaving, as it is on the disk then.</summary>
    private byte[] Leave(HeadlessHost host, string file)
    {
        // The file must belong to the child who is playing, as Flush writes out host.Prefs;
        // without it the bytes read next could lack the latest values.
        host.Prefs.Flush();
        // Read before the click, so the snapshot holds the state before the picker opens and
        // another child is chosen.
        var bytes = File.ReadAllBytes(PathOf(file));
        host.Click(host.Find(PlayingCard.ObjectName)!);
        host.Frame();
        return bytes;
    }

    private static List<string> Children(SceneObject o) => [.. Enumerable.Range(0, o.ChildCount).Select(i => o.Child(i).Name)];
}
