using IcyKeys.Engine.Audio;
using IcyKeys.Engine.Storage;
using IcyKeys.Game.Content;

namespace IcyKeys.Game.Audio;

/// <summary>
/// The rendered sound of the songs: the clips a level's tile track plays and the full-song
/// preview. A song is rendered when it is first wanted, on a worker when asked for ahead
/// (<see cref="Prepare"/>: a level button's press, while the loading screen shows; a preview's
/// click, which starts the preview a few tens of milliseconds later), and only the songs wanted
/// last are kept: the one being played and the one previewed, not a whole map of them.
/// </summary>
public sealed class SongAudio
{
    /// <summary>Resource folder of the full-song previews: "Songs/0FULL/" + song id.</summary>
    public const string FullSongFolder = "Songs/0FULL/";

    /// <summary>How many songs' sound is kept: the level's and the preview's.</summary>
    public const int KeptSongs = 2;

    private readonly Lock gate = new();

    // By the song itself, not its id: own songs share one id, the slot they play in. The last wanted last.
    private readonly List<(Song Song, Lazy<Rendered> Sound)> kept = [];

    /// <summary>The note and accompaniment clips of <paramref name="song"/>, rendered now unless ready or on the way.</summary>
    public SongClips ClipsOf(Song song) => Wanted(song).Value.Clips;

    /// <summary>The whole song as one clip named by its id, rendered now unless ready or on the way.</summary>
    public AudioClip FullSongOf(Song song) => Wanted(song).Value.FullSong;

    /// <summary>Renders <paramref name="song"/> on a worker unless it is ready or on the way; the task ends with its full song.</summary>
    public Task<AudioClip> Prepare(Song song)
    {
        var sound = Wanted(song);
        if (sound.IsValueCreated) return Task.FromResult(sound.Value.FullSong);
        var rendering = Task.Run(() => sound.Value.FullSong);
        _ = rendering.ContinueWith(_ => GiveBackScratch(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        return rendering;
    }

    /// <summary>The full song of <paramref name="song"/> as an asset on its way (<see cref="Prepare"/>).</summary>
    public ResourceRequest FullSongRequest(Song song) => new(FullSongAsset(song));

    /// <summary>Makes "Songs/0FULL/" + id load the full song of that id, rendered on a worker (nothing for an id <paramref name="songById"/> does not know).</summary>
    public void RegisterFullSongs(Resources resources, Func<int, Song?> songById)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(songById);
        resources.RegisterFolder(FullSongFolder, rest =>
        {
            if (!int.TryParse(rest, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id)) return Task.FromResult<object?>(null);
            return songById(id) is { } song ? FullSongAsset(song) : Task.FromResult<object?>(null);
        });
    }

    private async Task<object?> FullSongAsset(Song song) => await Prepare(song).ConfigureAwait(false);

    /// <summary>The sound of <paramref name="song"/>, made the most recently wanted; the one wanted longest ago goes when more than <see cref="KeptSongs"/> are kept.</summary>
    private Lazy<Rendered> Wanted(Song song)
    {
        ArgumentNullException.ThrowIfNull(song);
        lock (gate)
        {
            var i = kept.FindIndex(k => ReferenceEquals(k.Song, song));
            var sound = i >= 0 ? kept[i].Sound : new Lazy<Rendered>(() => Render(song));
            if (i >= 0) kept.RemoveAt(i);
            kept.Add((song, sound));
            if (kept.Count > KeptSongs) kept.RemoveAt(0);
            return sound;
        }
    }

    private static Rendered Render(Song song)
    {
        var renderer = new SongRenderer();
        var clips = renderer.Clips(song);
        return new Rendered(clips, renderer.FullSong(clips));
    }

    /// <summary>
    /// Rendering leaves about twenty megabytes of scratch behind, in arrays large enough for the
    /// large-object heap, which only a full collection clears and which the frames of play,
    /// allocating nothing, would never trigger: one aggressive collection on the worker, once the
    /// song is ready, gives it back to the system at once.
    /// </summary>
    private static void GiveBackScratch() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    private sealed record Rendered(SongClips Clips, AudioClip FullSong);
}
