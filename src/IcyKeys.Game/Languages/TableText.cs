using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;

namespace IcyKeys.Game.Languages;

/// <summary>
/// What a <see cref="Text"/> on its object says: a text of the table, its gaps filled, in the
/// language of the moment; said again the moment the language changes, so a switch redraws
/// every text of the scene at once. Game code writes such a text with <see cref="Show"/> (or
/// <see cref="TableTexts.Say"/> on its object).
/// </summary>
public sealed class TableText : Component
{
    public TextKey Key;

    /// <summary>What fills the text's gaps ("{0}", "{1}").</summary>
    public object?[] Args = [];

    /// <summary>Says nothing (an empty text) until shown.</summary>
    public bool Silent;

    private int saidAt = -1;
    private Texts? texts;

    /// <summary>Says <paramref name="phrase"/> from now on.</summary>
    public void Show(Phrase phrase)
    {
        Key = phrase.Key;
        Args = phrase.Args ?? [];
        Silent = false;
        Say();
    }

    /// <summary>Says nothing until shown again.</summary>
    public void Clear()
    {
        Silent = true;
        Say();
    }

    protected override void OnEnable() => SayIfChanged();

    protected override void LateUpdate() => SayIfChanged();

    private void SayIfChanged()
    {
        texts ??= Texts.Of(World);
        if (saidAt != texts.Version) Say();
    }

    private void Say()
    {
        texts ??= Texts.Of(World);
        if (GetComponent<Text>() is { } text) text.Content = Silent ? "" : texts.Format(Key, Args);
        saidAt = texts.Version;
    }
}
