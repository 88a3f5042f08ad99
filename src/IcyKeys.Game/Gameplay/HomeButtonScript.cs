using IcyKeys.Engine.Audio;
using IcyKeys.Engine.Scenes;
using IcyKeys.Game.Audio;

namespace IcyKeys.Game.Gameplay;

/// <summary>
/// The home button: stops the music when its scene opens and leads back to the menu. During a
/// run it pauses first (<see cref="RunPause"/>), so a finger that lands on it while reaching for
/// a tile loses nothing; the pause panel's own home button then leaves.
/// </summary>
public sealed class HomeButtonScript : Component
{
    /// <summary>The game scene's pause, which a press during a run opens instead of leaving.</summary>
    public GamePause? RunPause;

    protected override void Awake() => Find(MusicManager.ObjectName)?.GetComponent<AudioPlayer>()?.Stop();

    protected override void Start() => Piano.Key.clickCount = 0;

    public void homeBtnFunction()
    {
        if (World.Scenes.IsLeaving) return;
        if (RunPause is { CanPause: true })
        {
            RunPause.Pause();
            return;
        }
        SoundManager.Of(World)?.PlaySound(SoundManager.Click);
        World.Scenes.LoadScene(IcyKeysGame.MenuScene);
    }
}
