using System.Numerics;

namespace Excavator.Engine.Raylib.Tests;

public sealed class BatchTrackerTests : IDisposable
{
    private readonly HeadlessSession _session = new();
    private readonly BatchTracker _tracker = new();
    private readonly List<MeshRenderer> _loose = [];
    private readonly Material _dirt = new("dirt");

    public void Dispose() => _session.Dispose();

    private MeshRenderer Block(float x)
    {
        var block = new SceneObject("Block");
        block.Transform.Position = new Vector3(x, 0, 0);
        return block.AddComponent(new MeshRenderer { SharedMaterial = _dirt, Batchable = true });
    }

    private bool Frame(params MeshRenderer[] renderers)
    {
        _loose.Clear();
        return _tracker.Update(renderers, _loose);
    }

    [Fact]
    public void New_renderers_join_at_once_and_a_still_frame_changes_nothing()
    {
        var a = Block(0);
        var b = Block(1);
        Assert.True(Frame(a, b));
        Assert.False(Frame(a, b));
        Assert.Empty(_loose);
        Assert.Equal(2, _tracker.Members().Count());
        Assert.Equal(1, _tracker.Rebuilds);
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
        Assert.False(Frame(a, moving));
        Assert.Equal([moving], _loose);

        var rebuiltAfter = 0;
        for (var frame = 1; frame <= BatchTracker.SettleFrames; frame++)
        {
            if (Frame(a, moving)) rebuiltAfter = frame;
        }
        Assert.Equal(BatchTracker.SettleFrames, rebuiltAfter);
        Assert.Empty(_loose);
        Assert.Contains(_tracker.Members(), m => m.Renderer == moving && m.World.Translation == new Vector3(1, 1, 0));
    }

    [Fact]
    public void A_renderer_that_is_gone_or_changes_material_changes_the_batch()
    {
        var a = Block(0);
        var b = Block(1);
        Frame(a, b);
        Assert.True(Frame(a));
        Assert.Single(_tracker.Members());

        a.SharedMaterial = new Material("stone");
        Assert.True(Frame(a));
        Assert.Equal("stone", _tracker.Members().Single().Material.Name);
    }
}
