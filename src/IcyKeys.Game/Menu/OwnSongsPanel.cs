using System.Runtime.ExceptionServices;
using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Audio;
using IcyKeys.Game.Data;
using IcyKeys.Game.OwnSongs;
using IcyKeys.Game.Scenes;
using IcyKeys.Game.Languages;

namespace IcyKeys.Game.Menu;

/// <summary>
/// "Şarkılarım", the player's own songs, on the menu's overlay: the place beside the piano opens
/// a list of them, each with its name, best score and stars, a preview, play and remove (after a
/// question). A file dropped onto the window while the menu shows is read and arranged on a
/// worker while a spinner turns and the game goes on answering; then the parent chooses its
/// melody and name (<see cref="SongChoice"/>), and the list opens with what became of it. Files
/// dropped meanwhile wait their turn. Escape takes back the choice or the question, then closes
/// the list. The place opens once the tutorials are done, so an own song never starts the
/// gameplay tutorial.
/// </summary>
public sealed class OwnSongsPanel : Component
{
    public const string ObjectName = "OwnSongs";

    public const int RowsPerPage = 5;

    private const int MaxLoggedProblems = 20;

    /// <summary>Child 0: the list panel, shown while open.</summary>
    public SceneObject? ListPanel;

    /// <summary>Where the rows of the page shown stand, one child each.</summary>
    public SceneObject? Rows;

    public Text? EmptyText;
    public Text? PageText;
    public Text? Notice;
    public Button? PreviousPageButton;
    public Button? NextPageButton;

    /// <summary>Child 1: the question before a song is removed.</summary>
    public SceneObject? Confirm;

    public Text? ConfirmText;
    public Button? PlaceButton;
    public ViewDrag? ViewDrag;
    public MenuManager? MenuManager;

    /// <summary>The neutral character card an own song shows as its picture.</summary>
    public Sprite? Card;

    /// <summary>Child 2: the choice of melody and name after a drop.</summary>
    public SongChoice? Choice;

    /// <summary>Child 3: the spinner over everything while a file is read or a song written.</summary>
    public SceneObject? Busy;

    private readonly Queue<string> dropped = new();
    private bool working;

    private IReadOnlyList<OwnSong> songs = [];
    private int page;
    private OwnSong? removing;
    private bool dragWasOn;
    private int notShownLogged;

    /// <summary>The songs of the list as it was last read.</summary>
    public IReadOnlyList<OwnSong> Songs => songs;

    private OwnSongShelf? Shelf => GameAssets.Of(World).OwnSongs;

    private bool IsOpen => ListPanel is { ActiveSelf: true };

    protected override void Start()
    {
        if (PlaceButton != null) PlaceButton.Interactable = World.Prefs.GetInt(SaveKeys.IsTutorialDone) == 1;
    }

    protected override void Update()
    {
        // Escape takes back the choice or the question first, then closes the list.
        if (World.Input.KeyWentDown(Engine.Input.KeyCode.Escape) && !working)
        {
            if (Choice is { IsOpen: true }) Choice.Cancel();
            else if (Confirm is { ActiveSelf: true }) CancelRemove();
            else if (IsOpen) Close();
        }
        var files = World.Input.DroppedFiles;
        if (files.Count == 0) return;
        foreach (var path in files) dropped.Enqueue(path);
        // The list opens on the drop, with the spinner over it while the file is read.
        if (!IsOpen) Show(null);
        ReadNext();
    }

    /// <summary>Whether a file is being read or a song written on the worker.</summary>
    public bool IsWorking => working;

    /// <summary>The place's click: the list opens (once the tutorials are done).</summary>
    public void Open()
    {
        if (PlaceButton is { Interactable: false }) return;
        MenuManager?.PlaySound(SoundManager.Confirm);
        Show(null);
    }

    public void Close()
    {
        StopPreview();
        Confirm?.SetActive(false);
        ListPanel?.SetActive(false);
        if (ViewDrag != null) ViewDrag.Enabled = dragWasOn;
    }

