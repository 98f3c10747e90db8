using System.Numerics;

namespace Excavator.Engine;

/// <summary>
/// Centres one child of a scroll view's content (a page) in the window: on request, by page index, or
/// after every drag (the page nearest the centre, looking a little ahead in the direction of the swipe).
/// The content springs there on real time; <see cref="onFinished"/> runs when it has arrived.
/// </summary>
public sealed class SnapToPage : Component
{
    private const float ArriveDistance = 0.5f;
    private const float LookAheadSeconds = 0.25f;

    private Transform? _target;

    /// <summary>How quickly the content closes in on the page, per second.</summary>
    public float springStrength { get; set; } = 10f;

    /// <summary>Snap to the nearest page whenever a drag of the scroll view ends.</summary>
    public bool snapOnRelease { get; set; } = true;

    public CallbackList onFinished { get; set; } = new();

    /// <summary>The page snapped to (or being snapped to).</summary>
    public SceneObject? centeredObject { get; private set; }

    public bool isSnapping => _target is not null;

    public UiScrollView? scrollView => Owner.GetComponent<UiScrollView>();

    /// <summary>The pages in order: the grid's layout order when the content has a grid, else the active children.</summary>
    public List<Transform> Pages() =>
        Owner.GetComponent<UiGrid>()?.GetChildList() ?? Transform.Children.Where(static c => c.Owner.ActiveSelf && !c.Owner.IsDestroyed).ToList();

    /// <summary>Springs the content until the page's position is at the window's centre.</summary>
    public void SnapTo(SceneObject page, bool instant = false)
    {
        centeredObject = page;
        _target = page.Transform;
        if (scrollView is { } scroll) scroll.currentMomentum = Vector3.Zero;
        if (instant) Arrive(_target);
    }

    /// <summary>Snaps to the page at a position of <see cref="Pages"/> (0 is the first); out of range does nothing.</summary>
    public void SnapToPageIndex(int index, bool instant = false)
    {
        var pages = Pages();
        if (index >= 0 && index < pages.Count) SnapTo(pages[index].Owner, instant);
    }

    /// <summary>Snaps to the page nearest the window's centre, looking ahead along the current glide.</summary>
    public void Recenter()
    {
        var pages = Pages();
        if (pages.Count == 0) return;
        var lookAhead = scrollView?.currentMomentum * LookAheadSeconds ?? Vector3.Zero;
        var nearest = pages.MinBy(p => (RemainingMove(p) - lookAhead).LengthSquared())!;
        SnapTo(nearest.Owner);
    }

    protected internal override void Start()
    {
        if (scrollView is { } scroll && !scroll.onDragFinished.Contains(this, nameof(OnDragFinished)))
            scroll.onDragFinished.Add(this, nameof(OnDragFinished), OnDragFinished);
    }

    protected internal override void Update()
    {
        if (_target is null) return;
        if (_target.Owner.IsDestroyed || scrollView is not { } scroll)
        {
            _target = null;
            return;
        }
        if (scroll.isDragging) return;
        var remaining = RemainingMove(_target);
        if (remaining.Length() <= ArriveDistance)
        {
            Arrive(_target);
            return;
        }
        scroll.MoveRelative(remaining * (1f - MathF.Exp(-springStrength * Clock.UnscaledDeltaTime)));
    }

    private void OnDragFinished()
    {
        if (snapOnRelease) Recenter();
    }

    private void Arrive(Transform page)
    {
        scrollView?.MoveRelative(RemainingMove(page));
        _target = null;
        onFinished.Execute();
    }

    /// <summary>The content movement (panel parent units) that brings the page's position to the window centre, along the scroll axes.</summary>
    private Vector3 RemainingMove(Transform page)
    {
        if (scrollView is not { } scroll || scroll.panel is not { } panel) return Vector3.Zero;
        var pageLocal = Transform.InverseTransformPoint(page.Position);
        var window = panel.clipRect.Center;
        var scale = Transform.LocalScale;
        var move = new Vector2((window.X - pageLocal.X) * scale.X, (window.Y - pageLocal.Y) * scale.Y);
        move = scroll.movement switch
        {
            UiScrollView.Movement.Horizontal => new Vector2(move.X, 0f),
            UiScrollView.Movement.Vertical => new Vector2(0f, move.Y),
            _ => move,
        };
        return new Vector3(move, 0f);
    }
}
