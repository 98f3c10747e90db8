using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// The options screen, over the title or the pause menu: a row of page tabs, the options of the page shown, a line
/// for messages and a back button. Without a mouse: Tab and the down arrow move to the next control, Shift+Tab and
/// the up arrow to the one before, left and right change the value (or the page, on the tabs), Enter presses the
/// control, and Escape (through the screen's own Escape handler, <see cref="Escape"/>) stops waiting for a key or
/// closes the screen. Rebinding waits for the next key: one kept by the menus or bound to another action is refused
/// with a message.
/// </summary>
public sealed class OptionsMenu : Component
{
    /// <summary>Fades the screen in when played forward and out in reverse.</summary>
    public TweenAlpha? fade;

    /// <summary>One object per page; only the page shown is active.</summary>
    public List<SceneObject> pages = [];

    /// <summary>The focusable controls of each page: the tabs first, then its rows and buttons, the back button last.</summary>
    public List<List<Focusable>> focusOrder = [];

    /// <summary>The message line (refused keys, a reset).</summary>
    public UiLabel? message;

    private OptionRow? _capturing;
    private KeyOption? _capturedOption;
    private int _page;
    private int _focus;
    private long _capturedFrame = -1;

    /// <summary>Something the keyboard can move to: what shows it is focused, what Enter does, what the arrows do.</summary>
    public sealed record Focusable(Widget Highlight, Action Activate, Action<int> Step);

    public bool isOpen { get; private set; }

    public int page => _page;

    /// <summary>The focused control of the page shown.</summary>
    public Focusable? focused => _page < focusOrder.Count && _focus < focusOrder[_page].Count ? focusOrder[_page][_focus] : null;

    public void Open()
    {
        if (isOpen) return;
        isOpen = true;
        if (message is not null) message.text = "";
        ShowPage(_page);
        Fade(true);
    }

    public void Close()
    {
        if (!isOpen) return;
        EndCapture();
        isOpen = false;
        Fade(false);
    }

    /// <summary>Escape while the screen is open: stops waiting for a key, else closes the screen.</summary>
    public void Escape()
    {
        if (_capturing is not null) EndCapture();
        else Close();
    }

    public void ShowPage(int index)
    {
        if (pages.Count == 0) return;
        EndCapture();
        _page = (index % pages.Count + pages.Count) % pages.Count;
        for (var i = 0; i < pages.Count; i++) pages[i].SetActive(i == _page);
        _focus = Math.Min(_page, FocusCount - 1);
        ShowFocus();
    }

    public bool IsCapturing(OptionRow row) => ReferenceEquals(_capturing, row);

    /// <summary>The row waits for the next key pressed, which it then binds.</summary>
    public void BeginCapture(OptionRow row, KeyOption option)
    {
        _capturing = row;
        _capturedOption = option;
        _capturedFrame = Clock.FrameCount;
        Say("");
    }

    /// <summary>Every action back on its default key.</summary>
    public void ResetKeys()
    {
        EndCapture();
        KeyBindings.ResetToDefaults();
        Say(GameText.Get("Options.KeysReset"));
    }

    public void Say(string text)
    {
        if (message is not null) message.text = text;
    }

    protected override void Update()
    {
        if (!isOpen) return;
        if (_capturing is not null)
        {
            Capture();
            return;
        }
        var shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        if (Input.GetKeyDown(Key.Tab)) MoveFocus(shift ? -1 : 1);
        if (Input.GetKeyDown(Key.Down)) MoveFocus(1);
        if (Input.GetKeyDown(Key.Up)) MoveFocus(-1);
        if (Input.GetKeyDown(Key.Left)) focused?.Step(-1);
        if (Input.GetKeyDown(Key.Right)) focused?.Step(1);
        if (Input.GetKeyDown(Key.Enter)) focused?.Activate();
    }

    private int FocusCount => _page < focusOrder.Count ? focusOrder[_page].Count : 0;

    /// <summary>The first key pressed after the frame the capture began binds, unless it is Escape (which <see cref="Escape"/> handles).</summary>
    private void Capture()
    {
        if (Clock.FrameCount == _capturedFrame || _capturedOption is null) return;
        foreach (var key in Input.KeysDown)
        {
            if (key == Key.Escape) return;
            var refused = KeyBindings.Bind(_capturedOption.Action, key);
            Say(refused ?? "");
            EndCapture();
            return;
        }
    }

    private void EndCapture()
    {
        _capturing = null;
        _capturedOption = null;
    }

    private void MoveFocus(int direction)
    {
        var count = FocusCount;
        if (count == 0) return;
        _focus = ((_focus + direction) % count + count) % count;
        ShowFocus();
    }

    private void ShowFocus()
    {
        if (_page >= focusOrder.Count) return;
        for (var i = 0; i < focusOrder[_page].Count; i++) focusOrder[_page][i].Highlight.alpha = i == _focus ? 1f : 0f;
    }

    private void Fade(bool show)
    {
        if (fade is null) return;
        fade.tweenFactor = fade.value;
        fade.Play(show);
    }
}
