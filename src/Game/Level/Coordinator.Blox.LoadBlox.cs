using System.Numerics;
using System.Runtime.InteropServices;
using Excavator.Engine;

namespace Excavator.Game;

public sealed partial class Coordinator
{
    public sealed partial class Blox
    {
        /// <summary>
        /// Builds the level of <paramref name="bloxFile"/> under <see cref="target"/>: layers, rows and blocks,
        /// the excavators, the goal list and column heights, and hides the buried blocks. The file's score tiers
        /// go to <paramref name="coord"/>. A malformed file is not loaded: one error line names it and the
        /// problem, and the board is left empty.
        /// </summary>
        public void LoadBlox(TextResource? bloxFile, Coordinator? coord)
        {
            if (bloxFile is null)
            {
                Log.Warning("No Blox file assigned");
                return;
            }
            if (target is null)
            {
                Log.Error($"Level file '{bloxFile.Path}' cannot be built: the board has no root object.");
                return;
            }
            Log.Info("loading blox");
            BloxFile file;
            try
            {
                file = BloxFile.Parse(bloxFile.Text);
            }
            catch (BloxFormatException e)
            {
                Log.Error($"Level file '{bloxFile.Path}' is malformed and was not loaded: {e.Message}");
                ClearBoard(null);
                return;
            }
            Build(file, target, coord);
        }

        private void Build(BloxFile file, SceneObject root, Coordinator? coord)
        {
            root.Transform.Position = file.Position;
            root.Transform.Rotation = file.Rotation;
            tileScale = file.TileScale;
            if (file.ScoreTiers is var (firstAsWritten, one, two))
            {
                Log.Info("score tier 0: " + firstAsWritten);
                if (coord is not null)
                {
                    coord.scoreTier1 = one;
                    coord.scoreTier2 = two;
                }
            }
            charTileTies = file.Blocks;
            players = file.Players;
            if (file.ManualKey is { } manualKey)
            {
                hasManualKey = true;
                manualPageKey = manualKey;
            }
            var rotations = new Dictionary<IVector3, Quaternion>(new IVector3Comp());
            foreach (var (text, cell, rotation) in file.PlayerRotations)
            {
                Log.Info(text);
                rotations.Add(cell, rotation);
            }

            ClearBoard(file);
            var cells = new Dictionary<char, CellTemplates>();
            using (PauseForLargeBoard(file.FilledCells))
            {
                for (var layer = 0; layer < file.Layers.Count; layer++) BuildLayer(root, layer, file.Layers[layer], rotations, cells);
            }
            _blox!.PairBlocks();
            root.IsStatic = true;
            StartMusic(file.MusicKey);
        }

        /// <summary>
        /// Keeps the collector out of a large board's building, which keeps everything it makes: below some
        /// 16,000 blocks the collection that starts the pause costs more than the few it saves.
        /// </summary>
        private static CollectionPause PauseForLargeBoard(int blocks) =>
            blocks < LargeBoardBlocks ? default : CollectionPause.For(Math.Min((long)blocks * BytesPerBlock, MaxPauseBytes));

        /// <summary>Removes the old board at once and starts a new, empty registry, goal list and maps, sized for <paramref name="file"/> when given.</summary>
        private void ClearBoard(BloxFile? file)
        {
            if (_blox is not null)
            {
                // The old board's blocks are not play removals: they must not move heights or count goals.
                _blox.PositionRemoved -= CalcSurface;
                _blox.PositionRemoved -= CheckWin;
            }
            var root = target!.Transform;
            for (var i = root.ChildCount - 1; i >= 0; i--) SceneObject.DestroyImmediate(root.GetChild(i).Owner);

            var (rows, columns) = file?.Footprint ?? (0, 0);
            // Cells run x = 0 .. columns - 1, y = 0 down to 1 - layers, z = 0 .. rows - 1.
            _blox = file is null ? new Hider() : new Hider(file.FilledCells, new IVector3(0, 1 - file.Layers.Count, 0), new IVector3(columns - 1, 0, rows - 1));
            _blox.PositionRemoved += CalcSurface;
            _blox.PositionRemoved += CheckWin;
            _check = [];
            SurfaceMap = new Dictionary<IVector2, int?>(rows * columns, new IVector2Comp());
            (_surfaceSet, _surfaceColumns) = (new bool[rows * columns], columns);
            _unreserved = file?.FilledCells ?? 0;
            _checksRemoved = 0;
            specialMaterials = new Dictionary<IVector3, Pair<Material[], Texture?[]>>(new IVector3Comp());
        }

