using System.Numerics;

namespace Excavator.Engine;

/// <summary>
/// A rectangle of the interface: <see cref="width"/> x <see cref="height"/> units around its object's
/// position, which sits at <see cref="pivot"/> (fractions from the top left). It is drawn by its panel in
/// <see cref="depth"/> order and tinted by <see cref="color"/>. A plain widget draws nothing: it groups,
/// lays out, or catches touches. It catches touches when a component on its object listens to them, or
/// when <see cref="blocksTouches"/> is set.
/// </summary>
public class Widget : Component
{
    private UiAnchor? _anchor;

    public float width { get; set; } = 100f;

    public float height { get; set; } = 100f;

    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);

    public int depth { get; set; }

    public Color color { get; set; } = Color.White;

    public float alpha
    {
        get => color.a;
        set => color = color with { a = value };
    }

    /// <summary>Catch touches even when nothing on the object listens (a backdrop that shields what lies behind it).</summary>
    public bool blocksTouches { get; set; }

    /// <summary>Placement in the container; applied when set, at the first run and whenever the screen size changes.</summary>
    public UiAnchor? anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            UpdateAnchors();
        }
    }

    /// <summary>The widget's rectangle in its own units, around the pivot.</summary>
    public Rect localRect => new(-pivot.X * width, -pivot.Y * height, width, height);

    /// <summary>The widget's rectangle in screen pixels.</summary>
    public Rect screenRect => UiSpace.ToScreen(Transform, localRect);

    /// <summary>Whether it shows now: switched on, its panels on, and not faded out.</summary>
    public bool isVisible => IsActiveAndEnabled && UiDrawList.IsVisible(this);

    /// <summary>Whether touches can land on it (visibility and clipping aside).</summary>
    public bool isTouchable
    {
        get
        {
            if (blocksTouches) return true;
            foreach (var component in Owner.Components)
            {
                if (component is ITouchReceiver && component.IsActiveAndEnabled) return true;
            }
            return false;
        }
    }

    public void SetSize(float newWidth, float newHeight)
    {
        width = newWidth;
        height = newHeight;
    }

    /// <summary>Places this widget (and anchored widgets above it first) by the anchors, for the current screen.</summary>
    public void UpdateAnchors()
    {
        var chain = new List<Widget>();
        for (var node = Transform.Parent; node is not null; node = node.Parent)
        {
            var above = node.Owner.GetComponent<Widget>();
            if (above?._anchor is not null) chain.Add(above);
        }
        Owner.GetComponentInParent<UiRoot>()?.Refresh();
        for (var i = chain.Count - 1; i >= 0; i--) chain[i].ApplyAnchor();
        ApplyAnchor();
    }

    /// <summary>Whether drawing at full alpha paints every pixel of its rectangle opaque; a plain widget paints none.</summary>
    protected internal virtual bool FillsOpaque => false;

    /// <summary>Draws the widget into its screen rectangle with the given alpha; a plain widget draws nothing.</summary>
    protected internal virtual void Draw(IUiPainter painter, Rect rect, float drawAlpha)
    {
    }

    protected override void OnEnable() => Screen.Resized += OnScreenResized;

    protected override void OnDisable() => Screen.Resized -= OnScreenResized;

    protected internal override void Start()
    {
        if (_anchor is not null) UpdateAnchors();
    }

    /// <summary>The container an anchor refers to, in screen pixels: the parent widget, the interface root, or the screen.</summary>
    internal Rect ContainerScreenRect()
    {
        for (var node = Transform.Parent; node is not null; node = node.Parent)
        {
            var widget = node.Owner.GetComponent<Widget>();
            if (widget is not null) return widget.screenRect;
            var root = node.Owner.GetComponent<UiRoot>();
            if (root is not null) return UiSpace.ToScreen(root.Transform, new Rect(0, 0, root.virtualWidth, root.virtualHeight));
        }
        return new Rect(0, 0, Screen.Width, Screen.Height);
    }

    private void OnScreenResized()
    {
        if (_anchor is not null) UpdateAnchors();
    }

    private void ApplyAnchor()
    {
        if (_anchor is not { } placement) return;
        var container = UiSpace.ToLocal(Transform.Parent, ContainerScreenRect());
        var scale = Transform.LocalScale;
        var (x, w) = placement.Place(0, container.x, container.width, pivot.X, width * scale.X);
        var (y, h) = placement.Place(1, container.y, container.height, pivot.Y, height * scale.Y);
        Transform.LocalPosition = new Vector3(x, y, Transform.LocalPosition.Z);
        if (scale.X != 0f) width = w / scale.X;
        if (scale.Y != 0f) height = h / scale.Y;
    }
}