    /// <summary>
    /// Keeps the song <paramref name="draft"/> makes with <paramref name="option"/> under
    /// <paramref name="title"/>, on the worker; the list then says it was added, or the choice why not.
    /// </summary>
    public void Keep(SongDraft draft, VoiceOption option, string title)
    {
        ArgumentNullException.ThrowIfNull(draft);
        if (working) return;
        var shelf = Shelf;
        Work(() => (shelf ?? throw new ImportException(TextKey.ImportNoShelf)).Add(draft.Make(option, title)),
            song =>
            {
                World.Log.Info($"şarkılarım: {draft.Source.FileName} -> {song.Path} ({TextTable.Reference.Say(option.Label)})");
                Choice?.Close();
                MenuManager?.PauseFullSong();
                Show(option.Song.Cut is { } c ? new Phrase(TextKey.SongsAddedPart, song.Title, new Phrase(TextKey.ImportDetailCut, c.AllBars, c.TakenBars))
                    : new Phrase(TextKey.SongsAdded, song.Title));
                ReadNext();
            },
            refused =>
            {
                World.Log.Warning($"şarkılarım: {draft.Source.FileName}: {refused.Message}");
                Choice?.Say(refused.Why);
            });
    }

    /// <summary>The next dropped file is read and arranged on the worker, once nothing else is going on.</summary>
    internal void ReadNext()
    {
        if (working || Choice is { IsOpen: true } || dropped.Count == 0) return;
        var path = dropped.Dequeue();
        var titles = Texts.Of(World).Language;
        Work(() => SongDraft.Prepare(path, titles),
            draft =>
            {
                if (!IsOpen) Show(null);
                if (Choice != null) Choice.Show(draft);
                else Keep(draft, draft.Options[0], draft.Title);
            },
            refused =>
            {
                World.Log.Warning($"şarkılarım: {path}: {refused.Message}{(refused.InnerException is { } why ? $" ({why.Message})" : "")}");
                Show(new Phrase(TextKey.SongsRefused, System.IO.Path.GetFileName(path), refused.Why));
                ReadNext();
            });
    }

    // Work for the worker, its result back on the main thread; the spinner turns meanwhile. A
    // fault that is no refusal is thrown again on the main thread, where the game reports it.
    private void Work<T>(Func<T> work, Action<T> done, Action<ImportException> refused)
    {
        working = true;
        Busy?.SetActive(true);
        var main = World.MainThread;
        Task.Run(() =>
        {
            Action finish;
            try
            {
                var result = work();
                finish = () => done(result);
            }
            catch (ImportException e)
            {
                finish = () => refused(e);
            }
            catch (Exception e)
            {
                var fault = ExceptionDispatchInfo.Capture(e);
                finish = fault.Throw;
            }
            main.Post(() =>
            {
                if (IsDestroyed) return;
                working = false;
                Busy?.SetActive(false);
                finish();
            });
        });
    }

    public void PlaySong(int index)
    {
        if (World.Scenes.IsLeaving || !TryGet(index, out var song) || Find(GameData.ObjectName)?.GetComponent<GameData>() is not { } gd) return;
        SoundManager.Of(World)?.PlaySound(SoundManager.Click);
        gd.ChooseOwnSong(song, Card);
        MenuManager?.StartGame();
    }

    /// <summary>The row's preview button: the whole song once on the music player; its pause button shows.</summary>
    public void Preview(int index)
    {
        if (TryGet(index, out var song)) MenuManager?.PlayPreview(GameAssets.Of(World).SongAudio.FullSongRequest(song.Song));
    }

    public void AskRemove(int index)
    {
        if (!TryGet(index, out var song)) return;
        removing = song;
        ConfirmText?.SceneObject.Say(new Phrase(TextKey.SongsAskRemove, song.Title));
        Confirm?.SetActive(true);
    }

    public void ConfirmRemove()
    {
        Confirm?.SetActive(false);
        if (removing is not { } song || Shelf is not { } shelf) return;
        removing = null;
        StopPreview();
        try
        {
            shelf.Remove(song, World.Prefs);
            // The song was the family's: every child's stars and best score on it go with it.
            Profiles.Family.Of(World).ChangeOthers(store =>
            {
                store.DeleteKey(song.StarKey);
                store.DeleteKey(song.HighScoreKey);
            });
            Show(new Phrase(TextKey.SongsRemoved, song.Title));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Warning($"şarkılarım: {song.Path} silinemedi: {e.Message}");
            Show(new Phrase(TextKey.SongsNotRemoved, song.Title));
        }
    }

