using IcyKeys.Engine.Scenes;
using IcyKeys.Game.Audio;

namespace IcyKeys.Game.Profiles;

/// <summary>The map's corner card of the child playing: pressed, it goes back to "Kim oynuyor?".</summary>
public sealed class PlayingCard : Component
{
    public const string ObjectName = "PlayingCard";

    public void Open()
    {
        if (World.Scenes.IsLeaving) return;
        SoundManager.Of(World)?.PlaySound(SoundManager.Click);
        World.Scenes.LoadScene(IcyKeysGame.ProfilesScene);
    }
}
