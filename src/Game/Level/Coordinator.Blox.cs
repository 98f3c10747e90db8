using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

public sealed partial class Coordinator
{
    /// <summary>
    /// The board of a level: its root object, cell size and template lists, the goal list, the height of each
    /// column's top block, the materials the goal view swaps and restores, and the block registry and hider.
    /// When a block leaves the board it updates the column height and counts removed goals; the last goal fires
    /// <see cref="Win"/>.
    /// </summary>
    public sealed partial class Blox
    {
        /// <summary>The board root under which the level is built; set before loading.</summary>
        public SceneObject? target;

        /// <summary>The excavator templates of the level file.</summary>
        public TemplateEntry[] players = [];

        /// <summary>The block templates of the level file.</summary>
        public TemplateEntry[] charTileTies = [];

        /// <summary>The size of one grid cell in world units.</summary>
        public Vector3 tileScale = Vector3.One;

        public string manualPageKey = "";

        public bool hasManualKey;

        /// <summary>The positions of all goal blocks, in file order; it never shrinks during play.</summary>
        public List<IVector3> _check = [];

        // One list for the renderers of each block placed, reused from block to block.
        private readonly List<MeshRenderer> _renderersFound = [];

        // The names of blocks by column, made once and shared by every row.
        private readonly List<string> _objectNames = [];
        // Columns (z * width + x) whose height the load has set, so that it probes the surface map once per column.
        private bool[] _surfaceSet = [];
        private int _surfaceColumns;
        private const int LargeBoardBlocks = 16_000;
        // What building one block allocates (about 1 KB, measured), and a bound on what a pause may ask for.
        private const long BytesPerBlock = 1_200;
        private const long MaxPauseBytes = 240L << 20;
        // Blocks the world's lists have not yet made room for; the first block placed makes room for them all.
        private int _unreserved;

        /// <summary>Every shared material of ordinary blocks, with its initial main texture.</summary>
        public readonly Dictionary<Material, Texture?> blockMaterials = [];

        /// <summary>Blocks directly under a goal (or under the place of a dug-out block that was): their own material instances and those instances' initial main textures.</summary>
        public Dictionary<IVector3, Pair<Material[], Texture?[]>> specialMaterials = new(new IVector3Comp());

        /// <summary>The height y of each column's top block by (x, z); null for a column with no block left.</summary>
        public Dictionary<IVector2, int?> SurfaceMap = new(new IVector2Comp());

        /// <summary>How many goal positions have left the board.</summary>
        public int _checksRemoved;

        private Hider? _blox;

        /// <summary>Fired once, when the last goal leaves the board.</summary>
        public event Action? Win;

        /// <summary>The block registry and hider; none until a level is loaded.</summary>
        public Hider? hider
        {
            get => _blox;
            set => _blox = value;
        }

        /// <summary>Updates the column height after the block at <paramref name="removed"/> left the board, taking it to have been the column's top.</summary>
        public void CalcSurface(IVector3 removed)
        {
            var below = removed.AdjustY(-1);
            var column = removed.MakeV2XZ();
            if (_blox is not null && _blox.blocks.ContainsKey(below))
            {
                if (SurfaceMap.GetValueOrDefault(column) is not { } height || height > below.y) SurfaceMap[column] = below.y;
            }
            else
            {
                SurfaceMap[column] = null;
            }
        }

        /// <summary>Counts a removed goal and fires <see cref="Win"/> with the last one; otherwise moves the under-a-goal mark down the column.</summary>
        public void CheckWin(IVector3 removed)
        {
            if (_check.Contains(removed))
            {
                _checksRemoved++;
                if (_checksRemoved == _check.Count) Win?.Invoke();
                return;
            }
            if (!specialMaterials.Remove(removed)) return;
            var below = removed.AdjustY(-1);
            if (_blox is not null && _blox.blocks.TryGetValue(below, out var hide)) GiveOwnMaterials(hide.Owner, below);
        }

        /// <summary>Gives every renderer of the block its own material instance and records the instances with their initial textures under the block's position.</summary>
        private void GiveOwnMaterials(SceneObject block, IVector3 position)
        {
            var renderers = block.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
            var materials = new Material[renderers.Count];
            var textures = new Texture?[renderers.Count];
            for (var i = 0; i < renderers.Count; i++)
            {
                materials[i] = renderers[i].Material;
                textures[i] = materials[i].MainTexture;
            }
            specialMaterials[position] = new Pair<Material[], Texture?[]>(materials, textures);
            for (var i = 0; i < renderers.Count; i++) renderers[i].SharedMaterial = materials[i];
        }

        /// <summary>Records each shared material of the block with its initial main texture, once per material.</summary>
        private void RecordSharedMaterials(SceneObject block)
        {
            block.GetComponentsInChildren(_renderersFound, includeInactive: true);
            foreach (var renderer in _renderersFound)
            {
                if (renderer.SharedMaterial is { } material) blockMaterials.TryAdd(material, material.MainTexture);
            }
        }
    }
}
