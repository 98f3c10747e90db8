namespace Excavator.Engine;

/// <summary>
/// A tappable control: shows its state (normal, hover, pressed, disabled) through the sprite name and tint
/// of its <see cref="target"/> sprite, and runs <see cref="onClick"/> when tapped while enabled. A disabled
/// button still catches touches, so they do not fall through to what lies behind it.
/// </summary>
public sealed class UiButton : Component, ITouchReceiver
{
    private bool _isEnabled = true;
    private bool _hovered;
    private bool _pressed;
    private UiSprite? _target;

    public enum State
    {
        Normal,
        Hover,
        Pressed,
        Disabled,
    }

    /// <summary>The button being tapped while its click list runs.</summary>
    public static UiButton? current => CallbackSender<UiButton>.Current;

    /// <summary>The sprite that shows the state: the object's own sprite, else the first one below it.</summary>
    public UiSprite? target
    {
        get => _target ??= Owner.GetComponent<UiSprite>() ?? Owner.GetComponentInChildren<UiSprite>(includeInactive: true);
        set
        {
            _target = value;
            Refresh();
        }
    }

    /// <summary>Sprite names per state; an empty one shows the normal sprite.</summary>
    public string normalSprite { get; set; } = "";

    public string hoverSprite { get; set; } = "";

    public string pressedSprite { get; set; } = "";

    public string disabledSprite { get; set; } = "";

    public Color normalColor { get; set; } = Color.White;

    public Color hoverColor { get; set; } = new(0.9f, 0.9f, 0.9f);

    public Color pressedColor { get; set; } = new(0.72f, 0.72f, 0.72f);

    public Color disabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.6f);

    /// <summary>What a tap does. Scenes may swap the whole list.</summary>
    public CallbackList onClick { get; set; } = new();

    public bool isEnabled
    {
        get => _isEnabled;
        set
        {
            _isEnabled = value;
            Refresh();
        }
    }

    public State state => !_isEnabled ? State.Disabled : _pressed ? State.Pressed : _hovered ? State.Hover : State.Normal;

    /// <summary>Shows the current state on the target sprite (after its sprite names or tints were changed).</summary>
    public void Refresh()
    {
        var sprite = target;
        if (sprite is null) return;
        if (string.IsNullOrEmpty(normalSprite)) normalSprite = sprite.spriteName;
        var (name, tint) = state switch
        {
            State.Disabled => (disabledSprite, disabledColor),
            State.Pressed => (pressedSprite, pressedColor),
            State.Hover => (hoverSprite, hoverColor),
            _ => (normalSprite, normalColor),
        };
        sprite.spriteName = string.IsNullOrEmpty(name) ? normalSprite : name;
        sprite.color = tint;
    }

    /// <summary>Runs the click list as a tap would, when the button is enabled.</summary>
    public void Click()
    {
        if (!_isEnabled) return;
        CallbackSender<UiButton>.Run(this, onClick);
    }

    void ITouchReceiver.OnHover(bool isOver)
    {
        _hovered = isOver;
        Refresh();
    }

    void ITouchReceiver.OnPress(bool isDown)
    {
        _pressed = isDown;
        Refresh();
    }

    void ITouchReceiver.OnTap() => Click();

    protected override void Awake() => Refresh();

    protected override void OnDisable()
    {
        _hovered = false;
        _pressed = false;
    }
}
