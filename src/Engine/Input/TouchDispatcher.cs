using System.Buffers;
using System.Numerics;

namespace Excavator.Engine;

/// <summary>
/// Turns each frame's touches into notifications (<see cref="ITouchReceiver"/>) on the objects under the
/// finger: interface widgets first (topmost first), then colliders through the main camera. Only the first
/// finger (one that went down while no other was down) presses, taps and drags; a second finger turns the
/// first one's press into a non-tap. While a dialog is open (<see cref="LayerStack"/>), what lies beneath it
/// takes no touch at all, neither its widgets nor the world. Hover follows the pointer when there is one and no finger is down.
/// Runs once per frame, right after the host has read input.
/// </summary>
public static class TouchDispatcher
{
    private static readonly List<UiDrawItem> DrawItems = [];
    // While set, picks reuse the draw list built by the first of them: within one frame's touch processing until
    // a notification may have changed the interface, and within a caller's run of picks (OneDrawList).
    private static bool _holdDrawList;
    private static bool _drawListBuilt;
    private static int? _fingerId;
    private static Vector2 _pressPosition;
    private static Vector2 _lastPosition;
    private static double _pressTime;
    private static bool _tapCancelled;
    private static SceneObject? _over;
    private static SceneObject? _lastTapped;
    private static double _lastTapTime;
    private static Vector2 _lastTapPosition;

    /// <summary>The object under the pointer.</summary>
    public static SceneObject? Hovered { get; private set; }

    /// <summary>The object the first finger went down on, while it is down.</summary>
    public static SceneObject? Pressed { get; private set; }

    /// <summary>The object last pressed (or chosen through <see cref="Select"/>); text fields take keys while selected.</summary>
    public static SceneObject? Selected { get; private set; }

    /// <summary>Where the first finger went down, while it is down (a drag starts only once it has moved away).</summary>
    public static Vector2 PressPosition => _pressPosition;

    /// <summary>Whether the first finger is down.</summary>
    public static bool IsTouching => _fingerId is not null;

    /// <summary>Whether the first finger has moved far enough to drag.</summary>
    public static bool IsDragging { get; private set; }

    /// <summary>The object that would receive a touch at a screen point, or null.</summary>
    public static SceneObject? Pick(Vector2 screenPoint) => Pick(screenPoint, out _);

    /// <summary>Whether a touch at the screen point lands on an interface widget (and so never reaches the world).</summary>
    public static bool IsOverWidget(Vector2 screenPoint)
    {
        Pick(screenPoint, out var overWidget);
        return overWidget;
    }

    /// <summary>Makes an object the selected one, telling the old and the new one.</summary>
    public static void Select(SceneObject? target)
    {
        if (target == Selected) return;
        var previous = Selected;
        Selected = target;
        Send(previous, static r => r.OnSelect(false));
        Send(target, static r => r.OnSelect(true));
    }

    internal static void Process()
    {
        using (OneDrawList())
        {
            if (_fingerId is null) UpdateHover();
            ProcessFirstFinger();
        }
    }

    /// <summary>
    /// Until disposed, picks share one interface draw list, built at the first of them (and again after a touch
    /// notification, which may change the interface): for a run of picks over a scene that stands still, such as
    /// the points a script tries on one target, rather than gathering every widget once per pick.
    /// </summary>
    public static DrawListHold OneDrawList()
    {
        var outer = _holdDrawList;
        _holdDrawList = true;
        return new DrawListHold(outer);
    }

    internal static void Reset()
    {
        _fingerId = null;
        _over = null;
        _lastTapped = null;
        _tapCancelled = false;
        Hovered = null;
        Pressed = null;
        Selected = null;
        IsDragging = false;
        _holdDrawList = false;
        _drawListBuilt = false;
    }

    /// <summary>Ends a run of picks on one draw list (<see cref="OneDrawList"/>); an outer run goes on.</summary>
    public readonly struct DrawListHold(bool outer) : IDisposable
    {
        public void Dispose()
        {
            _holdDrawList = outer;
            if (!outer) _drawListBuilt = false;
        }
    }

    private static SceneObject? Pick(Vector2 screenPoint, out bool overWidget)
    {
        if (!_holdDrawList || !_drawListBuilt) UiDrawList.Build(DrawItems);
        _drawListBuilt = _holdDrawList;
        for (var i = DrawItems.Count - 1; i >= 0; i--)
        {
            var item = DrawItems[i];
            if (!item.blocksTouches || !item.rect.Contains(screenPoint)) continue;
            if (item.clip is { } clip && !clip.Contains(screenPoint)) continue;
            if (!item.widget.isTouchable) continue;
            overWidget = true;
            return item.interactable && !item.beneathDialog ? item.widget.Owner : null;
        }
        overWidget = false;
        if (LayerStack.HasDialog) return null;
        var camera = Camera.Main;
        if (camera is null || !camera.PixelRect.Contains(screenPoint)) return null;
        return Physics.Raycast(camera.ScreenPointToRay(screenPoint))?.collider.Owner;
    }

