using System.Globalization;
using System.Text;
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;
using IcyKeys.Game.OwnSongs;

namespace IcyKeys.Game.Menu;

/// <summary>
/// The name an own song is kept under, as the parent types it: the text the window's keyboard
/// types (Turkish letters as its layout gives them) goes on the end, Backspace takes back the
/// last letter, up to <see cref="NameText.MaxLength"/>. Typing brings the keyboard's focus to the
/// field, so a space typed is a space and no press of the button the focus was on; Enter on the
/// field saves. A caret blinks after the last letter.
/// </summary>
public sealed class SongNameField : Component
{
    public const float BlinkSeconds = 0.5f;

    /// <summary>Where the name is drawn.</summary>
    public Text? Shown;

    /// <summary>Enter on the field: the name is done.</summary>
    public Action? Entered;

    private readonly StringBuilder name = new(NameText.MaxLength);
    private string withCaret = "|";
    private string withoutCaret = "";
    private bool caretShown;
    private long setInFrame = -1;

    /// <summary>The name as it stands, cleaned as a song file keeps it.</summary>
    public string Typed => NameText.Clean(name.ToString());

    /// <summary>A name to start from.</summary>
    public void Set(string given)
    {
        name.Clear().Append(given);
        setInFrame = World.Clock.FrameCount;
        Show();
    }

    /// <summary>Text typed: each letter a name can hold goes on the end while there is room.</summary>
    public void Type(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
        {
            if (char.IsControl(c) || c == '#' || name.Length >= NameText.MaxLength) continue;
            if (c == ' ' && (name.Length == 0 || name[^1] == ' ')) continue;
            name.Append(c);
        }
        Show();
    }

    /// <summary>The eraser beside the field: the name starts anew.</summary>
    public void Clear()
    {
        name.Clear();
        Show();
    }

    /// <summary>Takes back the last letter.</summary>
    public void Erase()
    {
        if (name.Length == 0) return;
        name.Length = StringInfo.ParseCombiningCharacters(name.ToString())[^1];
        Show();
    }

    protected override void Update()
    {
        var input = World.Input;
        // The key that opened the panel typed nothing into the name.
        if (World.Clock.FrameCount != setInFrame)
        {
            var typed = input.TypedText.Length > 0;
            if (typed) Type(input.TypedText);
            if (input.KeyWentDown(KeyCode.Backspace)) Erase();
            if (typed || input.KeyWentDown(KeyCode.Backspace)) World.UI.Focus.Set(SceneObject);
            if (input.KeyWentDown(KeyCode.Enter) && World.UI.Focus.Current == SceneObject) Entered?.Invoke();
        }
        var blink = (int)(World.Clock.RealTime / BlinkSeconds) % 2 == 0;
        if (blink != caretShown) ShowCaret(blink);
    }

    private void Show()
    {
        withoutCaret = name.ToString();
        withCaret = withoutCaret + "|";
        ShowCaret(caretShown);
    }

    private void ShowCaret(bool shown)
    {
        caretShown = shown;
        if (Shown != null) Shown.Content = shown ? withCaret : withoutCaret;
    }
}
