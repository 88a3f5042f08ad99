using IcyKeys.Engine;
using IcyKeys.Engine.Diagnostics;
using IcyKeys.Engine.Storage;
using IcyKeys.Game.Languages;

namespace IcyKeys.Game.Profiles;

/// <summary>
/// The children who play on this computer: their profiles (at most <see cref="MaxProfiles"/>),
/// the one playing now, and the store the game plays with (<see cref="Preferences"/>), which
/// follows the child chosen. Each child's progress is a store of its own: in the data folder one
/// durable file each (<see cref="ProfileList"/> keeps the list), damaged or salvaged alone; a
/// family kept in memory has a store in memory for every child but the first. The songs of
/// "Şarkılarım" belong to the whole family; the stars and best score on them to each child.
/// One per host, found through the host's resources.
/// </summary>
public sealed class Family : IDisposable
{
    public const string ResourcePath = "IcyKeys/Family";

    public const int MaxProfiles = 8;

    private readonly string? folder;
    private readonly Log? log;
    private readonly List<Profile> profiles;
    private readonly Dictionary<string, IPreferences> inMemory = new(StringComparer.Ordinal);
    private bool chosen;

    private Family(string? folder, Log? log, List<Profile> profiles, Profile playing, IPreferences store)
    {
        this.folder = folder;
        this.log = log;
        this.profiles = profiles;
        Playing = playing;
        Preferences = new PlayerPreferences(store);
        if (folder == null) inMemory[playing.File] = store;
    }

    /// <summary>The store the host plays with: the progress of the child playing now.</summary>
    public PlayerPreferences Preferences { get; }

    public IReadOnlyList<Profile> Profiles => profiles;

    public Profile Playing { get; private set; }

    /// <summary>Another child plays from now on (the game's store is theirs).</summary>
    public event Action? PlayingChanged;

    /// <summary>The picker follows the splash: more than one child, and none chosen yet in this run (the command line may choose one).</summary>
    public bool AskWhoPlays => profiles.Count > 1 && !chosen;

    public bool IsFull => profiles.Count >= MaxProfiles;

    /// <summary>The family of the data folder <paramref name="folder"/>; the child who played last plays first.</summary>
    public static Family InFolder(string folder, Log? log = null, Language? names = null)
    {
        var list = ProfileList.Read(folder, log, names);
        var playing = list.Profiles.Find(p => p.File == list.Playing) ?? list.Profiles[0];
        return new Family(folder, log, list.Profiles, playing, new FilePreferences(Path.Combine(folder, playing.File), log));
    }

    /// <summary>The children of the data folder <paramref name="folder"/> as its list names them, no child's progress opened.</summary>
    public static IReadOnlyList<Profile> ListIn(string folder, Log? log = null, Language? names = null) => ProfileList.Read(folder, log, names).Profiles;

    /// <summary>A family kept in memory whose first child plays with <paramref name="first"/>: for a host without a data folder.</summary>
    public static Family InMemory(IPreferences first, Log? log = null, Language? names = null)
    {
        var profile = new Profile(ProfileName.Numbered(1, names ?? Language.Turkish), ProfilePictures.Default, ProfileList.FirstFile);
        return new Family(null, log, [profile], profile, first);
    }

    /// <summary>The family of the host that runs <paramref name="world"/>.</summary>
    public static Family Of(World world) =>
        world.Resources.Load<Family>(ResourcePath) ?? throw new InvalidOperationException("the game's family is not installed in this host");

    /// <summary>The child with this name (big and small letters alike), if there is one.</summary>
    public Profile? Find(string name) => profiles.Find(p => ProfileName.Same(p.Name, name));

    /// <summary>Why <paramref name="name"/> cannot be the name of <paramref name="self"/> (a new child when null); null when it can.</summary>
    public Phrase? Problem(string name, Profile? self = null) => ProfileName.Problem(ProfileName.Clean(name), profiles, self);

    /// <summary><paramref name="profile"/> plays from now on: the game's store is their progress.</summary>
    public void Choose(Profile profile)
    {
        profile = profiles[IndexOf(profile)];
        chosen = true;
        if (IsPlaying(profile)) return;
        SwitchTo(profile);
        try
        {
            Save(profiles);
        }
        catch (ProfileException e)
        {
            log?.Warning($"profiles: who played last is not kept ({e.Message})");
        }
    }

    /// <summary>The child named <paramref name="name"/> plays, added first when the family has none of that name (the command line's choice).</summary>
    public Profile ChooseByName(string name)
    {
        var profile = Find(name) ?? Add(name, ProfilePictures.FirstFree(profiles));
        Choose(profile);
        return profile;
    }

