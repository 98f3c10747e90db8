/*
 * Checks how BatchTracker sorts renderers into batched chunks and loose ones from frame to frame.
 * Each test places blocks, hands the frame's renderers to Update, mostly through Frame, and then
 * looks at the returned change flag, the loose list, the chunk members or the dirty chunks. The
 * tracker carries its state from one call to the next, so the order of frames within a test
 * matters; xUnit makes a new instance, and so a new tracker, for each test.
 */
using System.Numerics;

namespace Excavator.Engine.Raylib.Tests;

public sealed class BatchTrackerTests : IDisposable
{
    private readonly HeadlessSession _session = new();
    private readonly BatchTracker _tracker = new();
    private readonly List<MeshRenderer> _loose = [];
    private readonly Material _dirt = new("dirt");

    public void Dispose() => _session.Dispose();

    private MeshRenderer Block(float x, float z = 0)
    {
        var block = new SceneObject("Block");
        block.Transform.Position = new Vector3(x, 0, z);
        return block.AddComponent(new MeshRenderer { SharedMaterial = _dirt, Batchable = true });
    }

    /// <summary>
    /// Plays one frame and returns whether the batch changed. Dirty chunks are cleared afterwards,
    /// so a test that checks them must call Update itself.
    /// </summary>
    private bool Frame(params MeshRenderer[] renderers)
    {
        _loose.Clear();
        var changed = _tracker.Update(renderers, _loose);
        _tracker.DirtyChunks.Clear();
        return changed;
    }

    private static (int, int) Key(BatchChunk chunk) => (chunk.X, chunk.Z);

    /// <summary>
    /// Looks only at chunks -2 to 5 on both axes; a block placed beyond them would be missed.
    /// </summary>
    private BatchTracker.Entry[] Members() =>
        [.. Enumerable.Range(-2, 8).SelectMany(x => Enumerable.Range(-2, 8).SelectMany(z => _tracker.MembersOf(new BatchChunk(x, z))))];

    [Fact]
    public void New_renderers_join_at_once_and_a_still_frame_changes_nothing()
    {
        var a = Block(0);
        var b = Block(1);
        Assert.True(Frame(a, b));
        Assert.False(Frame(a, b));
        Assert.Empty(_loose);
        Assert.Equal(2, Members().Length);
        Assert.Equal(2, _tracker.BatchedCount);
    }

    [Fact]
    public void A_moving_block_leaves_the_batch_and_rejoins_after_standing_still()
    {
        var a = Block(0);
        var moving = Block(1);
        Frame(a, moving);

        moving.Transform.Position = new Vector3(1, 0.5f, 0);
        Assert.True(Frame(a, moving));
        Assert.Equal([moving], _loose);
        moving.Transform.Position = new Vector3(1, 1f, 0);
        // The block is already loose, so moving it again leaves the batch as it was.
        Assert.False(Frame(a, moving));
        Assert.Equal([moving], _loose);

        // Holds the last still frame that reported a change, which must be the one where the block
        // rejoins.
        var rebuiltAfter = 0;
        for (var frame = 1; frame <= BatchTracker.SettleFrames; frame++)
        {
            if (Frame(a, moving)) rebuiltAfter = frame;
        }
        Assert.Equal(BatchTracker.SettleFrames, rebuiltAfter);
        Assert.Empty(_loose);
        Assert.Contains(Members(), m => m.Renderer == moving && m.World.Translation == new Vector3(1, 1, 0));
    }

    [Fact]
    public void A_renderer_that_is_gone_or_changes_material_changes_the_batch()
    {
        var a = Block(0);
        var b = Block(1);
        Frame(a, b);
        // A renderer counts as gone when it is missing from the frame's list.
        Assert.True(Frame(a));
        Assert.Single(Members());

        a.SharedMaterial = new Material("stone");
        Assert.True(Frame(a));
        Assert.Equal("stone", Members().Single().Material.Name);
    }

    /// <summary>
    /// Cell x, z to remove and the chunks expected dirty, with chunks 8 cells wide. Removing x = 8
    /// touches x = 7 in chunk 0, while x = 9 touches only 8 and 10, both in chunk 1. At (16, 15)
    /// the diagonal cell (15, 16) brings in chunk (1, 2) as well.
    /// </summary>
    public static TheoryData<string, int, int, (int, int)[]> Removals => new()
    {
        { "inside a chunk", 12, 12, [(1, 1)] },
        { "on the west edge of a chunk", 8, 12, [(0, 1), (1, 1)] },
        { "one cell in from the west edge", 9, 12, [(1, 1)] },
        { "one cell in from a corner of four chunks", 14, 9, [(1, 1)] },
        { "on the east edge of a chunk", 15, 12, [(1, 1), (2, 1)] },
        { "at a corner of four chunks", 16, 15, [(1, 1), (2, 1), (1, 2), (2, 2)] },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void A_change_marks_only_its_chunk_and_the_chunks_beside_it_that_it_touches(string where, int x, int z, (int, int)[] expected)
    {
        var board = new List<MeshRenderer>();
        for (var bx = 0; bx < 24; bx++)
        {
            for (var bz = 0; bz < 24; bz++) board.Add(Block(bx, bz));
        }
        // Batches the whole board and clears the marks this leaves, so that only the removal's
        // marks remain below.
        Frame([.. board]);

        board.RemoveAll(r => r.Transform.Position == new Vector3(x, 0, z));
        _loose.Clear();
        Assert.True(_tracker.Update(board, _loose), where);

        Assert.Equal(expected.Select(static c => new BatchChunk(c.Item1, c.Item2)).OrderBy(Key), _tracker.DirtyChunks.OrderBy(Key));
        Assert.Equal(24 * 24 - 1, _tracker.BatchedCount);
    }
}
