using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;
using IcyKeys.Game.OwnSongs;
using IcyKeys.Game.Scenes;
using IcyKeys.Game.Languages;

namespace IcyKeys.Game.Menu;

/// <summary>
/// The choice after a file is dropped, on the "Şarkılarım" overlay: the file's likeliest voices
/// (the best chosen), each with its name, its notes and a preview of the song it makes, and the
/// name the song is kept under, which the parent may type anew. "Kaydet" keeps it, "Vazgeç" or
/// Escape writes nothing. What became of it is said in the list.
/// </summary>
public sealed class SongChoice : Component
{
    public const string ObjectName = "Choice";

    /// <summary>One child a voice, in the order of <see cref="SongDraft.Options"/>: its plate is the button that chooses it.</summary>
    public SceneObject? Voices;

    /// <summary>The name the song is kept under, as the parent types it (a song name's rules: <see cref="NameText"/>).</summary>
    public TextField? NameField;

    /// <summary>Why the last save was refused (the same song is there already, say), or nothing.</summary>
    public Text? Problem;

    public OwnSongsPanel? Panel;

    private SongDraft? draft;
    private int chosen;

    /// <summary>The voice chosen now, an index into the draft's options.</summary>
    public int Chosen => chosen;

    public SongDraft? Draft => draft;

    public bool IsOpen => SceneObject.ActiveSelf;

    /// <summary>Opens the choice on <paramref name="prepared"/>, its best voice chosen and its own name in the field.</summary>
    public void Show(SongDraft prepared)
    {
        ArgumentNullException.ThrowIfNull(prepared);
        draft = prepared;
        SceneObject.SetActive(true);
        if (Voices != null)
        {
            for (var i = 0; i < Voices.ChildCount; i++)
            {
                var row = Voices.Child(i);
                row.SetActive(i < prepared.Options.Count);
                if (i < prepared.Options.Count) SongChoiceParts.Label.Of(row).Say(prepared.Options[i].Label);
            }
        }
        Choose(0);
        NameField?.Set(prepared.Title);
        Say(null);
    }

    /// <summary>A voice's plate: it becomes the melody.</summary>
    public void Choose(int option)
    {
        if (draft is null || option < 0 || option >= draft.Options.Count) return;
        chosen = option;
        if (Voices is null) return;
        for (var i = 0; i < Voices.ChildCount; i++)
            SongChoiceParts.Mark.Of(Voices.Child(i)).SetActive(i == chosen);
    }

    /// <summary>A voice's preview button: the song it makes, once on the music player.</summary>
    public void Preview(int option)
    {
        if (draft is null || option < 0 || option >= draft.Options.Count) return;
        Panel?.MenuManager?.PlayPreview(GameAssets.Of(World).SongAudio.FullSongRequest(draft.Options[option].Song.Song));
    }

    /// <summary>"Kaydet": the song of the chosen voice under the typed name goes to the list, unless it cannot.</summary>
    public void Save()
    {
        if (draft is null || Panel is null) return;
        var name = NameField is null ? draft.Title : NameText.Clean(NameField.Content);
        if (name.Length == 0)
        {
            Say(TextKey.SongsNeedsName);
            return;
        }
        Panel.Keep(draft, draft.Options[chosen], name);
    }

    /// <summary>"Vazgeç" or Escape: nothing is written.</summary>
    public void Cancel()
    {
        Panel?.MenuManager?.PauseFullSong();
        Close();
        Panel?.ReadNext();
    }

    public void Close()
    {
        draft = null;
        SceneObject.SetActive(false);
    }

    /// <summary>Says why the song could not be kept; the choice stays open for another name.</summary>
    public void Say(Phrase? problem) => Problem?.SceneObject.Say(problem);
}
