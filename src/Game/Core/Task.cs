using System.Collections;

namespace Excavator.Game;

/// <summary>
/// A routine that can be paused, resumed and stopped from outside and that reports its end, saying whether
/// <see cref="Stop"/> ended it. It runs on a manager object of its own, bound to the current scene or
/// surviving scene changes, so its life does not hang on the object that made it.
/// </summary>
public sealed partial class Task
{
    private readonly TaskManager.TaskState _task;

    public delegate void FinishedHandler(bool manual);

    public event FinishedHandler? Finished;

    public Task(IEnumerator? c, FinishedHandler? onFinish, bool ignoreSceneChange, bool autoStart)
    {
        if (onFinish is not null) Finished += onFinish;
        _task = TaskManager.CreateTask(c, ignoreSceneChange);
        _task.Finished += TaskFinished;
        if (autoStart) Start();
    }

    public Task(IEnumerator? c, Action? onFinish, bool ignoreSceneChange, bool autoStart)
        : this(c, IgnoringManual(onFinish), ignoreSceneChange, autoStart)
    {
    }

    public Task(IEnumerator? c, bool ignoreSceneChange, bool autoStart)
        : this(c, (FinishedHandler?)null, ignoreSceneChange, autoStart)
    {
    }

    public Task(IEnumerator? c, bool ignoreSceneChange)
        : this(c, ignoreSceneChange, autoStart: true)
    {
    }

    public Task(IEnumerator? c, FinishedHandler onFinish)
        : this(c, onFinish, ignoreSceneChange: false, autoStart: true)
    {
    }

    public Task(IEnumerator? c, Action onFinish)
        : this(c, onFinish, ignoreSceneChange: false, autoStart: true)
    {
    }

    public Task(IEnumerator? c)
        : this(c, ignoreSceneChange: false, autoStart: true)
    {
    }

    public bool Running => _task.Running;

    public bool Paused => _task.Paused;

    public void Start() => _task.Start();

    /// <summary>Ends the task; its handlers get manual = true at the wrapper's next scheduled step.</summary>
    public void Stop() => _task.Stop();

    public void Pause() => _task.Pause();

    public void Unpause() => _task.Unpause();

    private static FinishedHandler? IgnoringManual(Action? onFinish) =>
        onFinish is null ? null : _ => onFinish();

    private void TaskFinished(bool manual) => Finished?.Invoke(manual);
}
