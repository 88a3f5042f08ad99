using IcyKeys.Engine;
using IcyKeys.Engine.Audio;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;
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

    protected override void Start()
    {
        var prefs = World.Prefs;
        if (!prefs.HasKey(SaveKeys.Music)) prefs.SetInt(SaveKeys.Music, SaveKeys.SwitchOn);
        if (prefs.GetInt(SaveKeys.Music) == SaveKeys.SwitchOff) return;
        isMusicActive = true;
        PlaySound(MenuMusic);
    }

    public void PlaySound(int soundId)
    {
        if (isMusicActive) Player.Loop = true;
        ClipPlayer.Play(Player, isMusicActive, musics, soundId);
    }

    /// <summary>The music button.</summary>
    public void musicOnOff()
    {
        var prefs = World.Prefs;
        switch (prefs.GetInt(SaveKeys.Music))
        {
            case SaveKeys.SwitchOff:
                prefs.SetInt(SaveKeys.Music, SaveKeys.SwitchOn);
                isMusicActive = true;
                PlaySound(MenuMusic);
                ShowOffIcon(false);
                break;
            case SaveKeys.SwitchOn:
                prefs.SetInt(SaveKeys.Music, SaveKeys.SwitchOff);
                isMusicActive = false;
                if (Player.IsPlaying) Player.Stop();
                ShowOffIcon(true);
                break;
        }
    }

    private void ShowOffIcon(bool shown)
    {
        if (Find(OffIconName)?.GetComponent<Image>() is { } icon) icon.Enabled = shown;
    }
}
