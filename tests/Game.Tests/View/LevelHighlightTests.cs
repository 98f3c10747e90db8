/*
 * Checks two highlights in a whole level: Glow on the goal blocks and the outline on the active
 * excavator. The tests drive a PlayLevel with key presses, taps and drags, step its host and then
 * read the materials on the renderers. The hard case is the goal view, which exchanges the
 * textures inside the own materials while the glow exchanges whole materials, so the two must not
 * mix. Textures and references are therefore recorded before the view opens and compared after it
 * closes.
 */
using Excavator.Engine;
using Excavator.Game.Tests.Play;

namespace Excavator.Game.Tests.View;

/// <summary>The highlights as a level uses them: the active excavator outlined, the goal blocks glowing while the goal view is off.</summary>
public sealed class LevelHighlightTests
{
    /// <summary>
    /// Two excavators on a dirt board over clay; two goals stacked in the far corner, dirt (4,-1,4) over clay
    /// (4,-2,4), with a dirt block under them that gets materials of its own for the goal view.
    /// </summary>
    private static readonly string Level = LevelXml.Of("10,14", "",
        """
        *****
        *****
        *****
        *****
        p*p**
        """,
        """
        ddddD
        ddddd
        ddddd
        ddddd
        ddddd
        """,
        """
        ccccC
        ccccc
        ccccc
        ccccc
        ccccc
        """,
        """
        ddddd
        ddddd
        ddddd
        ddddd
        ddddd
        """);

    /// <summary>
    /// Fails unless the block has exactly one renderer, so a caller can speak of the block's
    /// material.
    /// </summary>
    private static MeshRenderer Surface(PlayLevel level, IVector3 cell) =>
        Assert.Single(level.Block(cell.x, cell.y, cell.z).GetComponentsInChildren<MeshRenderer>(includeInactive: true));

    private static List<Material> Shown(Player player) =>
        [.. player.Owner.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(static r => r.SharedMaterial!)];

    [Fact]
    public void Goal_blocks_glow_until_the_goal_view_opens_and_every_texture_comes_back_exactly_when_it_closes()
    {
        using var level = new PlayLevel(Level);
        level.Host.Step();
        var goals = level.Board._check;
        Assert.Equal(2, goals.Count);
        var glow = World.FindFirst<Glow>()!;
        // The pair holds the own material in One, while the renderer shows the glowing copy; both
        // are kept by reference for the comparisons below.
        var owns = goals.Select(g => glow.renderers[Surface(level, g)].Single().One).ToList();
        var copies = goals.Select(g => Surface(level, g).SharedMaterial!).ToList();
        Assert.All(copies, static c => Assert.Equal(Glow.RimGlowShader, c.Shader));
        var copyTextures = copies.Select(static c => c.MainTexture).ToList();
        var shared = level.Board.blockMaterials.ToDictionary(static e => e.Key, static e => e.Value);
        // ToArray keeps the textures as they are now, so the later check does not depend on what
        // happens to the level's own collection.
        var special = level.Board.specialMaterials.ToDictionary(static e => e.Key, static e => e.Value.Two.ToArray());
        Assert.Equal(new IVector3(4, -3, 4), Assert.Single(special).Key);

        level.PressKey(Key.G);
        level.Host.Step();
        Assert.True(level.Coordinator.GoalOn);
        Assert.False(Glow.On);
        Assert.Equal(owns, goals.Select(g => Surface(level, g).SharedMaterial!));
        // Opening the view puts the blueprint picture into the shared materials themselves, while
        // the glowing copies, now off the renderers, must keep their pictures.
        Assert.All(shared.Keys, m => Assert.Same(level.Coordinator.BlueprintNormal, m.MainTexture));
        Assert.Equal(copyTextures, copies.Select(static c => c.MainTexture));

        level.PressKey(Key.G);
        level.Host.Step();
        Assert.False(level.Coordinator.GoalOn);
        Assert.All(shared, static e => Assert.Same(e.Value, e.Key.MainTexture));
        foreach (var (position, textures) in special)
        {
            Assert.Equal(textures, level.Board.specialMaterials[position].One.Select(static m => m.MainTexture));
        }
        Assert.Equal(copies, goals.Select(g => Surface(level, g).SharedMaterial!));
        Assert.Equal(copyTextures, copies.Select(static c => c.MainTexture));
        Assert.Equal(owns.Select(static o => o.MainTexture), copyTextures);
    }

    [Fact]
    public void Only_the_active_excavator_is_outlined_and_the_outline_follows_the_choice()
    {
        using var level = new PlayLevel(Level);
        level.Host.Step();
        var first = Player.instance!;
        // The level has two excavators, so exactly one differs from the active one; Single fails
        // if that changes.
        var second = Player.everyPlayer.Single(p => p != first);
        var secondOwn = Shown(second);
        Assert.All(Shown(first), static m => Assert.Equal(Highlighter.OutlineShader, m.Shader));
        Assert.All(secondOwn, static m => Assert.Equal(Material.StandardShader, m.Shader));

        level.Host.Tap(second.Owner);
        level.Host.Step(2);
        Assert.Same(second, Player.instance);
        Assert.All(Shown(second), static m => Assert.Equal(Highlighter.OutlineShader, m.Shader));
        Assert.All(Shown(first), static m => Assert.Equal(Material.StandardShader, m.Shader));
    }

    [Fact]
    public void The_outlined_excavators_tracks_keep_rolling_as_it_drives()
    {
        using var level = new PlayLevel(Level);
        level.Host.Step();
        var track = level.Excavator.Owner.GetComponent<TrackRoll>()!.left!;
        // Compared at the end with the offset of the outlined material on show, so movement that
        // reached just the hidden own material would not pass.
        var before = track.SharedMaterial!.MainTextureOffset;

        level.Drag(new IVector3(0, -1, 1), new IVector3(0, -1, 2));
        // Both conditions are needed: the excavator must stand on (0,-1,2) and must have stopped.
        level.StepUntil(() => !Player.IsMoving && level.Excavator.Ground == new IVector3(0, -1, 2));
        Assert.Equal(Highlighter.OutlineShader, track.SharedMaterial!.Shader);
        Assert.NotEqual(before, track.SharedMaterial.MainTextureOffset);
    }
}