    private static void UpdateHover()
    {
        var now = Input.PointerPresent ? Pick(Input.PointerPosition) : null;
        if (now == Hovered) return;
        var previous = Hovered;
        Hovered = now;
        Send(previous, static r => r.OnHover(false));
        Send(now, static r => r.OnHover(true));
    }

    private static void ProcessFirstFinger()
    {
        var touches = Input.Touches;
        if (_fingerId is { } id)
        {
            var index = IndexOf(touches, id);
            if (index < 0)
            {
                Release(_lastPosition, cancelled: true);
            }
            else
            {
                var touch = touches[index];
                if (touches.Count > 1) _tapCancelled = true;
                Move(touch.position);
                if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled) Release(touch.position, touch.phase == TouchPhase.Canceled);
            }
        }
        if (_fingerId is null && touches.Count == 1 && touches[0].phase == TouchPhase.Began) Press(touches[0]);
    }

    private static void Press(Touch touch)
    {
        _fingerId = touch.fingerId;
        _pressPosition = touch.position;
        _lastPosition = touch.position;
        _pressTime = Clock.UnscaledTime;
        _tapCancelled = false;
        IsDragging = false;
        var target = Pick(touch.position);
        Pressed = target;
        _over = target;
        Send(target, static r => r.OnPress(true));
        Select(target);
    }

    private static void Move(Vector2 position)
    {
        var delta = position - _lastPosition;
        _lastPosition = position;
        if (!IsDragging)
        {
            if (Vector2.Distance(position, _pressPosition) < TouchSettings.DragThreshold) return;
            IsDragging = true;
            Send(Pressed, static r => r.OnDragStart());
            // The first drag step carries the whole way from the press, so dragged things keep up with the finger.
            delta = position - _pressPosition;
            _over = null;
        }
        var current = Pick(position);
        if (current != _over)
        {
            var dragged = Pressed;
            Send(_over, dragged, static (r, d) => r.OnDragOut(d));
            _over = current;
            Send(current, dragged, static (r, d) => r.OnDragOver(d));
        }
        if (delta != Vector2.Zero) Send(Pressed, delta, static (r, d) => r.OnDrag(d));
    }

    private static void Release(Vector2 position, bool cancelled)
    {
        var pressed = Pressed;
        var dragged = IsDragging;
        var isTap = !cancelled && !dragged && !_tapCancelled && Clock.UnscaledTime - _pressTime <= TouchSettings.TapMaxTime;
        _fingerId = null;
        IsDragging = false;
        Pressed = null;
        if (dragged)
        {
            Send(_over, pressed, static (r, p) => r.OnDragOut(p));
            Send(pressed, static r => r.OnDragEnd());
        }
        _over = null;
        Send(pressed, static r => r.OnPress(false));
        if (!isTap) return;
        var current = Pick(position);
        if (current is null || current != pressed)
        {
            _lastTapped = null;
            return;
        }
        Tap(current, position);
    }

    private static void Tap(SceneObject target, Vector2 position)
    {
        Send(target, static r => r.OnTap());
        var now = Clock.UnscaledTime;
        var isDouble = _lastTapped == target && now - _lastTapTime <= TouchSettings.DoubleTapTime &&
                       Vector2.Distance(position, _lastTapPosition) <= TouchSettings.DoubleTapDistance;
        if (isDouble)
        {
            _lastTapped = null;
            Send(target, static r => r.OnDoubleTap());
            return;
        }
        _lastTapped = target;
        _lastTapTime = now;
        _lastTapPosition = position;
    }

    private static void Send(SceneObject? target, Action<ITouchReceiver> notify) => Send(target, notify, static (r, n) => n(r));

    /// <summary>
    /// Tells the switched-on receivers of a live, active object, walking a copy of its components (a receiver
    /// may add or remove components). The copy is a pooled array and the notices take their argument
    /// explicitly, so that sending allocates nothing.
    /// </summary>
    private static void Send<TArgument>(SceneObject? target, TArgument argument, Action<ITouchReceiver, TArgument> notify)
    {
        if (target is null || target.IsDestroyed || !target.ActiveInHierarchy) return;
        _drawListBuilt = false;
        var count = target.Components.Count;
        var components = ArrayPool<Component>.Shared.Rent(count);
        try
        {
            for (var i = 0; i < count; i++) components[i] = target.Components[i];
            for (var i = 0; i < count; i++)
            {
                if (components[i] is not ITouchReceiver receiver || !components[i].IsActiveAndEnabled) continue;
                WorkCounters.NoteTouchNotification();
                notify(receiver, argument);
            }
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(components, clearArray: true);
        }
    }

    private static int IndexOf(IReadOnlyList<Touch> touches, int fingerId)
    {
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].fingerId == fingerId) return i;
        }
        return -1;
    }
}
