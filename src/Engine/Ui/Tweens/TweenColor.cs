/*
 * Blends a colour between two ends. Begin takes the colour now shown as the start, and the base
 * class then passes eased factors to OnUpdate, which writes each blend back through value. The
 * component that value reads and writes is looked up on first use and kept.
 */
namespace Excavator.Engine;

/// <summary>Tweens the colour of the object's widget, or else of its mesh renderer's own material.</summary>
public sealed class TweenColor : Tweener
{
    private bool _cached;
    private Widget? _widget;
    private MeshRenderer? _renderer;

    public Color from { get; set; } = Color.White;

    public Color to { get; set; } = Color.White;

    public Color value
    {
        get
        {
            Cache();
            if (_widget is not null) return _widget.color;
            return _renderer?.Material.Color ?? Color.White;
        }
        set
        {
            Cache();
            if (_widget is not null) _widget.color = value;
            else if (_renderer is not null) _renderer.Material.Color = value;
        }
    }

    public static TweenColor Begin(SceneObject target, float duration, Color color)
    {
        var tween = Begin<TweenColor>(target, duration);
        tween.from = tween.value;
        tween.to = color;
        tween.FinishAtOnceWhenInstant();
        return tween;
    }

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;

    protected override void OnUpdate(float factor, bool isFinished) => value = Color.Lerp(from, to, factor);

    private void Cache()
    {
        if (_cached) return;
        // Set even when neither component is found, so the search runs once; a widget or renderer
        // added after that goes unnoticed.
        _cached = true;
        _widget = Owner.GetComponent<Widget>();
        _renderer = Owner.GetComponent<MeshRenderer>();
    }
}
