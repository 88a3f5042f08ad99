/*
 * Runs text fields in a headless host: a test puts fields on a screen, sends text with host.Type
 * or keys with host.KeyPress, and reads back Content, the drawn text in Shown and the
 * World.UI.Typing field. Field builds the field under test and writes its refusals and its Entered
 * calls into one log, so their order and number can be checked. The later tests cover which of two
 * fields gets the typing, and how typing moves the keyboard's focus.
 */
using System.Numerics;
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Testing;
using IcyKeys.Engine.UI;

namespace IcyKeys.Engine.Tests.UI;

public class TextFieldTests
{
    /// <summary>A field of at most six characters that holds no '#', on a screen with a button beside it; the button's field takes the keyboard's focus.</summary>
    private static TextField Field(SceneObject parent, string name, Vector2 at, List<string> log, bool button = false)
    {
        var box = SceneKit.Image(parent, name, new Vector2(400, 100), at).SceneObject;
        // The Button sits on the same object as the field, so the focus can stand there; the focus
        // test needs this.
        if (button) box.AddComponent<Button>();
        var field = box.AddComponent<TextField>();
        field.Shown = box.World.CreateUIObject(name + "Text", box).AddComponent<Text>();
        field.MaxLength = 6;
        field.Allows = c => c != '#';
        // The reason is logged by its enum name, which the refusals column of Typing spells out.
        field.Refused = why => log.Add(why.ToString());
        field.Entered = () => log.Add("Entered");
        return field;
    }

    private static HeadlessHost Screen(out SceneObject screen)
    {
        var host = SceneKit.Host();
        screen = SceneKit.Canvas(host.World, "Screen").SceneObject;
        return host;
    }

    /// <summary>
    /// The limit counts UTF-16 units: the emoji takes two, so after "abcde" it would make seven and
    /// is refused whole, while after "abcd" it makes six and fits. Leading spaces go and inner runs
    /// shrink to one without a refusal, and "Full" is logged once however many characters are left
    /// over.
    /// </summary>
    public static TheoryData<string, bool, string, string, string> Typing => new()
    {
        // given, selected whole, typed, text, refusals
        { "", false, "ab#c", "abc", "NotAllowed" },
        { "", false, "  a  b\t\n", "a b", "" },
        { "", false, "abcdefgh#", "abcdef", "Full" },
        { "abcde", false, "\U0001F600", "abcde", "Full" },
        { "abcd", false, "\U0001F600x", "abcd\U0001F600", "Full" },
        { "Eski", true, "#y", "y", "NotAllowed" },
        { "Eski", true, " ", "", "" },
    };

    [Theory]
    [MemberData(nameof(Typing))]
    public void Typed_text_goes_on_the_end_by_the_games_rules_and_replaces_a_text_selected_whole(string given, bool selected, string typed, string text, string refusals)
    {
        using var host = Screen(out var screen);
        var log = new List<string>();
        var field = Field(screen, "Name", Vector2.Zero, log);
        field.Set(given, selected);
        // A field ignores what is typed in the frame it came on, so one frame passes first.
        host.Frame();

        host.Type(typed);

        Assert.Equal(text, field.Content);
        Assert.Equal(refusals, string.Join(' ', log));
        Assert.False(field.IsSelectedWhole);
    }

    [Fact]
    public void Backspace_takes_back_a_letter_with_its_marks_and_a_text_selected_whole_at_once()
    {
        using var host = Screen(out var screen);
        var field = Field(screen, "Name", Vector2.Zero, []);
        // The e and its combining accent are two chars but one letter, so a single Backspace
        // leaves "N".
        field.Set("Ne\u0301");
        host.Frame();
        host.KeyPress(KeyCode.Backspace);
        Assert.Equal("N", field.Content);

        field.Set("Eski", selectWhole: true);
        host.Frame();
        host.KeyPress(KeyCode.Backspace);
        Assert.Equal("", field.Content);
        // Backspace in an empty field changes nothing and does not throw.
        host.KeyPress(KeyCode.Backspace);
        Assert.Equal("", field.Content);
    }

    [Fact]
    public void The_caret_blinks_after_the_text_and_not_while_it_stands_selected_whole()
    {
        using var host = Screen(out var screen);
        var field = Field(screen, "Name", Vector2.Zero, []);
        field.Set("ab");
        // Half a blink of offset keeps the samples below away from the moments when the caret
        // changes.
        host.Run(TextField.BlinkSeconds / 2);
        var shown = new HashSet<string>();
        for (var i = 0; i < 3; i++)
        {
            host.Run(TextField.BlinkSeconds);
            shown.Add(field.Shown!.Content);
        }
        // The set drops repeats, so both states must turn up within three samples, and no third
        // one.
        Assert.Equal(["ab", "ab|"], shown.Order());

        field.Set("ab", selectWhole: true);
        for (var i = 0; i < 3; i++)
        {
            host.Run(TextField.BlinkSeconds);
            Assert.Equal("ab", field.Shown!.Content);
        }
    }

    [Fact]
    public void The_field_switched_on_last_takes_the_typing_but_not_what_was_typed_in_the_frame_it_came_on()
    {
        using var host = Screen(out var screen);
        var first = Field(screen, "First", new Vector2(0, 300), [], button: true);
        var second = Field(screen, "Second", new Vector2(0, -300), []);
        second.Enabled = false;
        var opener = SceneKit.Image(screen, "Opener", new Vector2(100, 100), new Vector2(0, -600)).SceneObject.AddComponent<Button>();
        opener.OnClick.AddListener(() => second.Enabled = true);
        host.Frame();
        Assert.Same(first, host.World.UI.Typing);

        // The letter typed as the opener was clicked goes into neither.
        host.World.Input.EnqueueText("z");
        // The click switches the second field on while "z" is still waiting, so the first has lost
        // the typing and the second may not take it yet.
        host.Click(opener.SceneObject);
        Assert.Same(second, host.World.UI.Typing);
        host.Type("ab");
        Assert.Equal(("", "ab"), (first.Content, second.Content));

        // Switching off the field that types hands the typing back to the one still on; the text
        // already in it stays.
        second.Enabled = false;
        host.Type("cd");
        Assert.Equal(("cd", "ab"), (first.Content, second.Content));
        first.Enabled = false;
        Assert.Null(host.World.UI.Typing);
    }

    [Fact]
    public void Typing_brings_the_keyboards_focus_to_a_field_that_can_take_it_where_Enter_is_entered()
    {
        using var host = Screen(out var screen);
        var log = new List<string>();
        var field = Field(screen, "Name", Vector2.Zero, log, button: true);
        var other = SceneKit.Image(screen, "Other", new Vector2(100, 100), new Vector2(0, -600)).SceneObject.AddComponent<Button>();
        host.Frame();
        var focus = host.World.UI.Focus;
        Assert.True(focus.Set(other.SceneObject));

        // The field already has the typing here, but Enter counts as entered only once the focus
        // stands on it.
        host.KeyPress(KeyCode.Enter);
        Assert.Empty(log);
        host.Type("a");
        Assert.Same(field.SceneObject, focus.Current);
        host.KeyPress(KeyCode.Enter);

        Assert.Equal(["Entered"], log);
    }
}
