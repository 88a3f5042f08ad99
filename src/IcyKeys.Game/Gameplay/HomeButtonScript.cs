using IcyKeys.Engine.Audio;
using IcyKeys.Engine.Scenes;
using IcyKeys.Game.Audio;

namespace IcyKeys.Game.Gameplay;

/// <summary>The home button: stops the music when its scene opens and leads back to the menu.</summary>
public sealed class HomeButtonScript : Component
{
    protected override void Awake() => Find(MusicManager.ObjectName)?.GetComponent<AudioPlayer>()?.Stop();

    protected override void Start() => Piano.Key.clickCount = 0;

    public void homeBtnFunction()
    {
        if (World.Scenes.IsLeaving) return;
        SoundManager.Of(World)?.PlaySound(SoundManager.Click);
        World.Scenes.LoadScene(IcyKeysGame.MenuScene);
    }
}
