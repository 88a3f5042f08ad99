using IcyKeys.Desktop;
using IcyKeys.Engine.Storage;
using IcyKeys.Game;
using IcyKeys.Game.Content;
using IcyKeys.Game.Data;
using IcyKeys.Game.Profiles;

namespace IcyKeys.Bench.Window;

/// <summary>
/// Pictures of "Kim oynuyor?" from the real 540x960 window on a private X server, for a family of
/// three in a data folder of its own: the picker, the editor adding a fourth child, the editor of
/// a child with the question before a removal, and the map with the chosen child's corner card.
/// </summary>
public sealed class ProfileScreenshots : IBenchmark
{
    public string Name => "profile-shots";

    public string Description => "saves pictures of the picker, the editor, the question before a removal and the map's corner card: [DIR]";

    public void Run(string[] args)
    {
        var dir = Path.GetFullPath(args.Length > 0 ? args[0] : "docs/screenshots");
        var data = Directory.CreateTempSubdirectory("icykeys-profile-shots").FullName;
        try
        {
            Shoot(dir, data);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private void Shoot(string dir, string data)
    {
        using (var store = FilePreferences.InDirectory(data))
        {
            store.SetInt(SaveKeys.FirstOpen, 1);
            store.SetInt(SaveKeys.AnimationCompleted, 1);
            store.SetInt(SaveKeys.IsTutorialDone, 1);
            store.SetInt(SaveKeys.LatestLevel, 3);
        }
        using (var setup = Family.InFolder(data))
        {
            setup.Change(setup.Profiles[0], "Deniz", "bear");
            setup.Add("Şule", "bunny");
            setup.Add("Çağrı Ömer", "penguin");
        }
        using var family = Family.InFolder(data);
        var assets = IcyKeysGame.LoadAssets(ContentFolder.Locate());
        using var window = PictureWindow.Open(Name, IcyKeysGame.ProfilesScene, new IcyKeysGame(() => assets, family), family.Preferences);
        var world = window.World;
        window.Steps(10);
        window.Save(dir, "profiles-picker.png");

        window.Press(world.Find("AddCard")!);
        world.Input.EnqueueText("Işıl Gül");
        window.Steps(3);
        window.Press(world.Find("Pictureowl")!);
        window.Save(dir, "profiles-editor.png");
        window.Press(world.Find("CancelButton")!);

        window.Press(world.Find("EditButton")!);
        window.Press(world.Find("Card2")!);
        window.Press(world.Find("RemoveButton")!);
        window.Save(dir, "profiles-remove.png");
        window.Press(world.Find("RemoveNo")!);
        window.Press(world.Find("CancelButton")!);
        window.Press(world.Find("EditButton")!);

        window.Press(world.Find("Card1")!);
        window.Steps(60);
        window.Save(dir, "profiles-map-card.png");
    }
}
