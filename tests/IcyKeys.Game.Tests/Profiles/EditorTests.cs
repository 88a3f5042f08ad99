/*
 * Drives the profile editor through a headless game with clicks and key presses, and checks both
 * the screen and the family behind it. The constructor fills a temporary folder with two children,
 * Oyuncu 1 in FilePreferences.FileName and Elif in profile-2.json, then opens the family and loads
 * the picker scene, where each test starts. Tests reach objects by name, and host.Prefs follows
 * the child who is playing. Dispose closes the host before the family it runs on, and deletes the
 * folder last.
 */
using IcyKeys.Engine.Diagnostics;
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Storage;
using IcyKeys.Engine.Testing;
using IcyKeys.Game.Audio;
using IcyKeys.Game.Data;
using IcyKeys.Game.Profiles;
using IcyKeys.Game.Tests.Menu;

namespace IcyKeys.Game.Tests.Profiles;

/// <summary>The editor of "Kim oynuyor?": a name typed on the keyboard or with the letter keys, an animal, rename and remove.</summary>
public sealed class EditorTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("icykeys-editor-").FullName;
    private readonly Log log = new() { WriteToConsole = false };
    private readonly Family family;
    private readonly HeadlessHost host;

    public EditorTests()
    {
        // Each store and the setup family are closed before the next one opens, so their values
        // are on disk when the family under test reads the folder.
        using (var store = FilePreferences.InDirectory(dir))
        {
            store.SetInt(SaveKeys.FirstOpen, 1);
            store.SetInt(SaveKeys.LatestLevel, 4);
        }
        using (var setup = Family.InFolder(dir, log)) setup.Add("Elif", "owl");
        // Elif has seen her first-open intro, which holds the card back until her map opens.
        using (var store = new FilePreferences(Path.Combine(dir, "profile-2.json"))) store.SetInt(SaveKeys.FirstOpen, 1);
        family = Family.InFolder(dir, log);
        host = GameHost.Create(family);
        host.LoadScene(IcyKeysGame.ProfilesScene);
    }

    public void Dispose()
    {
        host.Dispose();
        family.Dispose();
        log.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// A missing object fails here with its name; checks that something is gone call host.Find and
    /// compare with null.
    /// </summary>
    private SceneObject Find(string name) => host.Find(name) ?? throw new InvalidOperationException($"no {name} on screen");

    /// <summary>
    /// The text on screen can end in a '|' that is no part of the name, so it is cut off before
    /// comparing.
    /// </summary>
    private string Typed => Find("NameText").TextOf().TrimEnd('|');

    private string Problem => Find("Problem").TextOf();

    private bool EditorOpen => host.Find("Editor") is not null;

    [Fact]
    public void A_child_is_added_with_a_name_typed_in_Turkish_letters_and_a_taken_or_long_name_is_refused()
    {
        host.Click(Find("AddCard"));
        Assert.Equal("Yeni oyuncu", Find("EditorTitle").TextOf());
        Assert.Equal("Oyuncu 2", Typed);

        // The first letter typed replaces the suggested name. Turkish casing pairs İ with i, so
        // "ELİF" counts as the same name as Elif and saving is refused.
        host.Type("ELİF");
        Assert.Equal("ELİF", Typed);
        host.Click(Find("SaveButton"));
        Assert.Equal("\"ELİF\" adında bir oyuncu zaten var.", Problem);
        Assert.Equal(2, family.Profiles.Count);

        host.KeyPress(KeyCode.Backspace);
        host.KeyPress(KeyCode.Backspace);
        // EL stands already, so the text fills up at 2 + 5 + 1 + 6 + 1 + 1 = 16 characters with
        // the Ö; the letters after it are dropped and the message appears.
        host.Type("çiçek Gülşah Ötüken");
        Assert.Equal("ELçiçek Gülşah Ö", Typed);
        Assert.Equal("Ad en çok 16 harf olabilir.", Problem);
        // Taking 14 of the 16 characters away leaves EL again.
        for (var i = 0; i < 14; i++) host.KeyPress(KeyCode.Backspace);
        host.Type("Işıl");
        // A space bar types a space here, and presses no button the keyboard's focus is on.
        host.KeyPress(KeyCode.Space, " ");
        Assert.True(EditorOpen);
        host.Type("Ğ");
        Assert.Equal("", Problem);
        host.KeyPress(KeyCode.Enter);

        Assert.False(EditorOpen);
        var added = family.Profiles[2];
        // No animal was clicked, so penguin is the editor's own suggestion, and the file takes the
        // number after Elif's.
        Assert.Equal(new Profile("ELIşıl Ğ", "penguin", "profile-3.json"), added);
        Assert.Equal(["Card1", "Card2", "Card3", "AddCard"], Cards());
        Assert.Equal("ELIşıl Ğ", Find("Card3").FindInChildren("Name")!.TextOf());
    }

    [Fact]
    public void Space_types_a_space_wherever_the_focus_is_and_Enter_presses_what_it_is_on_until_the_question_takes_the_keys()
    {
        host.Click(Find("EditButton"));
        host.Click(Find("Card2"));
        var focus = host.World.UI.Focus;
        // Shift types nothing, so the focus can be checked while the name is still untouched.
        host.KeyPress(KeyCode.Shift);
        Assert.Equal("SaveButton", focus.Current?.Name);
        host.Type("Ada");
        // The bound of 60 ends the loop even if KeyB is not reached; the check for "Ada B" then
        // fails.
        for (var i = 0; i < 60 && focus.Current?.Name != "KeyB"; i++) host.KeyPress(KeyCode.Tab);

        host.KeyPress(KeyCode.Space, " ");
        Assert.Equal("Ada ", Typed);
        // The focus is on KeyB, and the letter comes out as a capital because it follows a space.
        host.KeyPress(KeyCode.Enter);
        Assert.Equal("Ada B", Typed);

        // The question over the editor takes the keys: Space answers "Hayır" there, and the name types on after it.
        host.Click(Find("RemoveButton"));
        host.KeyPress(KeyCode.Space, " ");
        Assert.Null(host.Find("Confirm"));
        Assert.Equal("Ada B", Typed);
        host.Type("ora");
        for (var i = 0; i < 60 && focus.Current?.Name != "SaveButton"; i++) host.KeyPress(KeyCode.Tab);
        host.KeyPress(KeyCode.Enter);

        Assert.False(EditorOpen);
        Assert.Equal(["Oyuncu 1", "Ada Bora"], family.Profiles.Select(p => p.Name));
    }

    [Fact]
    public void The_letter_keys_and_the_animals_make_a_child_without_a_keyboard()
    {
        host.Click(Find("AddCard"));
        foreach (var key in new[] { "KeyŞ", "KeyU", "KeyL", "KeyE", "KeySpace", "KeyI", "KeyŞ", "KeyI", "KeyK" }) host.Click(Find(key));
        Assert.Equal("Şule Işık", Typed);
        host.Click(Find("KeyErase"));
        host.Click(Find("Picturewalrus"));
        host.Click(Find("SaveButton"));

        Assert.Equal(new Profile("Şule Işı", "walrus", "profile-3.json"), family.Profiles[2]);
    }

    [Fact]
    public void Editing_renames_a_child_and_keeps_their_progress()
    {
        // Pending values go to the file first, so the snapshot can be compared with the file after
        // the rename.
        host.Prefs.Flush();
        var progress = File.ReadAllBytes(Path.Combine(dir, FilePreferences.FileName));
        host.Click(Find("EditButton"));
        Assert.Equal("Bitti", Find("EditText").TextOf());
        // In edit mode the number key opens that card's editor instead of starting the game as
        // that child.
        host.KeyPress(KeyCode.Digit1);
        Assert.Equal("Oyuncuyu değiştir", Find("EditorTitle").TextOf());
        Assert.Equal("Oyuncu 1", Typed);

        host.Type("Deniz");
        host.Click(Find("Picturebear"));
        host.Click(Find("SaveButton"));

        // Name and picture change while the file name stays, which is what keeps the progress tied
        // to the child.
        Assert.Equal(new Profile("Deniz", "bear", FilePreferences.FileName), family.Profiles[0]);
        Assert.Equal(progress, File.ReadAllBytes(Path.Combine(dir, FilePreferences.FileName)));
        // Edit mode outlasts the save, so a second click on the button is needed before a card
        // starts the game again.
        host.Click(Find("EditButton"));
        host.Click(Find("Card1"));
        host.Frame();
        Assert.Equal(IcyKeysGame.MenuScene, host.ActiveScene);
        Assert.Equal("Deniz", Find(PlayingCard.ObjectName).FindInChildren("Name")!.TextOf());
    }

    [Fact]
    public void Removing_a_child_asks_first_saying_what_is_lost_and_leaves_the_others_file_byte_for_byte()
    {
        // Elif becomes the playing child, so the star below goes to her file and removing her must
        // also hand the game to someone else.
        family.Choose(family.Profiles[1]);
        host.Prefs.SetInt(SaveKeys.StarNumber(6), 2);
        host.Prefs.Flush();
        var first = File.ReadAllBytes(Path.Combine(dir, FilePreferences.FileName));
        host.Click(Find("EditButton"));
        host.Click(Find("Card2"));

        host.Click(Find("RemoveButton"));
        Assert.Equal("\"Elif\" silinsin mi?\nYıldızları ve en iyi skorları da silinir.", Find("Question").TextOf());
        // Escape closes the question alone; the editor behind it stays open for the next click on
        // RemoveButton.
        host.KeyPress(KeyCode.Escape);
        Assert.Null(host.Find("Confirm"));
        Assert.Equal(2, family.Profiles.Count);
        host.Click(Find("RemoveButton"));
        host.Click(Find("RemoveYes"));

        Assert.False(EditorOpen);
        Assert.Equal(["Oyuncu 1"], family.Profiles.Select(p => p.Name));
        Assert.False(File.Exists(Path.Combine(dir, "profile-2.json")));
        Assert.Equal(first, File.ReadAllBytes(Path.Combine(dir, FilePreferences.FileName)));
        // The constructor stored 4 for Oyuncu 1, so host.Prefs now reads that child's progress.
        Assert.Equal(4, host.Prefs.GetInt(SaveKeys.LatestLevel));

        // The last child stays: their editor offers no remove.
        host.Click(Find("Card1"));
        Assert.Null(host.Find("RemoveButton"));
        host.KeyPress(KeyCode.Escape);
        Assert.False(EditorOpen);
    }

    [Fact]
    public void Removing_the_child_playing_hands_the_game_to_the_first_child_with_their_own_sound_and_music()
    {
        host.Click(Find("Card2"));
        host.Frame();
        // Elif plays without sound or music.
        host.Click(Find("SoundButton"));
        host.Click(Find("MusicButton"));
        Assert.Equal(SaveKeys.SwitchOff, host.Prefs.GetInt(SaveKeys.Sound));
        Assert.Equal(SaveKeys.SwitchOff, host.Prefs.GetInt(SaveKeys.Music));
        host.Click(Find(PlayingCard.ObjectName));
        host.Frame();

        host.Click(Find("EditButton"));
        host.Click(Find("Card2"));
        host.Click(Find("RemoveButton"));
        host.Click(Find("RemoveYes"));
        // Leaves edit mode, so the click on Card1 chooses the child rather than editing them.
        host.Click(Find("EditButton"));
        host.Click(Find("Card1"));
        host.Frame();

        Assert.Equal(IcyKeysGame.MenuScene, host.ActiveScene);
        Assert.Equal("Oyuncu 1", family.Playing.Name);
        // The constructor stored no Sound or Music value for this child, so both count as on; the
        // managers must not keep the off state that Elif chose.
        Assert.True(Find(SoundManager.ObjectName).GetComponent<SoundManager>()!.isSoundActive, "the first child's sound is on");
        Assert.True(Find(MusicManager.ObjectName).GetComponent<MusicManager>()!.isMusicActive, "the first child's music is on");
    }

    /// <summary>
    /// Names come in the order of the child objects, which puts AddCard after the children.
    /// </summary>
    private List<string> Cards()
    {
        var cards = Find("Cards");
        return [.. Enumerable.Range(0, cards.ChildCount).Select(i => cards.Child(i).Name)];
    }
}
