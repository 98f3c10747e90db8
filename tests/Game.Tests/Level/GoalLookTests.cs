/*
 * Checks that a block's renderers switch to their goal materials when its tile becomes a goal and
 * get the ordinary ones back afterwards. Part builds a child renderer with its own pair of
 * materials, and the tests compare by reference, so a copied or swapped material fails. Renderers
 * are added both before and after the tile turns into a goal.
 */
using Excavator.Engine;

namespace Excavator.Game.Tests.Level;

public sealed class GoalLookTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EveryRendererTakesTheGoalLookAndGivesItBack(int renderers)
    {
        using var session = new HeadlessSession();
        var block = new SceneObject("Block");
        var tile = block.AddComponent<Tile>();
        var look = block.AddComponent<GoalLook>();
        // ToList builds the parts once; a lazy query would make new renderers on each pass, and
        // the assertions would look at ones that were never added.
        var parts = Enumerable.Range(0, renderers).Select(i => Part(block, i)).ToList();
        foreach (var (renderer, _, goal) in parts) look.Add(renderer, goal);

        tile.IsGoal = true;
        Assert.All(parts, static p => Assert.Same(p.Goal, p.Renderer.SharedMaterial));

        tile.IsGoal = false;
        // Add was given only the goal material, so the ordinary one has to be remembered from the
        // renderer itself.
        Assert.All(parts, static p => Assert.Same(p.Ordinary, p.Renderer.SharedMaterial));
    }

    [Fact]
    public void ARendererAddedToAGoalShowsTheGoalLookAtOnce()
    {
        using var session = new HeadlessSession();
        var block = new SceneObject("Block");
        block.AddComponent<Tile>().IsGoal = true;
        var look = block.AddComponent<GoalLook>();
        var first = Part(block, 0);
        var second = Part(block, 1);

        look.Add(first.Renderer, first.Goal);
        look.Add(second.Renderer, second.Goal);

        Assert.Same(first.Goal, first.Renderer.SharedMaterial);
        Assert.Same(second.Goal, second.Renderer.SharedMaterial);
    }

    private static (MeshRenderer Renderer, Material Ordinary, Material Goal) Part(SceneObject block, int index)
    {
        var ordinary = new Material("Ordinary " + index);
        var child = new SceneObject("Part " + index, block.Transform);
        var renderer = child.AddComponent(new MeshRenderer { SharedMaterial = ordinary });
        return (renderer, ordinary, new Material("Goal " + index));
    }
}
