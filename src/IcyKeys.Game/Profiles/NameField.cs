using System.Globalization;
using System.Text;
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Mathematics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Languages;

namespace IcyKeys.Game.Profiles;

/// <summary>
/// The name being typed in the editor: the text the window's keyboard types (Turkish letters as
/// its layout gives them), the editor's letter keys, Backspace and the eraser. A name it is
/// given stands whole at first, drawn softer: the first letter typed takes its place, an erase
/// clears it. Letters a name cannot hold, or beyond <see cref="ProfileName.MaxLength"/>, are
/// refused and <see cref="Problem"/> says why. A caret blinks after the last letter.
/// </summary>
public sealed class NameField : Component
{
    public const float BlinkSeconds = 0.5f;

    /// <summary>Where the name is drawn.</summary>
    public Text? Shown;

    /// <summary>Where a refusal is said.</summary>
    public Text? Problem;

    public Color TypedColor;

    public Color WholeColor;

    private readonly StringBuilder name = new();
    private bool whole;
    private string withCaret = "|";
    private string withoutCaret = "";
    private bool caretShown;
    private long setInFrame = -1;

    /// <summary>The name as it stands, cleaned of spaces at its ends.</summary>
    public string Typed => ProfileName.Clean(name.ToString());

    /// <summary>The name stands whole, as it was given; nothing was typed yet.</summary>
    public bool IsWhole => whole;

    /// <summary>A new name to start from, standing whole.</summary>
    public void Set(string given)
    {
        name.Clear().Append(given);
        whole = given.Length > 0;
        setInFrame = World.Clock.FrameCount;
        Say(null);
        Show();
    }

    /// <summary>Text typed: each character a name can hold is added while the name has room.</summary>
    public void Type(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
        {
            if (char.IsControl(c)) continue;
            if (!ProfileName.CanHold(c))
            {
                Say(TextKey.ProfilesBadLetter);
                continue;
            }
            if (whole)
            {
                name.Clear();
                whole = false;
            }
            if (c == ' ' && (name.Length == 0 || name[^1] == ' ')) continue;
            if (ProfileName.Length(name.ToString()) >= ProfileName.MaxLength)
            {
                Say(new Phrase(TextKey.ProfilesTooLong, ProfileName.MaxLength));
                break;
            }
            name.Append(c);
            Say(null);
        }
        Show();
    }

    /// <summary>One of the editor's letter keys: a capital at the start of a word, a small letter after it (I is ı in Turkish, i in English).</summary>
    public void TypeKey(char capital)
    {
        var startsWord = whole || name.Length == 0 || name[^1] is ' ' or '-' or '\'';
        Type([startsWord ? capital : Texts.Of(World).Language.Lower(capital)]);
    }

    /// <summary>Takes back the last letter (the whole name while it stands whole).</summary>
    public void Erase()
    {
        if (whole) name.Clear();
        else if (name.Length > 0)
        {
            var elements = StringInfo.ParseCombiningCharacters(name.ToString());
            name.Length = elements[^1];
        }
        whole = false;
        Say(null);
        Show();
    }

    protected override void OnEnable() => World.Input.TakingText = true;

    protected override void OnDisable() => World.Input.TakingText = false;

    protected override void Update()
    {
        var input = World.Input;
        // What the key that opened the field typed (a card's number) is not part of the name.
        if (World.Clock.FrameCount != setInFrame)
        {
            if (input.TypedText.Length > 0) Type(input.TypedText);
            if (input.KeyWentDown(KeyCode.Backspace)) Erase();
        }
        var blink = (int)(World.Clock.RealTime / BlinkSeconds) % 2 == 0;
        if (blink != caretShown) ShowCaret(blink);
    }

    private void Show()
    {
        withoutCaret = name.ToString();
        withCaret = withoutCaret + "|";
        if (Shown != null) Shown.Color = whole ? WholeColor : TypedColor;
        ShowCaret(caretShown);
    }

    private void ShowCaret(bool shown)
    {
        caretShown = shown;
        if (Shown != null) Shown.Content = shown && !whole ? withCaret : withoutCaret;
    }

    private void Say(Phrase? problem)
    {
        if (Problem is null) return;
        if (problem is { } why) Problem.SceneObject.Say(why);
        else Problem.SceneObject.SayNothing();
    }
}
