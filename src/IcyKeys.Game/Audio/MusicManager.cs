using IcyKeys.Engine;
using IcyKeys.Engine.Audio;
using IcyKeys.Engine.Scenes;
using IcyKeys.Game.Data;

namespace IcyKeys.Game.Audio;

/// <summary>The music player of the scene object "Music", with its saved switch. Music loops.</summary>
public sealed class MusicManager : Component
{
    public const string ObjectName = "Music";
    public const string OffIconName = "MusicOFF";
    public const int MenuMusic = 0;

    public List<AudioClip?> musics = [];

    public bool isMusicActive;

    public AudioPlayer Player => GetComponent<AudioPlayer>()!;

    public static MusicManager? Of(World world) => world.Find(ObjectName)?.GetComponent<MusicManager>();

    protected override void Start() => ReadSwitch();

    /// <summary>Takes the saved switch as it is now (on its first frame, and when another child plays): the menu music plays while it is on.</summary>
    public void ReadSwitch()
    {
        isMusicActive = PlayerSwitch.ReadAtStart(World.Prefs, SaveKeys.Music);
        if (!isMusicActive) PlayerSwitch.Silence(Player);
        else if (!Player.IsPlaying) PlaySound(MenuMusic);
    }

    public void PlaySound(int soundId)
    {
        if (isMusicActive) Player.Loop = true;
        ClipPlayer.Play(Player, isMusicActive, musics, soundId);
    }

    /// <summary>The music button.</summary>
    public void musicOnOff()
    {
        if (PlayerSwitch.Toggle(World.Prefs, SaveKeys.Music) is not { } on) return;
        // Has to come before PlaySound, which hands this field to ClipPlayer.
        isMusicActive = on;
        if (on) PlaySound(MenuMusic);
        else PlayerSwitch.Silence(Player);
        PlayerSwitch.ShowOffIcon(World, OffIconName, !on);
    }
}
