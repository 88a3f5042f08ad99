using System.Reflection;
using IcyKeys.Engine;
using IcyKeys.Game.Content;

namespace IcyKeys.Game.Scenes;

/// <summary>
/// Asks for the pictures of the map and of a level while the splash shows, so that neither the
/// map's first frame nor a level's start waits for picture files (a level's own three pictures
/// are asked for by its button when it is pressed). The pictures are those the builders of
/// these scenes name with <see cref="UsesPicturesAttribute"/>; the first-open intro's too while
/// it is still to come, and "Kim oynuyor?"'s when it follows the splash.
/// </summary>
internal static class PicturesAhead
{
    private static readonly Type[] MapAndLevel =
    [
        typeof(MenuSceneBuilder), typeof(LevelMap), typeof(LevelButtonPrefab), typeof(MenuOverlay), typeof(MapBar), typeof(PlayingCardCorner), typeof(LoadingOverlay),
        typeof(GameSceneBuilder), typeof(GameHud), typeof(TilePrefab), typeof(EndScreen), typeof(PausePanel), typeof(StarEffectPrefab), typeof(TutorialPieces),
    ];

    private static readonly Type[] Intro = [typeof(IntroSky), typeof(IntroStage), typeof(IcePieces), typeof(IntroPanels)];

    private static readonly Type[] Picker = [typeof(ProfilesSceneBuilder), typeof(ProfileCards)];

    public static void AskForMapAndLevel(World w, GameAssets assets, bool introToCome, bool pickerToCome)
    {
        IEnumerable<Type> builders = [.. pickerToCome ? Picker : [], .. introToCome ? Intro : [], .. MapAndLevel];
        foreach (var name in builders.SelectMany(t => t.GetCustomAttributes<UsesPicturesAttribute>()).SelectMany(a => a.Names).Distinct(StringComparer.Ordinal))
            w.Pictures.Ask(assets.Sprite(name));
    }
}
