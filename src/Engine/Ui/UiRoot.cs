using System.Numerics;

namespace Excavator.Engine;

/// <summary>
/// The top of an interface tree. It sits at the screen's top-left corner and scales its children so that
/// a layout made for <see cref="referenceWidth"/> x <see cref="referenceHeight"/> fits any window: the
/// interface then measures <see cref="virtualWidth"/> x <see cref="virtualHeight"/> units, whatever the screen.
/// </summary>
public sealed class UiRoot : Component
{
    private float _scale = 1f;

    public float referenceWidth { get; set; } = 1280f;

    public float referenceHeight { get; set; } = 720f;

    /// <summary>Scale the interface with the window (the smaller of the two ratios), or keep one unit per pixel.</summary>
    public bool scaleWithScreen { get; set; } = true;

    /// <summary>
    /// When above 0, the interface scales with the window's height as long as it stays at least this many units
    /// wide, so that a tall, narrow window gets large enough text; layouts then fit that narrower width.
    /// </summary>
    public float minimumWidth { get; set; }

    /// <summary>Screen pixels per interface unit.</summary>
    public float scale
    {
        get
        {
            Refresh();
            return _scale;
        }
    }

    public float virtualWidth => Screen.Width / scale;

    public float virtualHeight => Screen.Height / scale;

    /// <summary>Fits the root to the current screen size.</summary>
    public void Refresh()
    {
        var widthUnits = minimumWidth > 0f ? MathF.Min(minimumWidth, referenceWidth) : referenceWidth;
        _scale = scaleWithScreen && widthUnits > 0f && referenceHeight > 0f
            ? MathF.Min(Screen.Width / widthUnits, Screen.Height / referenceHeight)
            : 1f;
        var placement = new Vector3(_scale, _scale, 1f);
        if (Transform.LocalScale != placement) Transform.LocalScale = placement;
        if (Transform.LocalPosition != Vector3.Zero) Transform.LocalPosition = Vector3.Zero;
    }

    protected override void Awake() => Refresh();

    protected override void OnEnable() => Screen.Resized += Refresh;

    protected override void OnDisable() => Screen.Resized -= Refresh;
}
