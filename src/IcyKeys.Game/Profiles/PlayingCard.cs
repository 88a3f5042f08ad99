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
        // The map's music and a preview stay with the map, as when a level starts.
        MusicManager.Of(World)?.Player.Stop();
        World.Scenes.LoadScene(IcyKeysGame.ProfilesScene);
    }
}
