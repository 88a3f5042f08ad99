using System.Globalization;
using System.Text;
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Scenes;

namespace IcyKeys.Engine.UI;

/// <summary>
/// A line of text the keyboard types into, drawn by a <see cref="Text"/> with a caret blinking
/// after its last letter. While it takes the typing (<see cref="UISystem.Typing"/>: the field
/// switched on last) the text typed each frame goes on its end and Backspace takes back the last
/// letter (a letter with its marks at once). Typing brings the keyboard's focus to the field
/// where the focus can land on it (a field that is a button), and Enter there is
/// <see cref="Entered"/>. The game says which characters the text holds (<see cref="Allows"/>)
/// and how many (<see cref="MaxLength"/>); control characters, a space at its start or after
/// another, and what finds no room go nowhere, and a surrogate pair goes in whole or not at all.
/// What was typed in the frame the field came on or was given its text is not taken: that was
/// the key that opened it, or pressed the button that did. A text given may stand selected
/// whole: drawn without the caret until the first character taken replaces it or Backspace
/// clears it.
/// </summary>
public sealed class TextField : Component
{
    public const float BlinkSeconds = 0.5f;

    private const string Caret = "|";

    /// <summary>Where the text is drawn.</summary>
    public Text? Shown;

    /// <summary>Which characters the text may hold (both halves of a surrogate pair must be); any but control characters when null.</summary>
    public Func<char, bool>? Allows;

    /// <summary>A character typed was not taken: one the text may not hold, or one past its room.</summary>
    public Action<TextRefusal>? Refused;

    /// <summary>After each edit, in the order typed: a character taken, a letter taken back (or none left to take), a selected text replaced, the text given or cleared.</summary>
    public Action? Edited;

    /// <summary>Enter while the keyboard's focus is on the field.</summary>
    public Action? Entered;

    private readonly StringBuilder text = new();
    private string content = "";
    private string withCaret = Caret;
    private bool selected;
    private bool caretShown;
    private long quietFrame = -1;

    /// <summary>The most characters (UTF-16 code units) the text holds.</summary>
    public int MaxLength { get; set; } = int.MaxValue;

    /// <summary>The text as it stands.</summary>
    public string Content => content;

    /// <summary>The text stands selected whole, as it was given: the first character taken replaces it.</summary>
    public bool IsSelectedWhole => selected;

    /// <summary>A text to start from, selected whole or with the caret after it; what was typed in this frame is not taken.</summary>
    public void Set(string given, bool selectWhole = false)
    {
        ArgumentNullException.ThrowIfNull(given);
        text.Clear().Append(given);
        selected = selectWhole && given.Length > 0;
        quietFrame = World.Clock.FrameCount;
        Edited?.Invoke();
        Show();
    }

    /// <summary>Text typed: each character the text can hold goes on the end while it has room.</summary>
    public void Type(ReadOnlySpan<char> typed)
    {
        for (var i = 0; i < typed.Length; i++)
        {
            var c = typed[i];
            if (char.IsControl(c)) continue;
            var piece = typed.Slice(i, i + 1 < typed.Length && char.IsSurrogatePair(c, typed[i + 1]) ? 2 : 1);
            i += piece.Length - 1;
            if (!IsAllowed(piece))
            {
                Refused?.Invoke(TextRefusal.NotAllowed);
                continue;
            }
            if (selected)
            {
                text.Clear();
                selected = false;
                Edited?.Invoke();
            }
            if (c == ' ' && (text.Length == 0 || text[^1] == ' ')) continue;
            if (text.Length + piece.Length > MaxLength)
            {
                Refused?.Invoke(TextRefusal.Full);
                break;
            }
            text.Append(piece);
            Edited?.Invoke();
        }
        Show();
    }

    /// <summary>Takes back the last letter, with its marks (the whole text while it stands selected).</summary>
    public void Erase()
    {
        if (selected) text.Clear();
        else if (text.Length > 0) text.Length = StringInfo.ParseCombiningCharacters(text.ToString())[^1];
        selected = false;
        Edited?.Invoke();
        Show();
    }

    /// <summary>The text starts anew, empty.</summary>
    public void Clear()
    {
        text.Clear();
        selected = false;
        Edited?.Invoke();
        Show();
    }

    protected internal override void OnEnable()
    {
        World.UI.StartTyping(this);
        quietFrame = World.Clock.FrameCount;
    }

    protected internal override void OnDisable() => World.UI.StopTyping(this);

    protected internal override void Update()
    {
        if (World.UI.Typing == this && World.Clock.FrameCount != quietFrame) TakeKeys(World.Input);
        var blink = (int)(World.Clock.RealTime / BlinkSeconds) % 2 == 0;
        if (blink != caretShown) ShowCaret(blink);
    }

    private void TakeKeys(InputState input)
    {
        var typed = input.TypedText.Length > 0;
        var erased = input.KeyWentDown(KeyCode.Backspace);
        if (typed) Type(input.TypedText);
        if (erased) Erase();
        if (typed || erased) World.UI.Focus.Set(SceneObject);
        if (input.KeyWentDown(KeyCode.Enter) && World.UI.Focus.Current == SceneObject) Entered?.Invoke();
    }

    private bool IsAllowed(ReadOnlySpan<char> piece)
    {
        if (Allows is null) return true;
        foreach (var c in piece)
            if (!Allows(c)) return false;
        return true;
    }

    private void Show()
    {
        content = text.ToString();
        withCaret = content + Caret;
        ShowCaret(caretShown);
    }

    private void ShowCaret(bool shown)
    {
        caretShown = shown;
        if (Shown != null) Shown.Content = shown && !selected ? withCaret : content;
    }
}
