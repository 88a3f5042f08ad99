using System.Text.Json.Nodes;
using IcyKeys.Engine.Audio;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Storage;
using IcyKeys.Engine.Testing;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Audio;
using IcyKeys.Game.Content;
using IcyKeys.Game.Data;
using IcyKeys.Game.Menu;

namespace IcyKeys.Game.Tests.Menu;

/// <summary>Opens the menu on a store of the test's choosing and reads the level buttons the way a player sees them.</summary>
internal static class MenuHost
{
    /// <summary>
    /// A store with the first-open flow and the map's first-open animation behind it; a player who
    /// has passed a level has also finished the tutorial (at the first star of the first level).
    /// </summary>
    public static MemoryPreferences Returning(int latestLevel = 0)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(SaveKeys.FirstOpen, 1);
        prefs.SetInt(SaveKeys.AnimationCompleted, 1);
        prefs.SetInt(SaveKeys.LatestLevel, latestLevel);
        if (latestLevel > 0) prefs.SetInt(SaveKeys.IsTutorialDone, 1);
        return prefs;
    }

    public static HeadlessHost Open(IPreferences? prefs = null, LevelCatalogue? levels = null, params Song[] fixtures)
    {
        var host = GameHost.Create(prefs, levels, 1, fixtures);
        host.LoadScene(IcyKeysGame.MenuScene);
        return host;
    }

    /// <summary>The real levels with the ones at map positions <paramref name="a"/> and <paramref name="b"/> swapped.</summary>
    public static LevelCatalogue Swapped(int a, int b)
    {
        var root = JsonNode.Parse(File.ReadAllText(GameHost.Real.Content.Levels))!;
        var levels = root["levels"]!.AsArray();
        var first = levels[a]!.DeepClone();
        levels[a] = levels[b]!.DeepClone();
        levels[b] = first;
        return LevelCatalogue.Parse("swapped levels.json", System.Text.Encoding.UTF8.GetBytes(root.ToJsonString()));
    }

    /// <summary>
    /// Runs frames until the music player plays, within 30 s of the wall clock: a preview's song is
    /// rendered on a worker when its button is clicked, and starts in the frame it is ready.
    /// </summary>
    public static AudioPlayer PreviewPlaying(this HeadlessHost host)
    {
        var player = host.Find(MusicManager.ObjectName)!.GetComponent<AudioPlayer>()!;
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!player.IsPlaying && waited.Elapsed < TimeSpan.FromSeconds(30)) host.Frame();
        Assert.True(player.IsPlaying, "the preview did not start");
        return player;
    }

    /// <summary>Pages the map up or down, as a player at a desk does, until a finger at the object's middle presses it (no bar over the map covers it).</summary>
    public static void ScrollIntoView(this HeadlessHost host, SceneObject o)
    {
        for (var i = 0; i < 20; i++)
        {
            var middle = host.World.UI.ScreenPointOf(o, new System.Numerics.Vector2(0.5f, 0.5f));
            for (var hit = host.World.UI.ElementAt(middle); hit != null; hit = hit.Parent)
                if (hit == o) return;
            host.KeyPress(middle.Y < host.World.Screen.Height / 2f ? Engine.Input.KeyCode.PageUp : Engine.Input.KeyCode.PageDown);
            host.Run(ViewDrag.GlideSeconds + 0.1);
        }
        throw new InvalidOperationException($"{o.Name} does not come into view");
    }

    public static SceneObject LevelButton(this HeadlessHost host, int mapPosition) => host.Find("Content")!.Child(mapPosition);

    public static bool Reacts(this SceneObject levelButton) => levelButton.GetComponent<Button>()!.Enabled;

    /// <summary>The lock badge's picture: "lock_open" or "lock_locked".</summary>
    public static string Badge(this SceneObject levelButton) => LevelButtonParts.Lock.Of(levelButton).GetComponent<Image>()!.Sprite!.Name;

    /// <summary>The star count the button shows (the shown row's number), 0 for none; more than one row shown is a fault.</summary>
    public static int StarsShown(this SceneObject levelButton)
    {
        var row = LevelButtonParts.StarRows.Of(levelButton);
        var shown = Enumerable.Range(0, row.ChildCount).Where(k => row.Child(k).ActiveSelf).ToList();
        Assert.True(shown.Count <= 1, $"{levelButton.Name} shows {shown.Count} star rows");
        return shown.Count == 0 ? 0 : shown[0] + 1;
    }

    public static string TextOf(this SceneObject o) => o.GetComponent<Text>()!.Content;

    public static float CameraY(this HeadlessHost host) => host.World.MainCamera!.Transform.Position.Y;
}
