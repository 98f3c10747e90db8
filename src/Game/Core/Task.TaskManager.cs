using System.Collections;
using Excavator.Engine;

namespace Excavator.Game;

public sealed partial class Task
{
    /// <summary>
    /// Hosts the wrapper routines of tasks. Two class-wide hosts: one on "TaskManager", which belongs to the
    /// current scene, and one on "ImmortalTaskManager", which survives scene loads; each is made on first
    /// demand and made again once the previous one has been destroyed.
    /// </summary>
    public sealed partial class TaskManager : Component
    {
        private static TaskManager? _singleton;
        private static TaskManager? _immortalSingleton;

        public static TaskState CreateTask(IEnumerator? coroutine) => CreateTask(coroutine, ignoreSceneChange: false);

        /// <summary>Makes the running state of a task, making its host first when there is none.</summary>
        public static TaskState CreateTask(IEnumerator? coroutine, bool ignoreSceneChange)
        {
            Host(ignoreSceneChange);
            return new TaskState(coroutine, ignoreSceneChange);
        }

        /// <summary>The live host for the given binding, made when missing or destroyed.</summary>
        internal static TaskManager Host(bool ignoreSceneChange) =>
            ignoreSceneChange ? ImmortalHost() : SceneHost();

        /// <summary>Forgets both hosts; registered with the runtime reset.</summary>
        internal static void ResetSingletons()
        {
            _singleton = null;
            _immortalSingleton = null;
        }

        private static TaskManager SceneHost()
        {
            if (_singleton is null || _singleton.IsDestroyed)
            {
                _singleton = new SceneObject("TaskManager").AddComponent<TaskManager>();
            }
            return _singleton;
        }

        private static TaskManager ImmortalHost()
        {
            if (_immortalSingleton is null || _immortalSingleton.IsDestroyed)
            {
                var host = new SceneObject("ImmortalTaskManager");
                host.MarkSurvivesSceneLoad();
                _immortalSingleton = host.AddComponent<TaskManager>();
            }
            return _immortalSingleton;
        }
    }
}
