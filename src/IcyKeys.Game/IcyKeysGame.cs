using IcyKeys.Engine;
using IcyKeys.Game.Audio;
using IcyKeys.Game.Content;
using IcyKeys.Game.Languages;
using IcyKeys.Game.Menu;
using IcyKeys.Game.Profiles;
using IcyKeys.Game.Scenes;

namespace IcyKeys.Game;

/// <summary>
/// The game as the engine sees it: its assets, its mixer groups, the build list of scenes and
/// the reset of what lives as long as the app.
/// </summary>
public sealed class IcyKeysGame : IGameDefinition
{
    /// <summary>Name of the first scene (build index 0).</summary>
    public const string SplashScene = "Splash";

    public const string MenuScene = "Menu";

    public const string GameScene = "Game";

    public const string PianoScene = "PianoScene";

    public const string PianoSceneWeb = "PianoSceneWeb";

    /// <summary>"Kim oynuyor?": the family's children, after the splash when there are several.</summary>
    public const string ProfilesScene = "Profiles";

    /// <summary>The build list's scenes in order: the names the command line can start at.</summary>
    public static IReadOnlyList<string> SceneNames { get; } = [SplashScene, MenuScene, GameScene, PianoScene, PianoSceneWeb, ProfilesScene];

    private readonly Func<GameAssets>? assets;
    private readonly Family? family;

    /// <summary>The game with the content folder found beside the program (or up the tree from it).</summary>
    public IcyKeysGame()
    {
    }

    /// <summary>
    /// The game with assets made by <paramref name="assets"/> (tests hand in a small fixture song)
    /// and the children of <paramref name="family"/>, whose <see cref="Family.Preferences"/> the
    /// host must play with. Without a family the host's store is the one child's progress.
    /// </summary>
    public IcyKeysGame(Func<GameAssets> assets, Family? family = null)
    {
        this.assets = assets;
        this.family = family;
    }

    /// <summary>The desktop's language, which a child who has not chosen one hears; Turkish unless the host says.</summary>
    public Language DesktopLanguage { get; init; } = Language.Turkish;

    /// <summary>The language the whole run speaks (the command line's --lang), until a child chooses on the map.</summary>
    public Language? RunLanguage { get; init; }

    /// <summary>
    /// Songs, levels, pictures and fonts of the content folder, read and checked as a whole now: a
    /// broken file stops here with a clear message, before any scene is built.
    /// </summary>
    public static GameAssets LoadAssets(ContentFolder content, OwnSongs.OwnSongShelf? ownSongs = null)
    {
        var assets = new GameAssets(content, SongLibrary.Load(content), LevelCatalogue.Load(content), ArtCatalogue.Load(content), ownSongs);
        ContentCheck.Check(content, assets.Songs, assets.Levels, assets.Art, [assets.Font.Path, assets.BoldFont.Path]);
        return assets;
    }

    public void Install(World world)
    {
        var gameAssets = assets?.Invoke() ?? LoadAssets(ContentFolder.Locate());
        world.Resources.Register(GameAssets.ResourcePath, () => gameAssets);
        if (family != null && !ReferenceEquals(world.Prefs, family.Preferences)) throw new InvalidOperationException("a host of the family's children plays with the family's store (Family.Preferences)");
        var children = family ?? Family.InMemory(world.Prefs, world.Log, RunLanguage ?? DesktopLanguage);
        world.Resources.Register(Family.ResourcePath, () => children);
        var texts = new Texts(children.Preferences, DesktopLanguage, RunLanguage);
        children.PlayingChanged += texts.Follow;
        children.PlayingChanged += () => ChildChanged(world);
        world.Resources.Register(Texts.ResourcePath, () => texts);
        gameAssets.SongAudio.RegisterFullSongs(world.Resources, id => (uint)id < (uint)gameAssets.Songs.Count ? gameAssets.Songs[id] : null);
        GameMixerGroups.Install(world.Audio);
        world.Resources.Register(Effects.StarCreator.StarResource, () => StarEffectPrefab.Build(world));
        world.Resources.Register(Push.FBS.ClientResource, () => new Push.DesktopPushClient(world.MainThread));
        Data.AppStatics.Reset();

        var scenes = world.Scenes;
        scenes.Add(SplashScene, SplashSceneBuilder.Build);
        scenes.Add(MenuScene, MenuSceneBuilder.Build);
        scenes.Add(GameScene, GameSceneBuilder.Build);
        scenes.Add(PianoScene, PianoSceneBuilder.Build);
        scenes.Add(PianoSceneWeb, PianoSceneBuilder.Build);
        scenes.Add(ProfilesScene, ProfilesSceneBuilder.Build);
    }

    // Another child plays (chosen, or the one playing removed): their own switches, and the map greets them.
    private static void ChildChanged(World world)
    {
        SoundManager.Of(world)?.ReadSwitch();
        MusicManager.Of(world)?.ReadSwitch();
        WelcomePanel.isPlayed = false;
    }
}
