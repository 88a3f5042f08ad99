/*
 * Runs Family against real files in a temporary folder and checks what is left on disk. A family
 * holds a list of children and a progress file for each, and its Preferences reads and writes the
 * file of the child chosen last. To check what lasts, tests close one Family and open another on
 * the same folder. Snapshots of a file's bytes show that work on one child leaves another child's
 * file alone.
 */
using IcyKeys.Engine.Diagnostics;
using IcyKeys.Engine.Storage;
using IcyKeys.Game.Data;
using IcyKeys.Game.Profiles;

namespace IcyKeys.Game.Tests.Profiles;

/// <summary>The family's children in a real data folder: one durable progress file each, the list beside them.</summary>
public sealed class FamilyTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("icykeys-family-").FullName;
    private readonly Log log = new() { WriteToConsole = false };

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    private string PathOf(string file) => Path.Combine(dir, file);

    /// <summary>Every key an older build of the game wrote, as its store wrote them.</summary>
    public static readonly Dictionary<string, int> OlderProgress = new(StringComparer.Ordinal)
    {
        [SaveKeys.LatestLevel] = 5, [SaveKeys.CurrentLevel] = 4, [SaveKeys.ThirdStarNumber] = 2, [SaveKeys.FirstOpen] = 1,
        [SaveKeys.AnimationCompleted] = 1, [SaveKeys.GameTutorialFirstPart] = 1, [SaveKeys.IsTutorialDone] = 1,
        [SaveKeys.Sound] = 2, [SaveKeys.Music] = 1, ["ownSongStars_yankee"] = 1, ["ownSongHighScore_yankee"] = 31,
        [SaveKeys.StarNumber(6)] = 3, [SaveKeys.StarNumber(0)] = 3, [SaveKeys.StarNumber(8)] = 2, [SaveKeys.StarNumber(2)] = 1, [SaveKeys.StarNumber(1)] = 1,
        [SaveKeys.HighScore(6)] = 212, [SaveKeys.HighScore(0)] = 180, [SaveKeys.HighScore(8)] = 97, [SaveKeys.HighScore(2)] = 40, [SaveKeys.HighScore(1)] = 12,
    };

    /// <summary>
    /// Returns the bytes just written, so a test can later compare the whole file and not merely
    /// its values.
    /// </summary>
    private byte[] WriteOlderProgress()
    {
        var bytes = SaveSalvage.Write(OlderProgress);
        File.WriteAllBytes(PathOf(FilePreferences.FileName), bytes);
        return bytes;
    }

    [Fact]
    public void An_older_progress_becomes_the_first_child_with_every_key_as_it_was_and_stays_the_older_builds_file()
    {
        var older = WriteOlderProgress();
        using (var family = Family.InFolder(dir, log))
        {
            var first = Assert.Single(family.Profiles);
            Assert.Equal(new Profile("Oyuncu 1", ProfilePictures.Default, FilePreferences.FileName), first);
            Assert.All(OlderProgress, kv => Assert.Equal(kv.Value, family.Preferences.GetInt(kv.Key)));
            // A single child leaves nothing to ask; the family reopened below has two and does
            // ask.
            Assert.False(family.AskWhoPlays);

            // A sister joins and plays: the older build's file is no part of it.
            var sister = family.Add("Ayşe", "bunny");
            family.Choose(sister);
            family.Preferences.SetInt(SaveKeys.FirstOpen, 0);
            family.Preferences.SetInt(SaveKeys.StarNumber(6), 1);
        }
        // Read after the family is closed, so a write made on closing would show here as well.
        Assert.Equal(older, File.ReadAllBytes(PathOf(FilePreferences.FileName)));
        // Opens the same file with the plain store and no Family around it, to show that it still
        // reads on its own.
        using var olderBuild = FilePreferences.InDirectory(dir);
        Assert.All(OlderProgress, kv => Assert.Equal(kv.Value, olderBuild.GetInt(kv.Key)));

        using var again = Family.InFolder(dir, log);
        Assert.Equal(["Oyuncu 1", "Ayşe"], again.Profiles.Select(p => p.Name));
        Assert.True(again.AskWhoPlays);
        // The list remembers who played last, so the sister's 1 for song 6 comes back and not the
        // first child's 3.
        Assert.Equal("Ayşe", again.Playing.Name);
        Assert.Equal(1, again.Preferences.GetInt(SaveKeys.StarNumber(6)));
    }

    [Fact]
    public void A_folder_without_progress_has_one_child_and_writes_nothing_until_the_family_changes()
    {
        // Opening the folder makes Oyuncu 1 in memory; opening and closing without a change must
        // leave neither a list nor a progress file.
        using (var family = Family.InFolder(dir, log))
            Assert.Equal("Oyuncu 1", Assert.Single(family.Profiles).Name);
        Assert.Empty(Directory.GetFiles(dir));
    }

    [Fact]
    public void A_damaged_progress_file_is_salvaged_alone()
    {
        var older = WriteOlderProgress();
        using (var family = Family.InFolder(dir, log))
        {
            family.Choose(family.Add("Elif", "owl"));
            family.Preferences.SetInt(SaveKeys.LatestLevel, 2);
            family.Preferences.SetInt(SaveKeys.StarNumber(6), 3);
            // The first child is playing when the family closes, so after reopening Elif's file
            // comes into use through Choose.
            family.Choose(family.Profiles[0]);
        }
        // The value 9x is not a JSON number, but the two pairs before it are whole and must
        // survive.
        var damaged = "{\"LatestLevel\": 2, \"starNumber_6\": 3, \"HighScore_6\": 9x}"u8.ToArray();
        // Written after the family has closed, so closing it cannot put good values over the
        // damage.
        File.WriteAllBytes(PathOf("profile-2.json"), damaged);

        using (var family = Family.InFolder(dir, log))
        {
            family.Choose(family.Find("elif")!);
            Assert.Equal(2, family.Preferences.GetInt(SaveKeys.LatestLevel));
            Assert.Equal(3, family.Preferences.GetInt(SaveKeys.StarNumber(6)));
            // The store tells where it set the damaged file aside, and that copy must hold the
            // same bytes.
            Assert.Equal(damaged, File.ReadAllBytes(((FilePreferences)family.Preferences.Current).SetAsidePath!));
        }
        Assert.Equal(older, File.ReadAllBytes(PathOf(FilePreferences.FileName)));
        var aside = Assert.Single(Directory.GetFiles(dir, "*.damaged-*"));
        Assert.StartsWith(PathOf("profile-2.json.damaged-"), aside, StringComparison.Ordinal);
    }

    [Fact]
    public void Removing_a_child_takes_their_progress_and_leaves_the_others_file_byte_for_byte()
    {
        WriteOlderProgress();
        using var family = Family.InFolder(dir, log);
        var elif = family.Add("Elif", "owl");
        family.Choose(elif);
        family.Preferences.SetInt(SaveKeys.LatestLevel, 1);
        // Switching away and back means both files have been through a change of child before the
        // snapshot, with Elif playing when she is removed.
        family.Choose(family.Profiles[0]);
        family.Choose(elif);
        var first = File.ReadAllBytes(PathOf(FilePreferences.FileName));

        family.Remove(elif);

        // Removing the child who plays moves the game to the first child, whose LatestLevel is 5
        // in OlderProgress.
        Assert.Equal("Oyuncu 1", family.Playing.Name);
        Assert.Equal(5, family.Preferences.GetInt(SaveKeys.LatestLevel));
        Assert.False(File.Exists(PathOf("profile-2.json")));
        Assert.Equal(first, File.ReadAllBytes(PathOf(FilePreferences.FileName)));
        // A family keeps at least one child, so the last one cannot be removed.
        Assert.Throws<ProfileException>(() => family.Remove(family.Playing));

        // A new child starts with nothing of the one removed.
        family.Choose(family.Add("Deniz", "seal"));
        Assert.False(family.Preferences.HasKey(SaveKeys.LatestLevel));
    }

    [Fact]
    public void Names_are_checked_against_the_family_and_there_is_room_for_eight()
    {
        using var family = Family.InFolder(dir, log);
        // Case does not make a name different: this is Oyuncu 1 again.
        var e = Assert.Throws<ProfileException>(() => family.Add("OYUNCU 1", "owl"));
        Assert.Equal("\"OYUNCU 1\" adında bir oyuncu zaten var.", e.Message);
        // 15 letters and 2 digits make 17 characters, one over the limit of 16.
        Assert.Throws<ProfileException>(() => family.Add("Abdurrahmangazi12", "owl"));
        // Seven more children join Oyuncu 1, which fills the eight places.
        for (var n = 2; n <= Family.MaxProfiles; n++) family.Add("Çocuk " + n, "cow");
        Assert.True(family.IsFull);
        Assert.Equal("En çok 8 oyuncu olabilir.", Assert.Throws<ProfileException>(() => family.Add("Dokuzuncu", "owl")).Message);

        var renamed = family.Change(family.Profiles[0], "Işıl", "walrus");
        Assert.Equal(new Profile("Işıl", "walrus", FilePreferences.FileName), renamed);
        Assert.Throws<ProfileException>(() => family.Change(family.Profiles[1], "ışıl", "owl"));
        // The with expression puts the earlier spelling back, so the record comparison is about
        // the picture and the file.
        Assert.Equal(renamed, family.Change(renamed, "IŞIL", "walrus") with { Name = "Işıl" });
    }

    [Fact]
    public void The_command_line_choice_plays_a_child_by_name_adding_them_when_new()
    {
        using var family = Family.InFolder(dir, log);
        var ali = family.ChooseByName("Ali");
        Assert.Equal(new Profile("Ali", ProfilePictures.Animals[1], "profile-2.json"), ali);
        // İ pairs with i, so "ALİ" finds Ali and no third child is added.
        Assert.Equal(ali, family.ChooseByName("ALİ"));
        // Two children would bring up the question, but the choice by name has already answered
        // it.
        Assert.False(family.AskWhoPlays);
        // Reads the folder while the family is still open, so the list must be written when a
        // child is added and not on closing.
        Assert.Equal(["Oyuncu 1", "Ali"], Family.ListIn(dir).Select(p => p.Name));
    }

    [Fact]
    public void A_damaged_list_is_kept_aside_and_every_child_of_the_folder_comes_back()
    {
        WriteOlderProgress();
        File.WriteAllText(PathOf("profile-2.json"), "{\"LatestLevel\": 1}");
        File.WriteAllText(PathOf("profile-3.json"), "{\"LatestLevel\": 2}");
        // The text parses as JSON; the damage is in what it says. The first entry is whole. The
        // second entry and the playing value point outside the folder, the third repeats Deniz in
        // small letters with the picture "dragon", and the fourth claims a file the first already
        // has.
        var damaged = """
            {"profiles": [
              {"name": "Deniz", "picture": "seal", "file": "profile-3.json"},
              {"name": "Kaçak", "picture": "owl", "file": "../../elsewhere.json"},
              {"name": "deniz", "picture": "dragon", "file": "profile-2.json"},
              {"name": "İkinci", "picture": "owl", "file": "profile-3.json"}
            ], "playing": "../../elsewhere.json"}
            """u8.ToArray();
        File.WriteAllBytes(PathOf(ProfileList.FileName), damaged);

        using var family = Family.InFolder(dir, log);

        // Three progress files give three children: profile-2.json gets a new name and picture,
        // and preferences.json, which the list left out, is added at the end.
        Assert.Equal([("Deniz", "seal", "profile-3.json"), ("Oyuncu 2", "lamb", "profile-2.json"), ("Oyuncu 1", "penguin", "preferences.json")],
            family.Profiles.Select(p => (p.Name, p.Picture, p.File)));
        // The playing value cannot be used, so the first child in the list plays.
        Assert.Equal("profile-3.json", family.Playing.File);
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(Directory.GetFiles(dir, ProfileList.FileName + ".damaged-*"))));
        Assert.Contains(log.Lines, l => l.Contains("profiles.json was damaged", StringComparison.Ordinal));
        // The repaired list is on disk as well, so reading the folder afresh gives the same
        // children.
        Assert.Equal(family.Profiles, Family.ListIn(dir));
        Assert.False(File.Exists(Path.Combine(dir, "..", "..", "elsewhere.json")));
    }
}
