/*
 * Checks how the game starts: the order of its scenes, and the passage from splash to menu on a
 * headless host. The second test loads the splash by its index 0 and holds on to its music player,
 * so that after the scene change it can tell that very player from a new one.
 */
using IcyKeys.Engine.Animation;
using IcyKeys.Engine.Audio;
using IcyKeys.Game.Audio;

namespace IcyKeys.Game.Tests.Menu;

public class SplashTests
{
    [Fact]
    public void The_game_opens_with_the_splash_and_the_menu_comes_second()
    {
        using var host = GameHost.Create();
        var scenes = host.World.Scenes.BuildList.Select(s => s.Name);
        Assert.Equal([IcyKeysGame.SplashScene, IcyKeysGame.MenuScene, IcyKeysGame.GameScene, IcyKeysGame.PianoScene, IcyKeysGame.PianoSceneWeb, IcyKeysGame.ProfilesScene], scenes);
        // The command line checks --scene against this list before any scene is built.
        Assert.Equal(IcyKeysGame.SceneNames, scenes);
    }

    [Fact]
    public void The_logo_comes_in_and_the_menu_follows_2_3_s_later_with_the_sound_and_music_of_the_splash()
    {
        using var host = GameHost.Create(MenuHost.Returning());
        host.LoadScene(0);
        var opened = host.Time;
        var logo = host.Find("Logo")!;
        Assert.Equal("LogoIn", host.Find("Splash")!.GetComponent<Animator>()!.CurrentStateName);
        var music = host.Find(MusicManager.ObjectName)!.GetComponent<AudioPlayer>()!;
        Assert.True(music.IsPlaying);
        host.Run(1);
        Assert.Equal(1f, logo.Transform.LocalScale.X, 3);

        Assert.True(host.RunUntil(() => host.ActiveScene == IcyKeysGame.MenuScene, maxSeconds: 3));
        // The change of scene shows only once a frame has run, so it may be seen up to one frame
        // after 2.3 s; the 1e-6 takes up rounding.
        Assert.InRange(host.Time - opened, 2.3 - 1e-6, 2.3 + host.FrameSeconds + 1e-6);
        // The menu's own holder has given way to the splash's.
        host.Frame();
        // Holders already destroyed but still listed among the roots are not counted.
        Assert.Single(host.World.Roots, r => r.Name == "SoundAndMusic" && !r.IsDestroyed);
        Assert.Same(music, host.Find(MusicManager.ObjectName)!.GetComponent<AudioPlayer>());
        Assert.True(music.IsPlaying);
    }
}
