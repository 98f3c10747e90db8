using System.Collections;
using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// Steps a group of objects through a list of scales. Index -1 stands for each object's own scale when the
/// component was made; 0 and up for the entries of <see cref="scales"/>. Each change is applied at once or
/// eased in with a critically damped spring.
/// </summary>
public sealed class ScaleList : Component
{
    private const float ArrivedDistance = 1e-4f;

    public List<Scaler> targets = [];
    public List<Vector3> scales = [];
    public bool Tween = true;
    public float tweenTime = 1f;
    public bool loop = true;

    public int _scaleIndex = -1;

    public void NextScale()
    {
        if (_scaleIndex < scales.Count - 1) SetIndex(_scaleIndex + 1);
        else if (loop) SetIndex(-1);
    }

    public void NextScaleNoLoop()
    {
        if (_scaleIndex < scales.Count - 1) SetIndex(_scaleIndex + 1);
    }

    public void PrevScale()
    {
        if (_scaleIndex >= 0) SetIndex(_scaleIndex - 1);
        else if (loop) SetIndex(scales.Count - 1);
    }

    public void PrevScaleNoLoop()
    {
        if (_scaleIndex >= 0) SetIndex(_scaleIndex - 1);
    }

    protected override void Awake()
    {
        _scaleIndex = -1;
        foreach (var scaler in targets)
        {
            if (scaler.target is not null) scaler.ogScale = scaler.target.LocalScale;
        }
    }

    private void SetIndex(int index)
    {
        _scaleIndex = index;
        foreach (var scaler in targets)
        {
            if (scaler.target is null) continue;
            var goal = _scaleIndex < 0 ? scaler.ogScale : scales[_scaleIndex];
            StopRoutine(scaler.routine);
            scaler.routine = null;
            if (Tween) scaler.routine = StartRoutine(EaseTo(scaler.target, goal));
            else scaler.target.LocalScale = goal;
        }
    }

    private IEnumerator EaseTo(Transform target, Vector3 goal)
    {
        var velocity = Vector3.Zero;
        while (Vector3.Distance(target.LocalScale, goal) > ArrivedDistance)
        {
            target.LocalScale = DampedFollow.Step(target.LocalScale, goal, ref velocity, tweenTime, Clock.DeltaTime);
            yield return null;
        }
        target.LocalScale = goal;
    }

    /// <summary>One object that a <see cref="ScaleList"/> scales, with its own scale and its running ease.</summary>
    public sealed class Scaler
    {
        public Transform? target;
        public Vector3 ogScale = Vector3.One;
        public Routine? routine;
    }
}
