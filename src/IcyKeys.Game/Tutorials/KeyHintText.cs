using IcyKeys.Engine.Scenes;
using IcyKeys.Game.Languages;

namespace IcyKeys.Game.Tutorials;

/// <summary>
/// A tutorial's text that names keys only for a player who plays with them: each time it comes
/// on screen it says <see cref="TouchText"/> (the wording for touch and mouse) or, while keys are
/// in use, <see cref="KeyText"/>, in whose gap "{0}" stands <see cref="KeyName"/>.
/// </summary>
public sealed class KeyHintText : Component
{
    public TextKey TouchText;
    public TextKey KeyText;
    public string KeyName = "";

    protected override void OnEnable() => Refresh();

    /// <summary>Names <paramref name="key"/> in the key wording from now on.</summary>
    public void ShowKey(string key)
    {
        KeyName = key;
        Refresh();
    }

    public void Refresh() => SceneObject.Say(World.Input.KeysInUse ? new Phrase(KeyText, KeyName) : TouchText);
}
