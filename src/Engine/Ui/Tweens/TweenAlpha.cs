namespace Excavator.Engine;

/// <summary>
/// Tweens transparency. The first of these on the same object is animated: a panel, a screen group, a
/// widget, or the colour of a mesh renderer's own material.
/// </summary>
public sealed class TweenAlpha : Tweener
{
    private bool _cached;
    private UiPanel? _panel;
    private ScreenGroup? _group;
    private Widget? _widget;
    private MeshRenderer? _renderer;

    public float from { get; set; } = 1f;

    public float to { get; set; } = 1f;

    public float value
    {
        get
        {
            Cache();
            if (_panel is not null) return _panel.alpha;
            if (_group is not null) return _group.alpha;
            if (_widget is not null) return _widget.alpha;
            return _renderer?.Material.Color.a ?? 1f;
        }
        set
        {
            Cache();
            if (_panel is not null) _panel.alpha = value;
            else if (_group is not null) _group.alpha = value;
            else if (_widget is not null) _widget.alpha = value;
            else if (_renderer is not null) _renderer.Material.Color = _renderer.Material.Color with { a = value };
        }
    }

    /// <summary>Starts a tween of the object's alpha from its current value to <paramref name="alpha"/>.</summary>
    public static TweenAlpha Begin(SceneObject target, float duration, float alpha)
    {
        var tween = Begin<TweenAlpha>(target, duration);
        tween.from = tween.value;
        tween.to = alpha;
        tween.FinishAtOnceWhenInstant();
        return tween;
    }

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;

    protected override void OnUpdate(float factor, bool isFinished) => value = from + (to - from) * factor;

    private void Cache()
    {
        if (_cached) return;
        _cached = true;
        _panel = Owner.GetComponent<UiPanel>();
        _group = Owner.GetComponent<ScreenGroup>();
        _widget = Owner.GetComponent<Widget>();
        _renderer = Owner.GetComponent<MeshRenderer>();
    }
}