    public void CancelRemove()
    {
        removing = null;
        Confirm?.SetActive(false);
    }

    public void NextPage() => ShowPage(page + 1);

    public void PreviousPage() => ShowPage(page - 1);

    private void Show(Phrase? message)
    {
        songs = Shelf?.List() ?? [];
        if (Shelf is { } shelf) Report(shelf);
        Notice?.SceneObject.Say(message ?? FolderNotice());
        if (!IsOpen)
        {
            dragWasOn = ViewDrag is { Enabled: true };
            if (ViewDrag != null) ViewDrag.Enabled = false;
            ListPanel?.SetActive(true);
        }
        ShowPage(page);
    }

    // Each problem of the folder is logged once, when it is first seen, and a crowd of them in a few lines.
    private void Report(OwnSongShelf shelf)
    {
        var news = shelf.NewlyLeftOut;
        for (var i = 0; i < Math.Min(news.Count, MaxLoggedProblems); i++) World.Log.Warning($"şarkılarım: {news[i]}");
        if (news.Count > MaxLoggedProblems) World.Log.Warning($"şarkılarım: {news.Count - MaxLoggedProblems} more files of {shelf.Folder} cannot be read");
        if (shelf.NotShown != notShownLogged)
        {
            notShownLogged = shelf.NotShown;
            if (notShownLogged > 0) World.Log.Info($"şarkılarım: {notShownLogged} song files beyond the first {OwnSongShelf.MaxSongs} of {shelf.Folder} are not listed");
        }
    }

    // A song file edited into something unplayable is not listed, nor are songs beyond the list's
    // bound: the parent learns that they are there, and why.
    private Phrase? FolderNotice()
    {
        var unreadable = Shelf?.LeftOut.Count ?? 0;
        var notShown = Shelf?.NotShown ?? 0;
        Phrase? left = unreadable > 0 ? new Phrase(TextKey.SongsUnreadable, unreadable) : null;
        Phrase? beyond = notShown > 0 ? new Phrase(TextKey.SongsNotShown, OwnSongShelf.MaxSongs, notShown) : null;
        return left is { } l && beyond is { } b ? new Phrase(TextKey.SongsFolderNotices, l, b) : left ?? beyond;
    }

    private void ShowPage(int wanted)
    {
        var pages = Math.Max(1, (songs.Count + RowsPerPage - 1) / RowsPerPage);
        page = Math.Clamp(wanted, 0, pages - 1);
        StopPreview();
        if (Rows is null) return;
        for (var i = Rows.ChildCount - 1; i >= 0; i--) World.Destroy(Rows.Child(i));
        var assets = GameAssets.Of(World);
        for (var i = page * RowsPerPage; i < Math.Min(songs.Count, (page + 1) * RowsPerPage); i++)
        {
            var song = songs[i];
            OwnSongRow.Build(World, Rows, assets, this, i, i - page * RowsPerPage, song.Title,
                World.Prefs.GetInt(song.HighScoreKey), World.Prefs.GetInt(song.StarKey));
        }
        if (EmptyText != null) EmptyText.Enabled = songs.Count == 0;
        if (PageText != null) PageText.Content = pages > 1 ? $"{page + 1} / {pages}" : "";
        PreviousPageButton?.SceneObject.SetActive(page > 0);
        NextPageButton?.SceneObject.SetActive(page < pages - 1);
    }

    // A preview of a row that is going away stops with it.
    private void StopPreview()
    {
        if (MenuManager?.clickedPlayMusicButton is { IsDestroyed: false, ActiveSelf: true } pause && IsInList(pause)) MenuManager.PauseFullSong();
    }

    private bool IsInList(SceneObject o)
    {
        for (var at = o.Parent; at != null; at = at.Parent)
            if (at == Rows) return true;
        return false;
    }

    private bool TryGet(int index, out OwnSong song)
    {
        song = index >= 0 && index < songs.Count ? songs[index] : null!;
        return song is not null;
    }
}
