using IcyKeys.Engine.Audio;
using IcyKeys.Engine.Scenes;
using IcyKeys.Game.Data;

namespace IcyKeys.Game.Audio;

/// <summary>A secondary effect player that follows the sound switch by reading it every physics step.</summary>
public sealed class OtherSounds : Component
{
    public List<AudioClip?> sounds = [];

    public bool isSoundActive;

    protected override void FixedUpdate()
    {
        switch (World.Prefs.GetInt(SaveKeys.Sound))
        {
            case 0 or SaveKeys.SwitchOn:
                isSoundActive = true;
                break;
            case SaveKeys.SwitchOff:
                isSoundActive = false;
                break;
        }
    }

    public void PlaySound(int soundId) => ClipPlayer.Play(GetComponent<AudioPlayer>()!, isSoundActive, sounds, soundId);
}
