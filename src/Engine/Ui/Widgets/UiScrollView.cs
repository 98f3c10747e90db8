using System.Numerics;

namespace Excavator.Engine;

/// <summary>
/// Scrolls the content of a clipping panel (the widgets below its object) by dragging: the panel's object
/// moves and its clip offset moves the other way, so the window stays where it is while the content slides.
/// After a release the content glides on with <see cref="currentMomentum"/> (interface units per second),
/// slowing by <see cref="dampenStrength"/>, and springs back inside the window when it was dragged past an
/// edge. Drags reach it on its own object or through <see cref="DragScrollView"/> on the content.
/// </summary>
public sealed class UiScrollView : Component, ITouchReceiver
{
    private const float SpringStrength = 13f;
    private const float SettleDistance = 0.5f;
    private const float StopSpeed = 1f;

    private Vector3 _startPosition;
    private Vector2 _startClipOffset;
    private long _lastDragFrame = -1;
    private UiPanel? _panel;

    public enum Movement
    {
        Horizontal,
        Vertical,
        Unrestricted,
    }

    public Movement movement { get; set; } = Movement.Horizontal;

    /// <summary>How much of the release speed the content keeps gliding with.</summary>
    public float momentumAmount { get; set; } = 1f;

    /// <summary>How fast the glide slows down, per second (higher stops sooner).</summary>
    public float dampenStrength { get; set; } = 4f;

    /// <summary>Keep the content inside the window when not dragged.</summary>
    public bool restrictWithinPanel { get; set; } = true;

    /// <summary>The glide velocity, in the panel's parent units per second; scenes may set it (an auto-scrolling roll).</summary>
    public Vector3 currentMomentum { get; set; }

    public bool isDragging { get; private set; }

    /// <summary>Runs when the finger that pressed the content lets go, whether or not it moved it.</summary>
    public CallbackList onDragFinished { get; set; } = new();

    public UiPanel? panel => _panel ??= Owner.GetComponent<UiPanel>();

    /// <summary>The bounds of the content in the panel's own units (empty when there is none).</summary>
    public Rect contentBounds
    {
        get
        {
            Rect? bounds = null;
            foreach (var widget in Owner.GetComponentsInChildren<Widget>())
            {
                if (widget.Owner == Owner || !widget.IsActiveAndEnabled) continue;
                var local = UiSpace.ToLocal(Transform, widget.screenRect);
                bounds = bounds is { } b ? Union(b, local) : local;
            }
            return bounds ?? default;
        }
    }

    /// <summary>A finger went down on (true) or left (false) the content.</summary>
    public void Press(bool down)
    {
        if (down)
        {
            isDragging = true;
            currentMomentum = Vector3.Zero;
            return;
        }
        if (!isDragging) return;
        isDragging = false;
        onDragFinished.Execute();
    }

    /// <summary>Moves the content by a finger's screen movement, along the allowed axes.</summary>
    public void Drag(Vector2 screenDelta)
    {
        if (!isDragging) return;
        var local = Allowed(UiSpace.ScreenDeltaToLocal(Transform, screenDelta));
        var move = new Vector3(local, 0f);
        MoveRelative(move);
        var seconds = Clock.UnscaledDeltaTime;
        if (seconds > 0f) currentMomentum = Vector3.Lerp(currentMomentum, move / seconds * momentumAmount, 0.6f);
        _lastDragFrame = Clock.FrameCount;
    }

    /// <summary>Slides the content by a movement in the panel's parent units.</summary>
    public void MoveRelative(Vector3 move)
    {
        Transform.LocalPosition += move;
        if (panel is { } clip)
        {
            var scale = Transform.LocalScale;
            clip.clipOffset -= new Vector2(scale.X == 0 ? 0 : move.X / scale.X, scale.Y == 0 ? 0 : move.Y / scale.Y);
        }
    }

    /// <summary>Puts the content back where it was when the scroll view was made, and stops any glide.</summary>
    public void ResetPosition()
    {
        currentMomentum = Vector3.Zero;
        MoveRelative(_startPosition - Transform.LocalPosition);
        if (panel is { } clip) clip.clipOffset = _startClipOffset;
    }

    /// <summary>How far the content must slide (in the panel's parent units) to lie inside the window.</summary>
    public Vector3 ConstrainOffset()
    {
        if (panel is not { clipping: true } clip) return Vector3.Zero;
        var content = contentBounds;
        if (content.width <= 0f && content.height <= 0f) return Vector3.Zero;
        var window = clip.clipRect;
        var offset = new Vector2(
            AxisOffset(content.x, content.xMax, window.x, window.xMax),
            AxisOffset(content.y, content.yMax, window.y, window.yMax));
        var scale = Transform.LocalScale;
        return new Vector3(Allowed(offset) * new Vector2(scale.X, scale.Y), 0f);
    }

    void ITouchReceiver.OnPress(bool isDown) => Press(isDown);

    void ITouchReceiver.OnDrag(Vector2 delta) => Drag(delta);

    protected override void Awake()
    {
        _startPosition = Transform.LocalPosition;
        _startClipOffset = panel?.clipOffset ?? Vector2.Zero;
    }

    protected internal override void Update()
    {
        var seconds = Clock.UnscaledDeltaTime;
        if (isDragging)
        {
            // A finger held still lets the content come to rest where it is.
            if (_lastDragFrame != Clock.FrameCount) currentMomentum *= MathF.Exp(-12f * seconds);
            return;
        }
        if (Owner.GetComponent<SnapToPage>() is { isSnapping: true }) return;
        Glide(seconds);
        if (restrictWithinPanel) SpringBack(seconds);
    }

    private void Glide(float seconds)
    {
        if (currentMomentum == Vector3.Zero) return;
        MoveRelative(currentMomentum * seconds);
        currentMomentum *= MathF.Exp(-dampenStrength * seconds);
        if (currentMomentum.Length() < StopSpeed) currentMomentum = Vector3.Zero;
    }

    private void SpringBack(float seconds)
    {
        var offset = ConstrainOffset();
        if (offset == Vector3.Zero) return;
        currentMomentum = new Vector3(offset.X != 0 ? 0 : currentMomentum.X, offset.Y != 0 ? 0 : currentMomentum.Y, 0f);
        MoveRelative(offset.Length() <= SettleDistance ? offset : offset * (1f - MathF.Exp(-SpringStrength * seconds)));
    }

    private Vector2 Allowed(Vector2 move) => movement switch
    {
        Movement.Horizontal => new Vector2(move.X, 0f),
        Movement.Vertical => new Vector2(0f, move.Y),
        _ => move,
    };

    private static float AxisOffset(float contentMin, float contentMax, float windowMin, float windowMax)
    {
        if (contentMax - contentMin <= windowMax - windowMin) return windowMin - contentMin;
        if (contentMin > windowMin) return windowMin - contentMin;
        if (contentMax < windowMax) return windowMax - contentMax;
        return 0f;
    }

    private static Rect Union(Rect a, Rect b)
    {
        var left = MathF.Min(a.x, b.x);
        var top = MathF.Min(a.y, b.y);
        return new Rect(left, top, MathF.Max(a.xMax, b.xMax) - left, MathF.Max(a.yMax, b.yMax) - top);
    }
}
