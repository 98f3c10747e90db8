using System.Runtime.CompilerServices;

namespace Excavator.Engine.Tests.Render;

/// <summary>Destroyed colliders are let go at the end of the frame even when no ray is cast, so whole boards can be collected.</summary>
public sealed class ColliderReleaseTests
{
    [Theory]
    [InlineData("destroyed at once", false)]
    [InlineData("destroyed at the end of the frame", true)]
    public void A_destroyed_collider_is_not_kept_alive_without_a_ray(string how, bool queued)
    {
        using var session = new HeadlessSession();
        session.Host.Step();

        var released = BuildAndDestroy(queued);
        session.Host.Step();
        session.Host.Step();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(released.TryGetTarget(out _), how);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<SceneObject> BuildAndDestroy(bool queued)
    {
        var block = new SceneObject("Block");
        block.AddComponent<BoxCollider>();
        block.Transform.Position = new System.Numerics.Vector3(1f, 2f, 3f);
        if (queued) SceneObject.Destroy(block);
        else SceneObject.DestroyImmediate(block);
        return new WeakReference<SceneObject>(block);
    }
}
