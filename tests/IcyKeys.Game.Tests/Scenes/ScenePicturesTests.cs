using System.Reflection;
using IcyKeys.Engine.Storage;
using IcyKeys.Engine.Testing;
using IcyKeys.Game.Content;
using IcyKeys.Game.Data;

namespace IcyKeys.Game.Tests.Scenes;

/// <summary>
/// The start-up content check knows what the scenes take from the picture list by their
/// [UsesPictures] and [UsesPoints] lists; here every scene is built, as a first launch and a later
/// one see it, and whatever they took must be on those lists.
/// </summary>
public class ScenePicturesTests
{
    [Fact]
    public void Every_picture_and_point_the_scenes_take_is_declared_for_the_start_up_check()
    {
        var assets = IcyKeysGame.LoadAssets(ContentFolder.Locate());
        foreach (var later in new[] { false, true })
        {
            var prefs = new MemoryPreferences();
            if (later)
            {
                prefs.SetInt(SaveKeys.FirstOpen, 1);
                prefs.SetInt(SaveKeys.IsTutorialDone, 1);
            }
            using var host = new HeadlessHost(new HeadlessOptions { Game = new IcyKeysGame(() => assets), Prefs = prefs });
            foreach (var scene in new[] { IcyKeysGame.SplashScene, IcyKeysGame.MenuScene, IcyKeysGame.PianoScene, IcyKeysGame.PianoSceneWeb })
            {
                host.LoadScene(scene);
                host.Run(seconds: 1);
            }
            GameHost.OpenGame(host, songId: 6, tutorial: !later);
            host.Run(seconds: 1);
        }

        var types = typeof(IcyKeysGame).Assembly.GetTypes();
        var pictures = types.SelectMany(t => t.GetCustomAttributes<UsesPicturesAttribute>()).SelectMany(a => a.Names)
            .Concat(types.SelectMany(t => t.GetCustomAttributes<UsesPointsAttribute>()).Select(a => a.Picture))
            .Concat(assets.Levels.Levels.SelectMany(l => l.Pictures))
            .ToHashSet(StringComparer.Ordinal);
        var points = types.SelectMany(t => t.GetCustomAttributes<UsesPointsAttribute>()).SelectMany(a => a.Points.Select(p => ArtCatalogue.PointKey(a.Picture, p)))
            .ToHashSet(StringComparer.Ordinal);

        Assert.NotEmpty(assets.Art.PointsAsked);
        Assert.All(assets.Art.Asked.Concat(assets.PicturesUsed), name => Assert.True(pictures.Contains(name), $"a scene takes the picture \"{name}\" but no [UsesPictures] names it"));
        Assert.All(assets.Art.PointsAsked, point => Assert.True(points.Contains(point), $"a scene takes the point {point} but no [UsesPoints] names it"));
    }
}
