using IcyKeys.Engine;
using IcyKeys.Engine.Audio;
using IcyKeys.Engine.Scenes;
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

    protected override void Start() => ReadSwitch();

    /// <summary>Takes the saved switch as it is now (on its first frame, and when another child plays).</summary>
    public void ReadSwitch() => SwitchTo(PlayerSwitch.ReadAtStart(World.Prefs, SaveKeys.Sound));

    public void PlaySound(int soundId) => ClipPlayer.Play(Player, isSoundActive, sounds, soundId);

    /// <summary>The sound button.</summary>
    public void soundOnOff()
    {
        if (PlayerSwitch.Toggle(World.Prefs, SaveKeys.Sound) is not { } on) return;
        SwitchTo(on);
        if (on) PlaySound(Confirm);
        PlayerSwitch.ShowOffIcon(World, OffIconName, !on);
    }

    /// <summary>A second sound toggle: anything but off turns it off, no confirmation, and its icon shows the other way round.</summary>
    public void changeSound()
    {
        var on = World.Prefs.GetInt(SaveKeys.Sound) == SaveKeys.SwitchOff;
        PlayerSwitch.Save(World.Prefs, SaveKeys.Sound, on);
        SwitchTo(on);
        PlayerSwitch.ShowOffIcon(World, OffIconName, on);
    }

    private void SwitchTo(bool on)
    {
        isSoundActive = on;
        if (!on) PlayerSwitch.Silence(Player);
    }
}
