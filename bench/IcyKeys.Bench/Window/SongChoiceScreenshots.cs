using IcyKeys.Desktop;
using IcyKeys.Engine.Storage;
using IcyKeys.Game;
using IcyKeys.Game.Content;
using IcyKeys.Game.Data;
using IcyKeys.Game.Menu;
using IcyKeys.Game.OwnSongs;

namespace IcyKeys.Bench.Window;

/// <summary>
/// Pictures of "Şarkılarım" from the real 540x960 window on a private X server: a MIDI file of the
/// corpus dropped onto the map, the spinner while it is read, and the choice of its melody and name.
/// </summary>
public sealed class SongChoiceScreenshots : IBenchmark
{
    public string Name => "song-choice-shots";

    public string Description => "saves pictures of a dropped MIDI file: the spinner and the choice of melody and name: [DIR] [MIDI]";

    public void Run(string[] args)
    {
        var dir = Path.GetFullPath(args.Length > 0 ? args[0] : "docs/screenshots");
        var midi = Path.GetFullPath(args.Length > 1 ? args[1] : Path.Combine("tests", "midi-corpus", "pianobooster", "06-Greensleeves.mid"));
        var data = Directory.CreateTempSubdirectory("icykeys-choice-").FullName;
        var prefs = new MemoryPreferences();
        prefs.SetInt(SaveKeys.FirstOpen, 1);
        prefs.SetInt(SaveKeys.AnimationCompleted, 1);
        prefs.SetInt(SaveKeys.IsTutorialDone, 1);
        prefs.SetInt(SaveKeys.LatestLevel, 3);
        var content = new ContentFolder(WindowFrameRateBenchmark.ContentRoot());
        var assets = IcyKeysGame.LoadAssets(content, new OwnSongShelf(data));
        using var window = PictureWindow.Open(Name, IcyKeysGame.MenuScene, new IcyKeysGame(() => assets), prefs);
        var world = window.World;
        // The welcome back comes and goes in 1.8 s.
        var until = world.Clock.RealTime + 2.5;
        while (world.Clock.RealTime < until) window.Steps(1);

        world.Input.EnqueueDroppedFile(midi);
        window.Steps(2);
        window.Save(dir, "own-songs-reading.png");
        var panel = world.Find(OwnSongsPanel.ObjectName)!.GetComponent<OwnSongsPanel>()!;
        while (panel.IsWorking) window.Steps(1);
        window.Steps(30);
        window.Save(dir, "own-songs-choice.png");
        Directory.Delete(data, recursive: true);
    }
}
