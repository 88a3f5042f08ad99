using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Data;

namespace IcyKeys.Game.Menu;

/// <summary>
/// The map's bottom bar: the way to "Şarkılarım" and to the piano from anywhere on the map, both
/// of which stand at its very top. Shown once the tutorials are done, as the places themselves
/// react only then. The piano's shortcut opens the piano once it is open, and otherwise glides
/// the map up to where it waits.
/// </summary>
public sealed class MapShortcuts : Component
{
    /// <summary>The two shortcuts, hidden until the tutorials are done.</summary>
    public SceneObject? Shortcuts;

    public OwnSongsPanel? OwnSongs;
    public MenuManager? Menu;
    public ViewDrag? Drag;
    public Button? PianoLevel;

    protected override void Start() => Shortcuts?.SetActive(World.Prefs.GetInt(SaveKeys.IsTutorialDone) == 1);

    public void OpenMySongs() => OwnSongs?.Open();

    public void GoToPiano()
    {
        if (Menu is { PianoIsOpen: true })
        {
            Menu.pianoLevelButton();
            return;
        }
        if (PianoLevel != null) Drag?.Show(PianoLevel.SceneObject);
    }
}
