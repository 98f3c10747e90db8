using System.Collections;

namespace Excavator.Engine;

/// <summary>A running routine: a handle to stop it or to wait for it.</summary>
public sealed class Routine
{
    internal enum Phase
    {
        Frame,
        EndOfFrame,
        FixedStep,
        GameTime,
        RealTime,
        Other,
    }

    private readonly Stack<IEnumerator> _steps = new();

    /// <summary>The frame in which the current wait began; waits checked in the frame pass end in a later frame.</summary>
    private long _waitSetInFrame;

    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        _steps.Push(steps);
    }

    public Component Owner { get; }

    /// <summary>True once the routine has ended by itself, was stopped, or its object is gone.</summary>
    public bool IsDone { get; private set; }

    internal Phase WaitPhase { get; private set; }

    internal double ResumeAt { get; private set; }

    internal Routine? Awaited { get; private set; }

    public void Stop() => IsDone = true;

    /// <summary>Whether the routine should take a step now in the given phase of the frame.</summary>
    internal bool IsDue(Phase phase) => !IsDone && WaitPhase switch
    {
        Phase.Frame => phase == Phase.Frame && IsLaterFrame,
        Phase.GameTime => phase == Phase.Frame && IsLaterFrame && Clock.Time + 1e-9 >= ResumeAt,
        Phase.RealTime => phase == Phase.Frame && IsLaterFrame && Clock.UnscaledTime + 1e-9 >= ResumeAt,
        Phase.Other => phase == Phase.Frame && IsLaterFrame && Awaited!.IsDone,
        _ => WaitPhase == phase,
    };

    // A wait begun in Start or Update of this frame would otherwise end in this frame's routine pass.
    private bool IsLaterFrame => Clock.FrameCount > _waitSetInFrame;

    /// <summary>Runs the routine up to its next wait.</summary>
    internal void Step()
    {
        while (!IsDone)
        {
            if (Owner.IsDestroyed || !Owner.Owner.ActiveInHierarchy)
            {
                IsDone = true;
                return;
            }
            var current = _steps.Peek();
            if (!current.MoveNext())
            {
                _steps.Pop();
                if (_steps.Count == 0) IsDone = true;
                continue;
            }
            if (IsDone) return;
            if (current.Current is IEnumerator nested)
            {
                _steps.Push(nested);
                continue;
            }
            SetWait(current.Current);
            return;
        }
    }

    private void SetWait(object? waitOn)
    {
        Awaited = null;
        _waitSetInFrame = Clock.FrameCount;
        switch (waitOn)
        {
            case Wait.GameSecondsWait seconds:
                WaitPhase = Phase.GameTime;
                ResumeAt = Clock.Time + seconds.Duration;
                break;
            case Wait.RealSecondsWait seconds:
                WaitPhase = Phase.RealTime;
                ResumeAt = Clock.UnscaledTime + seconds.Duration;
                break;
            case Wait.EndOfFrameWait:
                WaitPhase = Phase.EndOfFrame;
                break;
            case Wait.FixedStepWait:
                WaitPhase = Phase.FixedStep;
                break;
            case Routine other:
                WaitPhase = Phase.Other;
                Awaited = other;
                break;
            default:
                WaitPhase = Phase.Frame;
                break;
        }
    }
}
