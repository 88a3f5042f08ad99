using IcyKeys.Engine;
using IcyKeys.Engine.Audio;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Data;

namespace IcyKeys.Game.Audio;

/// <summary>
/// The sound-effect player of the scene object "Sound": plays effects by id while sound is on,
/// each new one cutting the last, and switches sound on and off with its saved switch.
/// </summary>
public sealed class SoundManager : Component
{
    public const string ObjectName = "Sound";
    public const string OffIconName = "SoundOFF";

    /// <summary>Sound ids: confirmation, lost run, star, end screen, button click.</summary>
    public const int Confirm = 0, Loss = 1, Star = 2, EndScreen = 3, Click = 4, Locked = 5;

    public List<AudioClip?> sounds = [];

    public bool isSoundActive;

    private AudioPlayer Player => GetComponent<AudioPlayer>()!;

    /// <summary>The sound-effect player of the scene object "Sound", if there is one.</summary>
    public static SoundManager? Of(World world) => world.Find(ObjectName)?.GetComponent<SoundManager>();

    protected override void Start()
    {
        var prefs = World.Prefs;
        if (!prefs.HasKey(SaveKeys.Sound)) prefs.SetInt(SaveKeys.Sound, SaveKeys.SwitchOn);
        if (prefs.GetInt(SaveKeys.Sound) != SaveKeys.SwitchOff) isSoundActive = true;
    }

    public void PlaySound(int soundId) => ClipPlayer.Play(Player, isSoundActive, sounds, soundId);

    /// <summary>The sound button.</summary>
    public void soundOnOff()
    {
        var prefs = World.Prefs;
        switch (prefs.GetInt(SaveKeys.Sound))
        {
            case SaveKeys.SwitchOff:
                prefs.SetInt(SaveKeys.Sound, SaveKeys.SwitchOn);
                isSoundActive = true;
                PlaySound(Confirm);
                ShowOffIcon(false);
                break;
            case SaveKeys.SwitchOn:
                prefs.SetInt(SaveKeys.Sound, SaveKeys.SwitchOff);
                isSoundActive = false;
                if (Player.IsPlaying) Player.Stop();
                ShowOffIcon(true);
                break;
        }
    }

    /// <summary>A second sound toggle: no confirmation, and its icon shows the other way round.</summary>
    public void changeSound()
    {
        var prefs = World.Prefs;
        if (prefs.GetInt(SaveKeys.Sound) == SaveKeys.SwitchOff)
        {
            prefs.SetInt(SaveKeys.Sound, SaveKeys.SwitchOn);
            isSoundActive = true;
            ShowOffIcon(true);
            return;
        }
        prefs.SetInt(SaveKeys.Sound, SaveKeys.SwitchOff);
        isSoundActive = false;
        if (Player.IsPlaying) Player.Stop();
        ShowOffIcon(false);
    }

    private void ShowOffIcon(bool shown)
    {
        if (Find(OffIconName)?.GetComponent<Image>() is { } icon) icon.Enabled = shown;
    }
}
