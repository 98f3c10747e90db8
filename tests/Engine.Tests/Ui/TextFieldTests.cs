/*
 * Drives a text field the way a player would: a tap selects it, then Type and Press each queue one
 * input frame and step the host so the field can read it. The tests then compare the stored value
 * with what the label shows, including password stars, default text and the caret. Selection is
 * held by TouchDispatcher, and it decides which field receives the keys.
 */
using System.Numerics;

namespace Excavator.Engine.Tests.Ui;

public sealed class TextFieldTests : IDisposable
{
    private readonly HeadlessSession _session = new();

    public void Dispose() => _session.Dispose();

    private HeadlessHost Host => _session.Host;

    [Theory]
    [InlineData(false, "abc", "abc")]
    [InlineData(true, "abc", "***")]
    [InlineData(true, "", "")]
    public void Typed_text_goes_into_the_selected_field_and_a_password_shows_stars(bool password, string typed, string shown)
    {
        var field = MakeField();
        field.isPassword = password;
        Host.Tap(field.Owner);

        Type(typed);

        Assert.Equal(typed, field.value);
        Assert.Equal(shown, field.label!.text);
    }

    [Fact]
    public void Keys_edit_at_the_caret()
    {
        var field = MakeField();
        Host.Tap(field.Owner);

        // The text goes helo, then hello with the caret at 4 after Left and l, then ello after
        // Home and Delete, Hello after H, and Hell after End and Backspace, which leaves the caret
        // at 4.
        Type("helo");
        Press(Key.Left);
        Type("l");
        Press(Key.Home);
        Press(Key.Delete);
        Type("H");
        Press(Key.End);
        Press(Key.Backspace);

        Assert.Equal("Hell", field.value);
        Assert.Equal(4, field.caretPosition);
    }

    [Fact]
    public void The_value_stops_at_the_maximum_length_and_control_characters_are_dropped()
    {
        var field = MakeField();
        field.maxLength = 5;
        Host.Tap(field.Owner);

        Type("ab\tc\u0001defg");

        Assert.Equal("abcde", field.value);
    }

    [Fact]
    public void Enter_submits_and_every_change_is_reported()
    {
        var field = MakeField();
        var events = new List<string>();
        field.onChange.Add(null, "change", () => events.Add("change " + UiTextField.current!.value));
        field.onSubmit.Add(null, "submit", () => events.Add("submit " + UiTextField.current!.value));
        Host.Tap(field.Owner);

        // Both letters arrive in one frame, so a single change is expected, not one per letter.
        Type("ok");
        Press(Key.Enter);

        Assert.Equal(["change ok", "submit ok"], events);
    }

    [Fact]
    public void Only_the_selected_field_takes_keys_and_an_empty_one_shows_its_default_text()
    {
        var email = MakeField("Email", new Vector2(300, 100));
        var other = MakeField("Other", new Vector2(300, 300));
        email.defaultText = "E-mail";
        other.defaultText = "Password";
        // A frame has to run before the label shows the default text.
        Host.Step();
        Assert.Equal("E-mail", email.label!.text);

        Host.Tap(other.Owner);
        Type("x");

        Assert.Equal("", email.value);
        Assert.Equal("E-mail", email.label.text);
        Assert.Equal("x", other.value);
        Assert.True(UiTextField.isTyping);
    }

    [Fact]
    public void The_caret_is_shown_only_while_selected_and_blinks()
    {
        var field = MakeField();
        field.value = "hi";
        Host.Tap(field.Owner);
        // A caretIndex of -1 means no caret is drawn. The first reading is 2, the end of "hi";
        // half a second later the blink has hidden it.
        var shown = field.label!.caretIndex;
        Host.StepSeconds(0.5f);
        var blinked = field.label.caretIndex;

        TouchDispatcher.Select(null);
        Host.Step();

        Assert.Equal((2, -1, -1), (shown, blinked, field.label.caretIndex));
    }

    private void Type(string text)
    {
        Host.QueueInput(new InputFrame { TypedText = text });
        Host.Step();
    }

    private void Press(Key key)
    {
        Host.QueueInput(new InputFrame { Pressed = [key] });
        Host.Step();
    }

    /// <summary>
    /// Doesn't assign field.label: the tests rely on the field finding the label that is parented
    /// under its own object.
    /// </summary>
    private static UiTextField MakeField(string name = "Field", Vector2? at = null)
    {
        var background = UiFactory.Add<UiSprite>(name, at ?? new Vector2(300, 200), 300, 50);
        var field = background.Owner.AddComponent<UiTextField>();
        var label = UiFactory.Add<UiLabel>(name + " text", Vector2.Zero, 280, 40, background.Transform);
        label.wrap = false;
        return field;
    }
}
