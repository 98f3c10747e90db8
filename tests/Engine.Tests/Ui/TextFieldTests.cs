/*
 * Drives UiTextField through queued input frames and checks its value, caret, selection, label and
 * the clipboard. A test makes a field with MakeField, selects it with a tap, then sends text with
 * Type and keys with Press, each of which runs one frame. The tap also places the caret by where
 * it lands, so tests that depend on the caret's position press Home or End first or start from an
 * empty field.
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

    /// <summary>
    /// The value goes "helo", "hello" with the caret at 4, "ello" after Home and Delete, "Hello",
    /// and "Hell" once End and Backspace remove the last letter.
    /// </summary>
    [Fact]
    public void Keys_edit_at_the_caret()
    {
        var field = MakeField();
        Host.Tap(field.Owner);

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

    /// <summary>
    /// The tab and U+0001 are dropped without using up any length: "abcdefg" is left, and its first
    /// five characters fit.
    /// </summary>
    [Fact]
    public void The_value_stops_at_the_maximum_length_and_control_characters_are_dropped()
    {
        var field = MakeField();
        field.maxLength = 5;
        Host.Tap(field.Owner);

        Type("ab\tc\u0001defg");

        Assert.Equal("abcde", field.value);
    }

    /// <summary>
    /// Both letters arrive in one frame and make one change event, and Enter adds a submit without
    /// a further change. Inside a callback UiTextField.current is the field that raised it.
    /// </summary>
    [Fact]
    public void Enter_submits_and_every_change_is_reported()
    {
        var field = MakeField();
        var events = new List<string>();
        field.onChange.Add(null, "change", () => events.Add("change " + UiTextField.current!.value));
        field.onSubmit.Add(null, "submit", () => events.Add("submit " + UiTextField.current!.value));
        Host.Tap(field.Owner);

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
        // The label takes up the default text when a frame runs, so one is needed before the first
        // check.
        Host.Step();
        Assert.Equal("E-mail", email.label!.text);

        Host.Tap(other.Owner);
        Type("x");

        Assert.Equal("", email.value);
        Assert.Equal("E-mail", email.label.text);
        Assert.Equal("x", other.value);
        Assert.True(UiTextField.isTyping);
    }

    /// <summary>
    /// The index 2 is the place behind both letters of "hi", and -1 means no caret is drawn. Half a
    /// second after the tap the blink has hidden it, and after deselecting it stays hidden.
    /// </summary>
    [Fact]
    public void The_caret_is_shown_only_while_selected_and_blinks()
    {
        var field = MakeField();
        field.value = "hi";
        Host.Tap(field.Owner);
        var shown = field.label!.caretIndex;
        Host.StepSeconds(0.5f);
        var blinked = field.label.caretIndex;

        TouchDispatcher.Select(null);
        Host.Step();

        Assert.Equal((2, -1, -1), (shown, blinked, field.label.caretIndex));
    }

    /// <summary>
    /// Typing after select-all replaces the whole value and leaves the clipboard empty, copying
    /// keeps the value, and cutting moves it to the clipboard.
    /// </summary>
    [Theory]
    [InlineData(Key.A, "new", "", "new")]
    [InlineData(Key.C, "", "remembered@mail", "remembered@mail")]
    [InlineData(Key.X, "", "remembered@mail", "")]
    public void Control_shortcuts_act_on_the_whole_value_once_it_is_selected(Key shortcut, string typedAfter, string clipboard, string value)
    {
        var field = MakeField();
        field.value = "remembered@mail";
        Host.Tap(field.Owner);

        Press(Key.A, Key.LeftControl);
        // In the first row select-all is itself the shortcut under test, so it is not pressed
        // twice.
        if (shortcut != Key.A) Press(shortcut, Key.LeftControl);
        Type(typedAfter);

        Assert.Equal((value, clipboard), (field.value, Clipboard.GetText()));
    }

    /// <summary>
    /// Three Shift+Left presses from the end select "-cd", which leaves "ab" and room for 10 of the
    /// 12 characters. The paste without its line break is "XYZ0123456789", 13 long, so its last
    /// three characters are cut off.
    /// </summary>
    [Fact]
    public void Paste_goes_in_at_the_caret_in_place_of_the_selection_without_line_breaks_and_within_the_length()
    {
        var field = MakeField();
        field.maxLength = 12;
        field.value = "ab-cd";
        Clipboard.SetText("XY\nZ0123456789");
        Host.Tap(field.Owner);
        Press(Key.End);
        Press(Key.Left, Key.LeftShift);
        Press(Key.Left, Key.LeftShift);
        Press(Key.Left, Key.LeftShift);

        Press(Key.V, Key.RightControl);

        Assert.Equal("abXYZ0123456", field.value);
        Assert.Equal(12, field.caretPosition);
    }

    /// <summary>
    /// Cut must leave the value alone too, since removing a password without copying it would lose
    /// it.
    /// </summary>
    [Fact]
    public void A_password_is_never_copied_or_cut()
    {
        var field = MakeField();
        field.isPassword = true;
        field.value = "secret";
        Clipboard.SetText("before");
        Host.Tap(field.Owner);

        Press(Key.A, Key.LeftControl);
        Press(Key.C, Key.LeftControl);
        Press(Key.X, Key.LeftControl);

        Assert.Equal(("secret", "before"), (field.value, Clipboard.GetText()));
    }

    /// <summary>
    /// Shift+Home from the end selects all of "hello", and a plain Right then puts the caret at the
    /// selection's right side, 5, with an empty range (5, 5). The second round uses the other Shift
    /// key, and Backspace deletes the whole selection.
    /// </summary>
    [Fact]
    public void Shift_with_Home_and_End_selects_and_an_arrow_without_it_ends_the_selection_at_its_side()
    {
        var field = MakeField();
        field.value = "hello";
        Host.Tap(field.Owner);
        Press(Key.End);
        Press(Key.Home, Key.LeftShift);
        var all = field.selectedText;
        Press(Key.Right);
        var collapsed = (field.selection, field.caretPosition);
        Press(Key.Home, Key.RightShift);
        Press(Key.Backspace);

        Assert.Equal(("hello", ((5, 5), 5), ""), (all, collapsed, field.value));
    }

    [Fact]
    public void A_press_puts_the_caret_where_it_lands_and_a_drag_from_there_selects()
    {
        var field = MakeField();
        field.value = "abcdefghij";
        var label = field.label!;
        // Left alignment makes the text start at the rectangle's left edge, which At relies on.
        // The step after it lets the layout settle before the rectangle and printed size are read.
        label.alignment = TextAlignment.Left;
        Host.Step();
        var rect = label.screenRect;
        var middle = rect.y + rect.height / 2f;
        // Gives the screen x just behind the given number of characters. The tests add 1 so the
        // point falls slightly right of that boundary, where it is still the nearest one.
        float At(int characters) => rect.x + TextLayout.Width("abcdefghij"[..characters], label.printedFontSize, false);

        Host.TouchDown(new Vector2(At(2) + 1f, middle));
        var caretAtPress = field.caretPosition;
        Host.TouchMove(new Vector2(At(7) + 1f, middle));
        Host.TouchUp();

        Assert.Equal(2, caretAtPress);
        Assert.Equal("cdefg", field.selectedText);
        Assert.Equal((2, 7), label.selection);
    }

    /// <summary>
    /// Typing "new" replaces "old" only because Tab selected it; otherwise the two would be joined.
    /// The empty e-mail value shows that Tab typed nothing into the field it left.
    /// </summary>
    [Fact]
    public void Tab_moves_to_the_next_field_with_its_text_selected_and_no_key_of_that_frame_reaches_it()
    {
        var email = MakeField("Email", new Vector2(300, 100));
        var password = MakeField("Password", new Vector2(300, 300));
        email.nextField = password;
        password.nextField = email;
        password.value = "old";
        Host.Tap(email.Owner);

        Press(Key.Tab);
        Type("new");

        Assert.True(password.isSelected);
        Assert.Equal("new", password.value);
        Assert.Equal("", email.value);
    }

    /// <summary>
    /// Sends the whole text in a single frame, so the field sees it as one change.
    /// </summary>
    private void Type(string text)
    {
        Host.QueueInput(new InputFrame { TypedText = text });
        Host.Step();
    }

    /// <summary>
    /// The held keys serve as modifiers, such as Shift or Control, and are down in the same frame
    /// as the pressed key.
    /// </summary>
    private void Press(Key key, params Key[] held)
    {
        Host.QueueInput(new InputFrame { Pressed = [key], Held = held });
        Host.Step();
    }

    private static UiTextField MakeField(string name = "Field", Vector2? at = null)
    {
        var background = UiFactory.Add<UiSprite>(name, at ?? new Vector2(300, 200), 300, 50);
        var field = background.Owner.AddComponent<UiTextField>();
        // The label is placed under the field's sprite and never assigned to the field, yet the
        // tests reach it as field.label, so this parent must stay.
        var label = UiFactory.Add<UiLabel>(name + " text", Vector2.Zero, 280, 40, background.Transform);
        label.wrap = false;
        return field;
    }
}