        /// <summary>
        /// Builds one layer's rows and cells. <paramref name="cells"/> keeps, per cell character, the block and
        /// excavator templates its lower-case form names, so each character is looked up once per load.
        /// </summary>
        private void BuildLayer(SceneObject root, int layer, string text, Dictionary<IVector3, Quaternion> rotations, Dictionary<char, CellTemplates> cells)
        {
            var y = -layer;
            var layerObject = new SceneObject("Layer " + layer);
            layerObject.MakeChildOf(root, new Vector3(0f, -tileScale.Y * layer, 0f), Quaternion.Identity);
            var rows = BloxFile.Rows(text);
            for (var index = 0; index < rows.Length; index++)
            {
                var z = rows.Length - 1 - index;
                var rowObject = new SceneObject("Row " + z);
                rowObject.MakeChildOf(layerObject, new Vector3(0f, 0f, tileScale.Z * z), Quaternion.Identity);
                var row = rows[index];
                for (var x = 0; x < row.Length; x++)
                {
                    var cell = row[x];
                    if (cell == '*') continue;
                    if (!cells.TryGetValue(cell, out var templates))
                    {
                        var key = char.ToLowerInvariant(cell).ToString();
                        templates = new CellTemplates(Find(charTileTies, key), Find(players, key));
                        cells.Add(cell, templates);
                    }
                    if (templates.Block is { } block) PlaceBlock(block, cell, rowObject, new IVector3(x, y, z));
                    else if (templates.Player is { } player) PlaceExcavator(player, root, layer, new IVector3(x, y, z), rotations);
                }
            }
        }

        private void PlaceBlock(Template template, char cell, SceneObject row, IVector3 position)
        {
            var block = template.Instantiate();
            if (_unreserved > 0)
            {
                // The world's lists make room for the whole board at once, from the first block's tree.
                World.Reserve(block, _unreserved);
                _unreserved = 0;
            }
            // Components made with new rather than through AddComponent<T>(), whose generic construction costs more per block.
            if (block.GetComponent<ForwardTouch>() is null) block.AddComponent(new ForwardTouch());
            block.Name = ObjectName(position.x);
            block.MakeChildOf(row, new Vector3(tileScale.X * position.x, 0f, 0f), Quaternion.Identity);
            var tile = block.GetComponent<Tile>();
            if (tile is not null) tile.IsGoal = char.IsUpper(cell);
            if (block.GetComponent<Hider.Hide>() is null) block.AddComponent(new Hider.Hide());

            if (tile?.IsGoal == true)
            {
                _check.Add(position);
                Log.Info(position.toString());
            }
            else if (_check.Contains(position.AdjustY(1)))
            {
                GiveOwnMaterials(block, position);
            }
            else
            {
                RecordSharedMaterials(block);
            }

            SetSurfaceOnce(position);
            _blox!.AddBlocks(block, position, _check.Contains(position));
        }

        /// <summary>
        /// Gives the block's column its height when it has none yet. The map is probed once per column, not
        /// once per block: its comparer's hash gives a large board long bucket chains, and the layers come
        /// from the top, so the first block of a column is its top.
        /// </summary>
        private void SetSurfaceOnce(IVector3 position)
        {
            var index = (long)position.z * _surfaceColumns + position.x;
            var known = position.x >= 0 && position.x < _surfaceColumns && index >= 0 && index < _surfaceSet.Length;
            if (known && _surfaceSet[index]) return;
            ref var height = ref CollectionsMarshal.GetValueRefOrAddDefault(SurfaceMap, position.MakeV2XZ(), out _);
            height ??= position.y;
            if (known) _surfaceSet[index] = true;
        }

        /// <summary>"Obj " and the column: one string per column, shared by every row.</summary>
        private string ObjectName(int x)
        {
            while (_objectNames.Count <= x) _objectNames.Add("Obj " + _objectNames.Count);
            return _objectNames[x];
        }

        private void PlaceExcavator(Template template, SceneObject root, int layer, IVector3 position, Dictionary<IVector3, Quaternion> rotations)
        {
            var excavator = template.Instantiate();
            excavator.Name = "Obj " + position.x;
            var rotation = rotations.TryGetValue(new IVector3(layer, position.z, position.x), out var turn) ? turn : Quaternion.Identity;
            var local = new Vector3(tileScale.X * position.x, tileScale.Y * -layer, tileScale.Z * position.z);
            excavator.MakeChildOf(root, local, rotation);
            var player = excavator.GetComponent<Player>();
            if (player is not null) player.Ground = position.AdjustY(-1);
            SurfaceMap.TryAdd(position.MakeV2XZ(), null);
        }

        private static void StartMusic(string? musicKey)
        {
            if (musicKey is not null) MusicCoordinator.SetupSpecificPlaylist(musicKey, true);
            else if (!MusicCoordinator.IsPlaying || MusicCoordinator.IsPlayingSpecificPlaylist) MusicCoordinator.SetupRandomPlaylist(true);
        }

        private readonly record struct CellTemplates(Template? Block, Template? Player);

        /// <summary>The template of the first entry whose character is <paramref name="key"/>.</summary>
        private static Template? Find(TemplateEntry[] entries, string key)
        {
            foreach (var entry in entries)
            {
                if (entry.Char == key) return entry.Template;
            }
            return null;
        }
    }
}
