/*
 * Exercises the static side of Player: which excavator is the active one, the list of those made,
 * and the class-wide commands and queries that act on the active one. Each test builds its own
 * ExcavatorBoard and adds excavators to it; the first one made while none is active becomes
 * Player.instance. Since that state is static and shared by the tests, a board is always opened
 * with using, and the last test checks that nothing carries over to the next board.
 */
using Excavator.Engine;

namespace Excavator.Game.Tests.Players;

public sealed class PlayerRegistryTests
{
    [Fact]
    public void The_first_excavator_made_becomes_active_and_a_destroyed_one_leaves_the_registry()
    {
        using var board = new ExcavatorBoard();
        var first = board.AddExcavator(new(0, 0, 0));
        var second = board.AddExcavator(new(2, 0, 0));
        Assert.Same(first, Player.instance);
        Assert.Equal([first, second], Player.everyPlayer);
        Assert.True(Player.IsActivePlayer(first));
        Assert.False(Player.IsActivePlayer(second));

        SceneObject.DestroyImmediate(first.Owner);

        // The place of the active excavator stays empty: second is still registered but is not
        // promoted. Only the next one made, third, takes it.
        Assert.Null(Player.instance);
        Assert.Null(Player.transform);
        Assert.Equal([second], Player.everyPlayer);
        var third = board.AddExcavator(new(4, 0, 0));
        Assert.Same(third, Player.instance);
        Assert.Same(third.Transform, Player.transform);
    }

    [Fact]
    public void The_class_wide_queries_are_safe_without_an_active_excavator()
    {
        using var board = new ExcavatorBoard();

        // These three calls have no assertion of their own; they pass by not throwing.
        Player.ShowWaypoints();
        Player.HideWaypoints();
        Player.Stop();

        Assert.Null(Player.transform);
        Assert.Empty(Player.colliders);
        Assert.False(Player.IsMoving);
        Assert.False(Player.Digging);
    }

    [Fact]
    public void The_colliders_are_those_of_the_active_excavator_also_while_switched_off()
    {
        using var board = new ExcavatorBoard();
        var player = board.AddExcavator(new(0, 0, 0));
        board.AddExcavator(new(2, 0, 0));
        var own = player.Owner.GetComponentsInChildren<BoxCollider>();
        // Switching the colliders off first means that a search which skips disabled components
        // would return too few and fail here.
        foreach (var collider in own) collider.Enabled = false;

        Assert.Equal(own, Player.colliders);
    }

    [Fact]
    public void Hide_switches_off_every_drawn_part_and_collider_until_Show()
    {
        using var board = new ExcavatorBoard();
        var player = board.AddExcavator(new(0, 0, 0));
        var parts = player.Owner.GetComponentsInChildren<Component>()
            .Where(static c => c is MeshRenderer or BoxCollider).ToList();
        // Assert.All passes on an empty list, so without this check the test could succeed with
        // nothing to hide.
        Assert.NotEmpty(parts);

        player.Hide();
        Assert.Contains("hidePlayer", board.Log);
        Assert.All(parts, static p => Assert.False(p.Enabled));

        player.Show();
        Assert.All(parts, static p => Assert.True(p.Enabled));
    }

    [Fact]
    public void The_path_markers_of_the_active_excavator_can_be_hidden_and_shown()
    {
        using var board = new ExcavatorBoard();
        var player = board.AddExcavator(new(0, 0, 0), heading: 90f);
        var path = board.Path(new(0, 0, 0), new(1, 0, 0), new(2, 0, 0));
        Player.FollowPath(path);
        var drawn = path.SelectMany(static m => m.Owner.GetComponentsInChildren<MeshRenderer>()).ToList();
        Assert.NotEmpty(drawn);

        Player.HideWaypoints();
        Assert.All(drawn, static r => Assert.False(r.Enabled));

        Player.ShowWaypoints();
        Assert.All(drawn, static r => Assert.True(r.Enabled));
    }

    [Fact]
    public void The_registry_is_empty_again_after_a_reset()
    {
        using (var board = new ExcavatorBoard())
        {
            board.AddExcavator(new(0, 0, 0));
        }

        // The first board is already disposed here, because its using block has ended.
        using var next = new ExcavatorBoard();
        Assert.Empty(Player.everyPlayer);
        Assert.Null(Player.instance);
    }
}
