using Excavator.Engine;

namespace Excavator.Game;

public sealed partial class Coordinator
{
    public sealed partial class Blox
    {
        public sealed partial class Hider
        {
            /// <summary>
            /// A block's part in the board: its position, whether it is a goal, whether it is switched off, and the
            /// report of its destruction to the registry (silent while the application quits).
            /// </summary>
            public sealed class Hide : Component
            {
                private static CellSet? _allHides;

                /// <summary>The block's position.</summary>
                public IVector3 dirPos;

                private bool _hidden;
                private bool _isTarget;
                private bool _sceneClosing;

                static Hide() => Runtime.OnReset(static () => _allHides = null);

                /// <summary>Told the block's position when the block is destroyed.</summary>
                public event PassVector3? onDestroy;

                /// <summary>Whether a block was ever registered at <paramref name="position"/> in this run, in any level; only the diagnostics ask.</summary>
                public static bool EverRegistered(IVector3 position) => _allHides?.Contains(position) == true;

                public bool isHidden => _hidden;

                /// <summary>The block has been dumped off the board; it is kept, switched off, so that an undo can put it back.</summary>
                public bool isRetired { get; internal set; }

                /// <summary>The block is a goal.</summary>
                public bool isTarget => _isTarget;

                /// <summary>Switches the block off: not drawn, not touchable.</summary>
                public void HideFromNeighbors()
                {
                    _hidden = true;
                    Owner.SetActive(false);
                }

                /// <summary>Switches the block on again.</summary>
                public void ShowToNeighbors()
                {
                    _hidden = false;
                    Owner.SetActive(true);
                }

                /// <summary>Logs the name of each neighbouring cell that ever held a block: the cells beside it, and those above and below when asked.</summary>
                public void GetNeighbors(bool getAbove, bool getBelow)
                {
                    foreach (var (offset, name) in Cells(getAbove, getBelow))
                    {
                        if (EverRegistered(dirPos + offset)) Log.Info(name);
                    }
                }

                public void GetAbove() => GetNeighbors(getAbove: true, getBelow: false);

                public void GetBelow() => GetNeighbors(getAbove: false, getBelow: true);

                public void GetAll() => GetNeighbors(getAbove: true, getBelow: true);

                public void GetSelf() => GetNeighbors(getAbove: false, getBelow: false);

                internal void Register(IVector3 position, bool isTarget)
                {
                    dirPos = position;
                    _isTarget = isTarget;
                    (_allHides ??= new CellSet()).Add(position);
                }

                protected override void OnApplicationQuit() => _sceneClosing = true;

                protected override void OnDestroy()
                {
                    if (!_sceneClosing) onDestroy?.Invoke(dirPos);
                }
            }
        }
    }
}
