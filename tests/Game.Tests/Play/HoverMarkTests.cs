using Excavator.Engine;

namespace Excavator.Game.Tests.Play;

/// <summary>The block under the pointer shows a faint mark when a tap on it would choose it for digging, and only then.</summary>
public sealed class HoverMarkTests
{
    private static SceneObject? Mark() => World.AllObjects.FirstOrDefault(static o => o.Name == "DigMarker" && !o.IsDestroyed && o.ActiveInHierarchy
        && o.GetComponentInChildren<MeshRenderer>()?.SharedMaterial?.Name == "Hover Mark");

    [Fact]
    public void A_diggable_block_beside_the_excavator_shows_the_mark_under_the_pointer_and_a_far_one_does_not()
    {
        using var level = new PlayLevel(LevelXml.Flat());
        level.Host.StepSeconds(2f);

        level.Host.Hover(level.Block(1, -1, 0));
        var beside = Mark()?.Transform.Parent?.Owner;
        level.Host.Hover(level.Block(3, -1, 3));
        var far = Mark();

        Assert.Same(level.Block(1, -1, 0), beside);
        Assert.Null(far);
    }
}
