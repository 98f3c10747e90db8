using System.Numerics;

namespace Excavator.Engine;

/// <summary>
/// The top of an interface tree. It sits at the screen's top-left corner and scales its children so that
/// a layout made for <see cref="referenceWidth"/> x <see cref="referenceHeight"/> fits any window: the
/// interface then measures <see cref="virtualWidth"/> x <see cref="virtualHeight"/> units, whatever the screen.
/// </summary>
public sealed class UiRoot : Component
{
    /// <summary>The interface sizes a player may choose, as shares of the fitted size.</summary>
    public const float SmallestInterfaceSize = 0.75f;

    public const float LargestInterfaceSize = 1.5f;

    /// <summary>However large the player makes the interface, it keeps at least this many units, so that every layout still fits.</summary>
    public const float MinimumVirtualWidth = 800f;

    public const float MinimumVirtualHeight = 600f;

    private static float _interfaceSize = 1f;

    private float _scale = 1f;

    /// <summary>Raised when the player's interface size changes.</summary>
    private static event Action? InterfaceSizeChanged;

    /// <summary>
    /// The player's interface size, a share of the fitted size (0.75 to 1.5); every root follows a change at once.
    /// A larger size is held back where the interface would fall below <see cref="MinimumVirtualWidth"/> x
    /// <see cref="MinimumVirtualHeight"/> units.
    /// </summary>
    public static float interfaceSize
    {
        get => _interfaceSize;
        set
        {
            var clamped = Math.Clamp(value, SmallestInterfaceSize, LargestInterfaceSize);
            if (clamped.Equals(_interfaceSize)) return;
            _interfaceSize = clamped;
            InterfaceSizeChanged?.Invoke();
        }
    }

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
            ? SizedByPlayer(MathF.Min(Screen.Width / widthUnits, Screen.Height / referenceHeight))
            : 1f;
        var placement = new Vector3(_scale, _scale, 1f);
        if (Transform.LocalScale != placement) Transform.LocalScale = placement;
        if (Transform.LocalPosition != Vector3.Zero) Transform.LocalPosition = Vector3.Zero;
    }

    internal static void ResetInterfaceSize()
    {
        _interfaceSize = 1f;
        InterfaceSizeChanged = null;
    }

    protected override void Awake() => Refresh();

    protected override void OnEnable()
    {
        Screen.Resized += Refresh;
        InterfaceSizeChanged += Refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        Screen.Resized -= Refresh;
        InterfaceSizeChanged -= Refresh;
    }

    /// <summary>The fitted scale times the player's size; a size above 1 stops where the interface would get too few units.</summary>
    private static float SizedByPlayer(float fitted)
    {
        var sized = fitted * _interfaceSize;
        if (_interfaceSize <= 1f) return sized;
        var largest = MathF.Min(Screen.Width / MinimumVirtualWidth, Screen.Height / MinimumVirtualHeight);
        return MathF.Max(fitted, MathF.Min(sized, largest));
    }
}
