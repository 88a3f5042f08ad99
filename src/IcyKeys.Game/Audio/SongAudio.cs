using System.Collections.Concurrent;
using IcyKeys.Engine.Audio;
using IcyKeys.Engine.Storage;
using IcyKeys.Game.Content;

namespace IcyKeys.Game.Audio;

/// <summary>
/// The rendered sound of every song, made once per run and kept: the clips a level's tile
/// track plays and the full-song preview. Rendering can be done ahead in the background
/// (<see cref="PrepareInBackground"/>), so a level loads at once.
/// </summary>
public sealed class SongAudio
{
    /// <summary>Resource folder of the full-song previews: "Songs/0FULL/" + song id.</summary>
    public const string FullSongFolder = "Songs/0FULL/";

    // By the song itself, not its id: own songs share one id, the slot they play in.
    private readonly ConcurrentDictionary<Song, Lazy<(SongClips Clips, AudioClip FullSong)>> songs = new(ReferenceEqualityComparer.Instance);

    /// <summary>The note and accompaniment clips of <paramref name="song"/>, rendered on first use.</summary>
    public SongClips ClipsOf(Song song) => Rendered(song).Clips;

    /// <summary>The whole song as one clip named by its id, rendered on first use.</summary>
    public AudioClip FullSongOf(Song song) => Rendered(song).FullSong;

    /// <summary>
    /// Renders the given songs on a worker thread; asking for one meanwhile waits only for that
    /// one. Rendering leaves a few hundred megabytes of scratch behind, in arrays large enough to
    /// live among the kept clips on the large-object heap, which is never compacted on its own:
    /// one aggressive collection at the end compacts it and gives the memory back to the system
    /// instead of keeping it for good.
    /// </summary>
    public Task PrepareInBackground(IEnumerable<Song> all)
    {
        var list = all.ToList();
        return Task.Run(() =>
        {
            foreach (var song in list) Rendered(song);
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        });
    }

    /// <summary>Makes "Songs/0FULL/" + id load the full song of that id (nothing for an id <paramref name="songById"/> does not know).</summary>
    public void RegisterFullSongs(Resources resources, Func<int, Song?> songById)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(songById);
        resources.RegisterFolder(FullSongFolder, rest =>
        {
            if (!int.TryParse(rest, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id)) return null;
            var song = songById(id);
            return song is null ? null : FullSongOf(song);
        });
    }

    private (SongClips Clips, AudioClip FullSong) Rendered(Song song)
    {
        ArgumentNullException.ThrowIfNull(song);
        var lazy = songs.GetOrAdd(song, _ => new Lazy<(SongClips, AudioClip)>(() =>
        {
            var renderer = new SongRenderer();
            var clips = renderer.Clips(song);
            return (clips, renderer.FullSong(clips));
        }));
        return lazy.Value;
    }
}
