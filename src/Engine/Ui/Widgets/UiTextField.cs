namespace Excavator.Engine;

/// <summary>
/// Text entry into a label. While the field is the selected object (a press on it selects it) typed
/// characters go in at the caret, Backspace and Delete remove, Left, Right, Home and End move the caret,
/// and Enter runs <see cref="onSubmit"/>. <see cref="onChange"/> runs on every change of the value. A
/// password field shows one '*' per character; an empty field that is not selected shows
/// <see cref="defaultText"/>.
/// </summary>
public sealed class UiTextField : Component, ITouchReceiver
{
    private const double BlinkSeconds = 0.5;

    private string _value = "";
    private int _caret;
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

    public CallbackList onSubmit { get; set; } = new();

    public CallbackList onChange { get; set; } = new();

    public string value
    {
        get => _value;
        set
        {
            var limited = Limit(value ?? "");
            _caret = limited.Length;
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
            ShowText();
        }
    }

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

    void ITouchReceiver.OnSelect(bool selected)
    {
        if (selected) _caret = _value.Length;
        _blinkStart = Clock.UnscaledTime;
        ShowText();
    }

    protected internal override void Start() => ShowText();

    protected internal override void Update()
    {
        if (!isSelected)
        {
            if (label is { caretIndex: >= 0 }) ShowText();
            return;
        }
        var typed = Input.TypedText;
        if (typed.Length > 0) Type(typed);
        if (Input.GetKeyDown(Key.Backspace) && _caret > 0) Erase(_caret - 1);
        if (Input.GetKeyDown(Key.Delete) && _caret < _value.Length) Erase(_caret);
        if (Input.GetKeyDown(Key.Left)) MoveCaret(_caret - 1);
        if (Input.GetKeyDown(Key.Right)) MoveCaret(_caret + 1);
        if (Input.GetKeyDown(Key.Home)) MoveCaret(0);
        if (Input.GetKeyDown(Key.End)) MoveCaret(_value.Length);
        if (Input.GetKeyDown(Key.Enter)) Run(onSubmit);
        ShowCaret();
    }

    private void Type(string typed)
    {
        var printable = new string(typed.Where(static c => !char.IsControl(c)).ToArray());
        if (maxLength > 0) printable = printable[..Math.Min(printable.Length, Math.Max(0, maxLength - _value.Length))];
        if (printable.Length == 0) return;
        var next = _value.Insert(_caret, printable);
        _caret += printable.Length;
        Change(next);
    }

    private void Erase(int index)
    {
        _caret = index;
        Change(_value.Remove(index, 1));
    }

    private void MoveCaret(int position)
    {
        _caret = Math.Clamp(position, 0, _value.Length);
        _blinkStart = Clock.UnscaledTime;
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
    }
}
