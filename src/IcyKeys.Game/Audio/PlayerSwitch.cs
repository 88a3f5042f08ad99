using IcyKeys.Engine;
using IcyKeys.Engine.Audio;
using IcyKeys.Engine.Storage;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Data;

namespace IcyKeys.Game.Audio;

/// <summary>
/// How the sound and the music player keep their saved switch: <see cref="SaveKeys.SwitchOn"/>
/// or <see cref="SaveKeys.SwitchOff"/> under the player's key (absent reads as on and is
/// written so); a switch turned off silences its player, and the switch's off icon, found by
/// name, shows while it is off.
/// </summary>
internal static class PlayerSwitch
{
    /// <summary>The switch as a player finds it on its first frame: on unless saved off.</summary>
    public static bool ReadAtStart(IPreferences prefs, string key)
    {
        if (!prefs.HasKey(key)) prefs.SetInt(key, SaveKeys.SwitchOn);
        return prefs.GetInt(key) != SaveKeys.SwitchOff;
    }

    /// <summary>The switch's button: off becomes on and on off; any other saved value changes nothing (null).</summary>
    public static bool? Toggle(IPreferences prefs, string key)
    {
        bool? on = prefs.GetInt(key) switch
        {
            SaveKeys.SwitchOff => true,
            SaveKeys.SwitchOn => false,
            _ => null,
        };
        if (on is { } value) Save(prefs, key, value);
        return on;
    }

    public static void Save(IPreferences prefs, string key, bool on) => prefs.SetInt(key, on ? SaveKeys.SwitchOn : SaveKeys.SwitchOff);

    /// <summary>Stops what a player turned off is playing.</summary>
    public static void Silence(AudioPlayer player)
    {
        if (player.IsPlaying) player.Stop();
    }

    public static void ShowOffIcon(World world, string iconName, bool shown)
    {
        if (world.Find(iconName)?.GetComponent<Image>() is { } icon) icon.Enabled = shown;
    }
}
