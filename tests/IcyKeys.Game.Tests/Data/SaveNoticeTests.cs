/*
 * Checks the badge that warns of a store that cannot save, and its absence when the store can.
 * Both tests run the game on a FilePreferences store in a temporary folder; the first blocks the
 * save file, then follows the badge through its showing and into another scene.
 */
using IcyKeys.Engine.Storage;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Data;
using IcyKeys.Game.Languages;
using IcyKeys.Game.Tests.Languages;

namespace IcyKeys.Game.Tests.Data;

/// <summary>A store that cannot save tells the player once, in the game's words, and the progress stays in play.</summary>
public sealed class SaveNoticeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the random name gives each its own folder, made
    /// in the constructor and deleted in Dispose.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "icykeys-notice-" + Guid.NewGuid().ToString("N"));

    public SaveNoticeTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_store_that_cannot_save_is_told_once_across_scenes_and_the_badge_goes_away()
    {
        // A folder where the save should be: the store keeps everything in memory.
        Directory.CreateDirectory(Path.Combine(dir, FilePreferences.FileName));
        using var prefs = FilePreferences.InDirectory(dir);
        using var host = GameHost.Create(prefs);
        prefs.SetInt(SaveKeys.FirstOpen, 1);
        prefs.SetInt(SaveKeys.IsTutorialDone, 1);

        host.LoadScene(IcyKeysGame.MenuScene);
        host.Frames(2);
        var badge = host.Find(SaveNotice.ObjectName)!.FindInChildren("Badge")!;

        Assert.True(badge.ActiveInHierarchy);
        Assert.Equal(Turkish.Of(TextKey.SaveNotice), badge.FindInChildren("Text")!.GetComponent<Text>()!.Content);
        // Time to slide in, stay and slide out, with half a second to spare.
        host.Run(seconds: SaveNotice.ShowSeconds + 2 * SaveNotice.SlideSeconds + 0.5);
        Assert.False(badge.ActiveInHierarchy);

        host.LoadScene(IcyKeysGame.PianoScene);
        host.Frames(5);
        // The same object has outlived the scene change, so its being inactive shows that the
        // notice did not start again.
        Assert.Same(badge, host.Find(SaveNotice.ObjectName)!.FindInChildren("Badge"));
        Assert.False(badge.ActiveInHierarchy);
        Assert.Single(host.Log, l => l.Contains("cannot be saved", StringComparison.Ordinal));
        // The value is still read back although no file could take it.
        Assert.Equal(1, prefs.GetInt(SaveKeys.FirstOpen));
    }

    [Fact]
    public void A_store_that_saves_shows_no_badge()
    {
        using var prefs = FilePreferences.InDirectory(dir);
        using var host = GameHost.Create(prefs);

        host.LoadScene(IcyKeysGame.SplashScene);
        host.Frames(30);

        Assert.False(host.Find(SaveNotice.ObjectName)!.FindInChildren("Badge")!.ActiveInHierarchy);
    }
}
