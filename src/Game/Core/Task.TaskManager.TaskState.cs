using System.Collections;

namespace Excavator.Game;

public sealed partial class Task
{
    public sealed partial class TaskManager
    {
        /// <summary>The running state of one task: its routine, its flags, and the handlers of its end.</summary>
        public sealed class TaskState
        {
            private readonly IEnumerator? _coroutine;
            private readonly bool _ignoreSceneChange;
            private bool _running;
            private bool _paused;
            private bool _stopped;

            public delegate void FinishedHandler(bool manual);

            public event FinishedHandler? Finished;

            internal TaskState(IEnumerator? c, bool ignoreSceneChange)
            {
                _coroutine = c;
                _ignoreSceneChange = ignoreSceneChange;
            }

            public bool Running => _running;

            public bool Paused => _paused;

            public void Pause() => _paused = true;

            public void Unpause() => _paused = false;

            /// <summary>Starts a wrapper routine on the host of the task's binding; each call adds one.</summary>
            public void Start()
            {
                _running = true;
                Host(_ignoreSceneChange).StartRoutine(CallWrapper());
            }

            public void Stop()
            {
                _stopped = true;
                _running = false;
            }

            /// <summary>
            /// Waits a frame, then advances the wrapped routine one step per pass, handing its waits to the
            /// host, until it ends or is stopped; then reports the end. A paused task only waits frames.
            /// </summary>
            private IEnumerator CallWrapper()
            {
                yield return null;
                while (_running)
                {
                    if (_paused)
                    {
                        yield return null;
                    }
                    else if (_coroutine is not null && _coroutine.MoveNext())
                    {
                        yield return _coroutine.Current;
                    }
                    else
                    {
                        _running = false;
                    }
                }
                Finished?.Invoke(_stopped);
            }
        }
    }
}
