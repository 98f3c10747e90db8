/*
 * Awake caches the widgets, Start draws whichever state _toggled holds by then, and Toggle flips
 * that flag and redraws through Show.
 */
using Excavator.Engine;

namespace Excavator.Game;

/// <summary>Flips its object's sprite (or, without one, its picture widget) between a start and a toggled picture.</summary>
public sealed class UISpriteToggle : Component
{
    public string startSprite = "";
    public string toggleSprite = "";
    public Texture? startTexture;
    public Texture? toggleTexture;

    /// <summary>
    /// A direct write after Start stays unseen, and the next Toggle inverts it before drawing.
    /// </summary>
    public bool _toggled;

    private UiSprite? _sprite;
    private UiPicture? _picture;

    public void Toggle()
    {
        _toggled = !_toggled;
        Show();
    }

    protected override void Awake()
    {
        _sprite = Owner.GetComponent<UiSprite>();
        _picture = Owner.GetComponent<UiPicture>();
    }

    protected override void Start() => Show();

    private void Show()
    {
        // While both widgets are null, as before Awake, a Toggle changes only the flag.
        if (_sprite is not null) _sprite.spriteName = _toggled ? toggleSprite : startSprite;
        else if (_picture is not null) _picture.texture = _toggled ? toggleTexture : startTexture;
    }
}
