using System.Numerics;

namespace Excavator.Engine.Raylib;

/// <summary>
/// Turns the mouse into touches, so that game code reads fingers only. The left button is finger 0. A right
/// or middle drag is two fingers side by side moving together (a pan). The wheel is two fingers around the
/// pointer moving apart (away from the user) or together (towards the user), a pinch that ends once the
/// wheel has rested for a few frames. A click that was pressed and released between two frames is a finger
/// that goes down in one frame and comes up in the next, so it still taps.
/// </summary>
internal sealed class PointerTouches
{
    /// <summary>Half the distance between the two synthesized fingers when a gesture starts.</summary>
    public const float FingerSpread = 60f;

    /// <summary>How far each finger moves per wheel notch.</summary>
    public const float PinchStep = 20f;

    /// <summary>Frames without wheel movement after which a pinch ends.</summary>
    public const int PinchRestFrames = 4;

    private Gesture _gesture;
    private Vector2 _center;
    private float _spread;
    private int _restFrames;
    private float _pendingWheel;
    private int _pendingClicks;

    private enum Gesture
    {
        None,
        Finger,
        Pan,
        Pinch,
        Click,
    }

    /// <summary>The touches of this frame, given the mouse in this frame.</summary>
    public Touch[] Next(PointerState state)
    {
        _pendingClicks += state.Clicks;
        return _gesture switch
        {
            Gesture.Finger => ContinueFinger(state),
            Gesture.Pan => ContinuePan(state),
            Gesture.Pinch => ContinuePinch(state),
            Gesture.Click => EndClick(),
            _ => Begin(state),
        };
    }

    private Touch[] EndClick()
    {
        _gesture = Gesture.None;
        return [new Touch(0, _center, Vector2.Zero, TouchPhase.Ended)];
    }

    private Touch[] Begin(PointerState state)
    {
        if (state.Primary)
        {
            _gesture = Gesture.Finger;
            _center = state.Position;
            return [new Touch(0, state.Position, Vector2.Zero, TouchPhase.Began)];
        }
        if (_pendingClicks > 0 && !state.Pan)
        {
            _pendingClicks--;
            _gesture = Gesture.Click;
            _center = state.Position;
            return [new Touch(0, state.Position, Vector2.Zero, TouchPhase.Began)];
        }
        return BeginTwoFingers(state);
    }

    private Touch[] BeginTwoFingers(PointerState state)
    {
        if (state.Pan)
        {
            _gesture = Gesture.Pan;
            _center = state.Position;
            _spread = FingerSpread;
            return Pair(Vector2.Zero, TouchPhase.Began);
        }
        if (state.Wheel != 0)
        {
            _gesture = Gesture.Pinch;
            _center = state.Position;
            _spread = FingerSpread;
            _restFrames = 0;
            _pendingWheel = state.Wheel;
            return Pair(Vector2.Zero, TouchPhase.Began);
        }
        return [];
    }

    private Touch[] ContinueFinger(PointerState state)
    {
        var delta = state.Position - _center;
        _center = state.Position;
        if (!state.Primary)
        {
            _gesture = Gesture.None;
            return [new Touch(0, state.Position, delta, TouchPhase.Ended)];
        }
        return [new Touch(0, state.Position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved)];
    }

    private Touch[] ContinuePan(PointerState state)
    {
        var delta = state.Position - _center;
        _center = state.Position;
        if (!state.Pan)
        {
            _gesture = Gesture.None;
            return Pair(delta, TouchPhase.Ended);
        }
        return Pair(delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
    }

    private Touch[] ContinuePinch(PointerState state)
    {
        var wheel = _pendingWheel + state.Wheel;
        _pendingWheel = 0;
        if (wheel == 0)
        {
            if (++_restFrames < PinchRestFrames && !state.Primary && !state.Pan) return Pair(Vector2.Zero, TouchPhase.Stationary);
            _gesture = Gesture.None;
            return Pair(Vector2.Zero, TouchPhase.Ended);
        }
        _restFrames = 0;
        var spread = MathF.Max(4f, _spread + wheel * PinchStep);
        var change = spread - _spread;
        _spread = spread;
        return
        [
            new Touch(0, _center - new Vector2(_spread, 0), new Vector2(-change, 0), TouchPhase.Moved),
            new Touch(1, _center + new Vector2(_spread, 0), new Vector2(change, 0), TouchPhase.Moved),
        ];
    }

    /// <summary>Both fingers of a pan or pinch, each moved by <paramref name="delta"/>.</summary>
    private Touch[] Pair(Vector2 delta, TouchPhase phase) =>
    [
        new Touch(0, _center - new Vector2(_spread, 0), delta, phase),
        new Touch(1, _center + new Vector2(_spread, 0), delta, phase),
    ];
}
