using System.Globalization;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;

namespace IcyKeys.Game.Tutorials;

/// <summary>
/// A tutorial's text that names keys only for a player who plays with them: each time it comes
/// on screen it says <see cref="touchText"/> (the wording for touch and mouse) or, while keys are
/// in use, <see cref="keyText"/>, in which "{0}" stands for <see cref="keyName"/>.
/// </summary>
public sealed class KeyHintText : Component
{
    public string TouchText = "";
    public string KeyText = "";
    public string KeyName = "";

    protected override void OnEnable() => Refresh();

    /// <summary>Names <paramref name="key"/> in the key wording from now on.</summary>
    public void ShowKey(string key)
    {
        KeyName = key;
        Refresh();
    }

    public void Refresh()
    {
        if (GetComponent<Text>() is not { } text) return;
        text.Content = World.Input.KeysInUse ? string.Format(CultureInfo.InvariantCulture, KeyText, KeyName) : TouchText;
    }
}
