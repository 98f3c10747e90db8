using Excavator.Engine;

namespace Excavator.Game;

public sealed partial class Coordinator
{
    public sealed partial class Blox
    {
        /// <summary>
        /// The registry of the blocks on the board by position, and the hiding of buried blocks: a block whose
        /// 9 cells above and 8 cells around are all covered by other blocks is switched off, and switched on again
        /// as soon as digging uncovers it. Goal blocks never cover.
        /// </summary>
        public sealed partial class Hider
        {
            private const int BuriedCount = 17;

            private readonly BlockMap<Hide> _blocks;

            // One delegate for every block's destruction report, instead of one made per block.
            private readonly PassVector3 _removeBlock;

            public Hider()
                : this(new BlockMap<Hide>())
            {
            }

            /// <summary>A hider sized for up to <paramref name="blocks"/> blocks within the box from <paramref name="low"/> to <paramref name="high"/>, so registering them never grows its maps.</summary>
            public Hider(int blocks, IVector3 low, IVector3 high)
                : this(new BlockMap<Hide>(blocks, low, high))
            {
            }

            private Hider(BlockMap<Hide> blocks)
            {
                _blocks = blocks;
                _removeBlock = RemoveBlock;
            }

            /// <summary>Told the position of every block that leaves the board.</summary>
            public event PassVector3? PositionRemoved;

            /// <summary>Every block still on the board, by position.</summary>
            public IReadOnlyDictionary<IVector3, Hide> blocks => _blocks;

            /// <summary>Registers a block at <paramref name="position"/>; its destruction will remove it from the board.</summary>
            public void AddBlocks(SceneObject block, IVector3 position, bool goal)
            {
                var hide = block.GetComponent<Hide>() ?? block.AddComponent(new Hide());
                if (!_blocks.TryAdd(position, hide))
                {
                    Log.Error($"A second block '{block.Name}' was registered at {position.toString()}; it is left out of the board.");
                    return;
                }
                hide.onDestroy += _removeBlock;
                hide.Register(position, goal);
            }

            /// <summary>Drops the block at <paramref name="position"/> from the board and tells <see cref="PositionRemoved"/>.</summary>
            public void RemoveBlock(IVector3 position)
            {
                if (!_blocks.Remove(position)) return;
                PositionRemoved?.Invoke(position);
            }

            /// <summary>
            /// Takes a dumped block off the board as its destruction would, telling <see cref="PositionRemoved"/>,
            /// but keeps its object, switched off, for an undo to bring back.
            /// </summary>
            public void RetireBlock(SceneObject block)
            {
                if (block.GetComponent<Hide>() is not { isRetired: false } hide || !_blocks.ContainsKey(hide.dirPos)) return;
                hide.HideFromNeighbors();
                hide.isRetired = true;
                RemoveBlock(hide.dirPos);
            }

            /// <summary>Sets a block on or off the board without telling anyone: an undo or redo restores the board's own records itself.</summary>
            internal void SetOnBoard(Hide hide, bool onBoard)
            {
                if (hide.isRetired != onBoard) return;
                hide.isRetired = !onBoard;
                if (onBoard)
                {
                    _blocks.TryAdd(hide.dirPos, hide);
                    return;
                }
                hide.HideFromNeighbors();
                _blocks.Remove(hide.dirPos);
            }

            /// <summary>How many counting neighbours the cell has: the 8 beside it, plus the 9 above and the 9 below when asked.</summary>
            public int NeighborCount(IVector3 pos, bool getAbove, bool getBelow, bool countHidden)
            {
                var count = CountIn(Same, pos, countHidden);
                if (getAbove) count += CountIn(Above, pos, countHidden);
                if (getBelow) count += CountIn(Below, pos, countHidden);
                return count;
            }

            /// <summary>The counting neighbours of the cell, in the fixed neighbourhood order.</summary>
            public List<Hide> GetNeighbors(IVector3 pos, bool getAbove, bool getBelow, bool countHidden)
            {
                var found = new List<Hide>();
                if (getAbove) AddFrom(Above, pos, countHidden, found);
                AddFrom(Same, pos, countHidden, found);
                if (getBelow) AddFrom(Below, pos, countHidden, found);
                return found;
            }

            /// <summary>Hides the block when it is buried (all 17 cells above and beside it count), shows it otherwise.</summary>
            public void CheckForHide(Hide hide, bool countHidden)
            {
                if (NeighborCount(hide.dirPos, getAbove: true, getBelow: false, countHidden) == BuriedCount) hide.HideFromNeighbors();
                else hide.ShowToNeighbors();
            }

            /// <summary>Decides once, for every registered block, whether it starts hidden.</summary>
            public void PairBlocks()
            {
                foreach (var hide in _blocks.Values) CheckForHide(hide, countHidden: true);
            }

            /// <summary>Hides the block, then lets its neighbours, which lose it as cover, come back into view.</summary>
            public void HideBlock(SceneObject block, bool getAbove = false, bool getBelow = true, bool countHidden = true)
            {
                var hide = block.GetComponent<Hide>();
                if (hide is null) return;
                hide.HideFromNeighbors();
                foreach (var neighbour in GetNeighbors(hide.dirPos, getAbove, getBelow, countHidden)) CheckForHide(neighbour, countHidden: false);
            }

            /// <summary>Shows the block, then hides the neighbours that it buries again.</summary>
            public void ShowBlock(SceneObject block, bool getAbove = false, bool getBelow = true, bool countHidden = false)
            {
                var hide = block.GetComponent<Hide>();
                if (hide is null) return;
                hide.ShowToNeighbors();
                foreach (var neighbour in GetNeighbors(hide.dirPos, getAbove, getBelow, countHidden)) CheckForHide(neighbour, countHidden: true);
            }

            /// <summary>Hides the block at <paramref name="pos"/>, when there is one, logging its position.</summary>
            public void HideBlock(IVector3 pos, bool getAbove = false, bool getBelow = true, bool countHidden = true)
            {
                if (!_blocks.TryGetValue(pos, out var hide)) return;
                Log.Info("hide: " + pos.toString());
                HideBlock(hide.Owner, getAbove, getBelow, countHidden);
            }

            /// <summary>Shows the block at <paramref name="pos"/>, when there is one.</summary>
            public void ShowBlock(IVector3 pos, bool getAbove = false, bool getBelow = true, bool countHidden = false)
            {
                if (_blocks.TryGetValue(pos, out var hide)) ShowBlock(hide.Owner, getAbove, getBelow, countHidden);
            }

            private int CountIn((IVector3 Offset, string Name)[] group, IVector3 pos, bool countHidden)
            {
                var count = 0;
                foreach (var (offset, _) in group)
                {
                    if (Counting(pos + offset, countHidden) is not null) count++;
                }
                return count;
            }

            private void AddFrom((IVector3 Offset, string Name)[] group, IVector3 pos, bool countHidden, List<Hide> found)
            {
                foreach (var (offset, _) in group)
                {
                    if (Counting(pos + offset, countHidden) is { } hide) found.Add(hide);
                }
            }

            /// <summary>The block at the cell when it counts: it is not a goal, and it is visible or hidden blocks count.</summary>
            private Hide? Counting(IVector3 cell, bool countHidden) =>
                At(cell) is { } hide && !hide.isTarget && (countHidden || !hide.isHidden) ? hide : null;

            /// <summary>The block at the cell, read from the dense index while it holds the board.</summary>
            private Hide? At(IVector3 cell) => _blocks.TryGetValue(cell, out var hide) ? hide : null;
        }
    }
}
