using IcyKeys.Engine.Mathematics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Languages;

namespace IcyKeys.Game.Profiles;

/// <summary>
/// The name being typed in the editor, on the engine's <see cref="TextField"/> with a child's
/// name's rules: the text the window's keyboard types (Turkish letters as its layout gives
/// them), the editor's letter keys, Backspace and the eraser. A name it is given stands whole at
/// first, drawn softer: the first letter typed takes its place, an erase clears it. Letters a
/// name cannot hold, or beyond <see cref="ProfileName.MaxLength"/>, are refused and
/// <see cref="Problem"/> says why.
/// </summary>
public sealed class NameField : Component
{
    /// <summary>Where a refusal is said.</summary>
    public Text? Problem;

    public Color TypedColor;

    public Color WholeColor;

    /// <summary>The field the name is typed into; a child's name's rules go with it.</summary>
    public TextField Field
    {
        get => field ?? throw new InvalidOperationException("the name field has no text field");
        set
        {
            field = value;
            value.MaxLength = ProfileName.MaxLength;
            value.Allows = ProfileName.CanHold;
            value.Refused = Refuse;
            value.Edited = Edited;
        }
    }

    /// <summary>The name as it stands, cleaned of spaces at its ends.</summary>
    public string Typed => ProfileName.Clean(Field.Content);

    /// <summary>The name stands whole, as it was given; nothing was typed yet.</summary>
    public bool IsWhole => Field.IsSelectedWhole;

    /// <summary>The field takes what the keyboard types (not while the question over the editor is open).</summary>
    public bool TakesTyping
    {
        get => Field.Enabled;
        set => Field.Enabled = value;
    }

    /// <summary>A new name to start from, standing whole.</summary>
    public void Set(string given) => Field.Set(given, selectWhole: true);

    /// <summary>Text typed: each character a name can hold is added while the name has room.</summary>
    public void Type(ReadOnlySpan<char> text) => Field.Type(text);

    /// <summary>One of the editor's letter keys: a capital at the start of a word, a small letter after it (I is ı in Turkish, i in English).</summary>
    public void TypeKey(char capital)
    {
        var name = Field.Content;
        var startsWord = IsWhole || name.Length == 0 || name[^1] is ' ' or '-' or '\'';
        Type([startsWord ? capital : Texts.Of(World).Language.Lower(capital)]);
    }

    /// <summary>Takes back the last letter (the whole name while it stands whole).</summary>
    public void Erase() => Field.Erase();

    private void Refuse(TextRefusal why) => Say(why == TextRefusal.Full
        ? new Phrase(TextKey.ProfilesTooLong, ProfileName.MaxLength)
        : TextKey.ProfilesBadLetter);

    private void Edited()
    {
        Say(null);
        if (Field.Shown != null) Field.Shown.Color = IsWhole ? WholeColor : TypedColor;
    }

    private void Say(Phrase? problem) => Problem?.SceneObject.Say(problem);
}
