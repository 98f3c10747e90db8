namespace Excavator.Engine;

/// <summary>
/// Text entry into a label. While the field is the selected object (a press on it selects it and puts the caret
/// where it landed; a drag from there selects) typed characters go in at the caret, replacing the selection.
/// Backspace and Delete remove; Left, Right, Home and End move the caret, and with Shift held they select;
/// Ctrl+A selects everything, Ctrl+C and Ctrl+X copy and cut through the clipboard (never from a password
/// field), Ctrl+V pastes. Tab moves to <see cref="nextField"/> with its text selected, and Enter runs
/// <see cref="onSubmit"/>. <see cref="onChange"/> runs on every change of the value. A password field shows one
/// '*' per character; an empty field that is not selected shows <see cref="defaultText"/>.
/// </summary>
public sealed class UiTextField : Component, ITouchReceiver
{
    private const double BlinkSeconds = 0.5;

    private string _value = "";
    private int _caret;
    private int _anchor = -1;
    private bool _placedByPress;
    private long _tabbedInFrame = -1;
    private double _blinkStart;
    private UiLabel? _label;

    /// <summary>The field whose submit or change list is running.</summary>
    public static UiTextField? current => CallbackSender<UiTextField>.Current;

    /// <summary>The label showing the text: the object's own, else the first one below it.</summary>
    public UiLabel? label
    {
        get => _label ??= Owner.GetComponent<UiLabel>() ?? Owner.GetComponentInChildren<UiLabel>(includeInactive: true);
        set => _label = value;
    }

    /// <summary>Whether some text field has the keyboard (so key shortcuts elsewhere should keep still).</summary>
    public static bool isTyping => TouchDispatcher.Selected?.GetComponent<UiTextField>() is { IsActiveAndEnabled: true };

    public bool isPassword { get; set; }

    public char maskCharacter { get; set; } = '*';

    /// <summary>The most characters the value may hold; 0 for no limit.</summary>
    public int maxLength { get; set; }

    public string defaultText { get; set; } = "";

    /// <summary>The field that Tab moves to, or null when Tab stays.</summary>
    public UiTextField? nextField { get; set; }

    public CallbackList onSubmit { get; set; } = new();

    public CallbackList onChange { get; set; } = new();

    public string value
    {
        get => _value;
        set
        {
            var limited = Limit(value ?? "");
            _caret = limited.Length;
            _anchor = -1;
            Change(limited);
        }
    }

    /// <summary>The caret's position: the number of characters before it.</summary>
    public int caretPosition
    {
        get => _caret;
        set
        {
            _caret = Math.Clamp(value, 0, _value.Length);
            _anchor = -1;
            ShowText();
        }
    }

    /// <summary>The selected characters as (first, end), with first == end when nothing is selected.</summary>
    public (int Start, int End) selection => _anchor < 0 || _anchor == _caret ? (_caret, _caret) : (Math.Min(_anchor, _caret), Math.Max(_anchor, _caret));

    public string selectedText => _value[selection.Start..selection.End];

    public bool isSelected
    {
        get => TouchDispatcher.Selected == Owner;
        set
        {
            if (value) TouchDispatcher.Select(Owner);
            else if (isSelected) TouchDispatcher.Select(null);
        }
    }

    /// <summary>What the label shows: the value (masked for passwords), or the default text when empty and not selected.</summary>
    public string displayedText =>
        _value.Length == 0 && !isSelected ? defaultText : isPassword ? new string(maskCharacter, _value.Length) : _value;

    /// <summary>Selects the whole value, the caret at its end.</summary>
    public void SelectAll()
    {
        _anchor = 0;
        _caret = _value.Length;
        ShowText();
    }

    void ITouchReceiver.OnPress(bool isDown)
    {
        if (!isDown || label is null) return;
        _caret = Math.Clamp(label.CharacterIndexAt(FingerPoint()), 0, _value.Length);
        _anchor = _caret;
        _placedByPress = true;
        _blinkStart = Clock.UnscaledTime;
        ShowText();
    }

    void ITouchReceiver.OnDrag(System.Numerics.Vector2 delta)
    {
        if (!isSelected || label is null) return;
        _caret = Math.Clamp(label.CharacterIndexAt(FingerPoint()), 0, _value.Length);
        ShowText();
    }

    void ITouchReceiver.OnSelect(bool selected)
    {
        if (selected && !_placedByPress)
        {
            _caret = _value.Length;
            _anchor = -1;
        }
        if (!selected) _anchor = -1;
        _blinkStart = Clock.UnscaledTime;
        ShowText();
    }

    protected internal override void Start() => ShowText();

