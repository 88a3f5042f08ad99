using IcyKeys.Desktop;
using IcyKeys.Engine.Storage;
using IcyKeys.Game;
using IcyKeys.Game.Data;
using IcyKeys.Game.Menu;

namespace IcyKeys.Bench.Window;

/// <summary>
/// Pictures of the map from the real 540x960 window on a private X server, for a returning player
/// with three levels passed: the welcome back, the map after it, and a locked level tapped (in mid-shake).
/// </summary>
public sealed class MenuScreenshots : IBenchmark
{
    public string Name => "menu-shots";

    public string Description => "saves pictures of the map for a returning player: the welcome back, the map, a locked level tapped: [DIR] [--lang CODE]";

    public void Run(string[] args)
    {
        var shots = ShotLanguage.From(args);
        args = shots.Rest;
        var dir = Path.GetFullPath(args.Length > 0 ? args[0] : "docs/screenshots");
        var prefs = new MemoryPreferences();
        prefs.SetInt(SaveKeys.FirstOpen, 1);
        prefs.SetInt(SaveKeys.AnimationCompleted, 1);
        prefs.SetInt(SaveKeys.IsTutorialDone, 1);
        prefs.SetInt(SaveKeys.LatestLevel, 3);
        using var window = PictureWindow.Open(Name, IcyKeysGame.MenuScene, new IcyKeysGame { DesktopLanguage = shots.Language }, prefs);
        var host = window.Host;
        var world = host.World;

        // The welcome pops up in 0.3 s and stays 1.5 s.
        Wait(host, 0.8);
        window.Save(dir, shots.Named("menu-welcome-back.png"));
        Wait(host, 2);
        window.Save(dir, shots.Named("menu-map.png"));

        // The fifth level is locked: tapped, it swings to the side and back with a quiet sound.
        window.Press(world.Find("Content")!.Child(4));
        Wait(host, LockedLevelShake.Seconds / 12 - 3 / 60.0);
        window.Save(dir, shots.Named("menu-locked-level.png"));
    }

    private static void Wait(DesktopHost host, double seconds)
    {
        var until = host.World.Clock.RealTime + seconds;
        while (host.World.Clock.RealTime < until) host.Step();
    }
}