    /// <summary>A new child with their own empty progress; the one playing stays.</summary>
    public Profile Add(string name, string picture)
    {
        name = ProfileName.Clean(name);
        if (ProfileName.Problem(name, profiles) is { } why) throw new ProfileException(why);
        if (IsFull) throw new ProfileException(new Phrase(TextKey.ProfilesFull, MaxProfiles));
        var file = folder != null ? ProfileList.NewFile(folder, profiles) : NewFileInMemory();
        var profile = new Profile(name, Known(picture), file);
        Save([.. profiles, profile]);
        profiles.Add(profile);
        log?.Info($"profiles: a child was added ({file})");
        return profile;
    }

    /// <summary>A new name or animal for <paramref name="profile"/>; their progress stays as it is.</summary>
    public Profile Change(Profile profile, string name, string picture)
    {
        var at = IndexOf(profile);
        name = ProfileName.Clean(name);
        if (ProfileName.Problem(name, profiles, profile) is { } why) throw new ProfileException(why);
        var changed = profile with { Name = name, Picture = Known(picture) };
        var list = new List<Profile>(profiles) { [at] = changed };
        Save(list);
        profiles[at] = changed;
        if (IsPlaying(profile)) Playing = changed;
        return changed;
    }

    /// <summary>
    /// Removes <paramref name="profile"/> and their progress file: their stars and best scores are
    /// gone. The last child stays. When they were playing, the first child left plays.
    /// </summary>
    public void Remove(Profile profile)
    {
        var at = IndexOf(profile);
        if (profiles.Count == 1) throw new ProfileException(TextKey.ProfilesLastOne);
        var list = new List<Profile>(profiles);
        list.RemoveAt(at);
        var wasPlaying = IsPlaying(profile);
        var playing = wasPlaying ? list[0] : Playing;
        Save(list, playing);
        profiles.RemoveAt(at);
        if (wasPlaying) SwitchTo(playing);
        if (folder == null)
        {
            inMemory.Remove(profile.File);
            return;
        }
        var path = Path.Combine(folder, profile.File);
        foreach (var file in (ReadOnlySpan<string>)[path, path + ".tmp"])
        {
            try
            {
                if (DataFiles.KindAt(file) != FileKind.Missing) File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log?.Warning($"profiles: {file} of a removed child could not be deleted ({e.Message}); the list no longer names it");
            }
        }
        log?.Info($"profiles: a child was removed ({profile.File})");
    }

    /// <summary>Makes one change to the progress of every child but the one playing (a song of "Şarkılarım" removed takes its stars from all).</summary>
    public void ChangeOthers(Action<IPreferences> change)
    {
        foreach (var profile in profiles)
        {
            if (IsPlaying(profile)) continue;
            if (folder == null)
            {
                change(inMemory[profile.File]);
                continue;
            }
            using var store = new FilePreferences(Path.Combine(folder, profile.File), log);
            change(store);
        }
    }

    public void Dispose()
    {
        if (folder != null) (Preferences.Current as IDisposable)?.Dispose();
    }

    private void SwitchTo(Profile profile)
    {
        var before = Preferences.Current;
        var store = folder != null ? new FilePreferences(Path.Combine(folder, profile.File), log) : inMemory[profile.File];
        Preferences.PlayWith(store);
        Playing = profile;
        if (folder != null) (before as IDisposable)?.Dispose();
        log?.Info($"profiles: playing {profile.File}");
        PlayingChanged?.Invoke();
    }

    private void Save(List<Profile> list, Profile? playing = null)
    {
        if (folder == null) return;
        try
        {
            ProfileList.Write(folder, new ProfileList.Contents(list, (playing ?? Playing).File));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Error($"profiles: the list could not be saved in {folder} ({e.Message})");
            throw new ProfileException(TextKey.ProfilesNotSaved, e);
        }
    }

    private string NewFileInMemory()
    {
        for (var n = 2; ; n++)
        {
            var file = ProfileList.OtherFileName(n);
            if (!inMemory.ContainsKey(file))
            {
                inMemory[file] = new MemoryPreferences();
                return file;
            }
        }
    }

    /// <summary>A child is known by their progress file: names and animals change.</summary>
    private bool IsPlaying(Profile profile) => profile.File == Playing.File;

    private int IndexOf(Profile profile)
    {
        var at = profiles.FindIndex(p => p.File == profile.File);
        return at >= 0 ? at : throw new ArgumentException("no child of this family", nameof(profile));
    }

    private static string Known(string picture) => ProfilePictures.IsKnown(picture) ? picture : ProfilePictures.Default;
}