    protected internal override void Update()
    {
        _placedByPress = false;
        if (!isSelected)
        {
            if (label is { caretIndex: >= 0 }) ShowText();
            return;
        }
        // The keys that moved the focus here were meant for the field before.
        if (_tabbedInFrame == Clock.FrameCount) return;
        var control = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);
        if (control) Shortcuts();
        else if (Input.TypedText.Length > 0) Insert(Input.TypedText);
        if (Input.GetKeyDown(Key.Backspace)) EraseBackward();
        if (Input.GetKeyDown(Key.Delete)) EraseForward();
        MoveKeys();
        if (Input.GetKeyDown(Key.Tab) && nextField is { IsActiveAndEnabled: true } next)
        {
            next._tabbedInFrame = Clock.FrameCount;
            next.isSelected = true;
            next.SelectAll();
            return;
        }
        if (Input.GetKeyDown(Key.Enter)) Run(onSubmit);
        ShowCaret();
    }

    private void Shortcuts()
    {
        if (Input.GetKeyDown(Key.A)) SelectAll();
        if (Input.GetKeyDown(Key.C) && !isPassword && selectedText.Length > 0) Clipboard.SetText(selectedText);
        if (Input.GetKeyDown(Key.X) && !isPassword && selectedText.Length > 0)
        {
            Clipboard.SetText(selectedText);
            ReplaceSelection("");
        }
        if (Input.GetKeyDown(Key.V)) Insert(Clipboard.GetText());
    }

    private void MoveKeys()
    {
        var extend = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        var (start, end) = selection;
        if (Input.GetKeyDown(Key.Left)) MoveCaret(!extend && start != end ? start : _caret - 1, extend);
        if (Input.GetKeyDown(Key.Right)) MoveCaret(!extend && start != end ? end : _caret + 1, extend);
        if (Input.GetKeyDown(Key.Home)) MoveCaret(0, extend);
        if (Input.GetKeyDown(Key.End)) MoveCaret(_value.Length, extend);
    }

    /// <summary>Typed or pasted text in place of the selection; control characters (a pasted line break) are dropped.</summary>
    private void Insert(string typed)
    {
        var printable = new string(typed.Where(static c => !char.IsControl(c)).ToArray());
        var (start, end) = selection;
        var room = maxLength > 0 ? Math.Max(0, maxLength - (_value.Length - (end - start))) : printable.Length;
        printable = printable[..Math.Min(printable.Length, room)];
        if (printable.Length == 0) return;
        ReplaceSelection(printable);
    }

    private void ReplaceSelection(string text)
    {
        var (start, end) = selection;
        var next = _value[..start] + text + _value[end..];
        _caret = start + text.Length;
        _anchor = -1;
        Change(next);
    }

    private void EraseBackward()
    {
        var (start, end) = selection;
        if (start != end) ReplaceSelection("");
        else if (_caret > 0) Erase(_caret - 1);
    }

    private void EraseForward()
    {
        var (start, end) = selection;
        if (start != end) ReplaceSelection("");
        else if (_caret < _value.Length) Erase(_caret);
    }

    private void Erase(int index)
    {
        _caret = index;
        _anchor = -1;
        Change(_value.Remove(index, 1));
    }

    private void MoveCaret(int position, bool extend)
    {
        if (extend && _anchor < 0) _anchor = _caret;
        if (!extend) _anchor = -1;
        _caret = Math.Clamp(position, 0, _value.Length);
        _blinkStart = Clock.UnscaledTime;
        ShowText();
    }

    private void Change(string next)
    {
        _blinkStart = Clock.UnscaledTime;
        if (next == _value)
        {
            ShowText();
            return;
        }
        _value = next;
        _caret = Math.Clamp(_caret, 0, _value.Length);
        ShowText();
        Run(onChange);
    }

    private void Run(CallbackList list) => CallbackSender<UiTextField>.Run(this, list);

    /// <summary>Where the finger (the mouse button on the desktop) is: the first touch, else the pointer.</summary>
    private static System.Numerics.Vector2 FingerPoint() => Input.TouchCount > 0 ? Input.GetTouch(0).position : Input.PointerPosition;

    private string Limit(string text) => maxLength > 0 && text.Length > maxLength ? text[..maxLength] : text;

    private void ShowText()
    {
        if (label is null) return;
        label.text = displayedText;
        ShowCaret();
    }

    private void ShowCaret()
    {
        if (label is null) return;
        var blinkOn = ((long)((Clock.UnscaledTime - _blinkStart) / BlinkSeconds) & 1) == 0;
        label.caretIndex = isSelected && blinkOn ? _caret : -1;
        label.selection = isSelected ? selection : (0, 0);
    }
}
