/*
 * Checks how a Highlighter swaps the materials of an object's renderers for highlighted copies and
 * puts the own ones back. A test makes an object on a HighlightStage, adds the component, steps
 * the host and compares what HighlightStage.Shown returns. Since the swap happens in a frame and
 * not in the setter of On, a check before Step sees the old state and one after it the new.
 * References matter as much as values: restoring must bring back the very same Material objects,
 * and a copy is told from its source by identity.
 */
using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game.Tests.View;

public sealed class HighlighterTests
{
    /// <summary>
    /// These differ from one another and from the (0.2, 0.4, 0.6) that Lit gives, so a colour read
    /// from a copy tells which setting it came from.
    /// </summary>
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Green = new(0f, 1f, 0f);
    private static readonly Color Blue = new(0f, 0f, 1f);
    private static readonly Color Yellow = new(1f, 1f, 0f);

    private static Highlighter Outliner(SceneObject on, bool outline = true, bool paintBase = false) =>
        on.AddComponent(new Highlighter { Outline = outline, Base = paintBase, outlineHighlightColor = Red, baseHighlightColor = Green });

    /// <summary>An outliner on the object, switched on and run for one frame, so that its copies show.</summary>
    private static Highlighter SwitchedOn(HighlightStage stage, SceneObject on, bool outline = true, bool paintBase = false)
    {
        var highlighter = Outliner(on, outline, paintBase);
        highlighter.On = true;
        stage.Host.Step();
        return highlighter;
    }

    [Theory]
    [InlineData("Diffuse", true)]
    [InlineData("Specular", true)]
    [InlineData(Material.StandardShader, true)]
    [InlineData(Material.UnlitShader, false)]
    [InlineData(Glow.RimGlowShader, false)]
    public void Only_lit_materials_are_highlighted_and_the_others_never_change(string shader, bool highlighted)
    {
        using var stage = new HighlightStage();
        var diffuse = HighlightStage.Lit("Body");
        var other = HighlightStage.Lit("Other", shader);
        var thing = HighlightStage.Thing("Thing", diffuse, other);
        var highlighter = SwitchedOn(stage, thing);

        var shown = HighlightStage.Shown(thing);
        Assert.NotSame(diffuse, shown[0]);
        Assert.Equal(Highlighter.OutlineShader, shown[0]!.Shader);
        Assert.Equal(highlighted, !ReferenceEquals(other, shown[1]));
        // Each part has one material, so each renderer must have exactly one pair. A material that
        // is not highlighted stands on both sides of its pair, so One and Two are the same
        // reference. Index 1 relies on the values coming in part order.
        var pairs = highlighter.renderers.Values.Select(static p => Assert.Single(p)).ToList();
        Assert.Equal(highlighted, !ReferenceEquals(pairs[1].One, pairs[1].Two));
    }

    [Fact]
    public void Switching_on_takes_effect_in_the_next_frame_and_switching_off_brings_back_the_very_same_unchanged_materials()
    {
        using var stage = new HighlightStage();
        var body = HighlightStage.Lit("Body");
        var glass = HighlightStage.Lit("Glass", Material.StandardShader);
        var thing = HighlightStage.Thing("Thing", body, glass);
        var highlighter = Outliner(thing, paintBase: true);
        // A frame with On still false must leave the materials alone: adding the component is not
        // enough to swap them.
        stage.Host.Step();
        Assert.Equal([body, glass], HighlightStage.Shown(thing));

        highlighter.On = true;
        Assert.Equal([body, glass], HighlightStage.Shown(thing));
        stage.Host.Step();
        Assert.DoesNotContain(body, HighlightStage.Shown(thing));
        Assert.DoesNotContain(glass, HighlightStage.Shown(thing));

        highlighter.On = false;
        stage.Host.Step();
        Assert.Equal([body, glass], HighlightStage.Shown(thing));
        // The shader is read from glass and the rest from body. The missing outline property shows
        // that the highlight wrote to the copy and not to the own material.
        Assert.Equal((Material.StandardShader, "Body picture", new Color(0.2f, 0.4f, 0.6f), false),
            (glass.Shader, body.MainTexture!.Name, body.Color, body.HasProperty(Highlighter.OutlineProperty)));
        Assert.Equal("Diffuse", body.Shader);
    }

    [Fact]
    public void The_copies_are_made_once_and_reused_each_time_the_highlight_comes_back()
    {
        using var stage = new HighlightStage();
        var thing = HighlightStage.Thing("Thing", HighlightStage.Lit("Body"));
        var highlighter = SwitchedOn(stage, thing);
        var copy = HighlightStage.Shown(thing)[0];

        highlighter.On = false;
        stage.Host.Step();
        highlighter.On = true;
        stage.Host.Step();
        Assert.Same(copy, HighlightStage.Shown(thing)[0]);
    }

    [Fact]
    public void Outline_and_base_paint_the_copy_and_colour_changes_show_at_once()
    {
        using var stage = new HighlightStage();
        var body = HighlightStage.Lit("Body");
        var thing = HighlightStage.Thing("Thing", body);
        var highlighter = SwitchedOn(stage, thing, paintBase: true);

        var copy = HighlightStage.Shown(thing)[0]!;
        // Painting the base takes the picture off the copy, so the green shows plain; the outline
        // colour sits in a property of its own.
        Assert.Equal((Red, (Texture?)null, Green), (copy.GetColor(Highlighter.OutlineColorProperty), copy.MainTexture, copy.Color));
        highlighter.outlineHighlightColor = Blue;
        highlighter.baseHighlightColor = Yellow;
        stage.Host.Step();
        Assert.Equal((Blue, Yellow), (copy.GetColor(Highlighter.OutlineColorProperty), copy.Color));
    }

    [Fact]
    public void Without_outline_the_copy_keeps_the_own_shader_and_picture()
    {
        using var stage = new HighlightStage();
        var body = HighlightStage.Lit("Body");
        var thing = HighlightStage.Thing("Thing", body);
        SwitchedOn(stage, thing, outline: false, paintBase: true);

        var copy = HighlightStage.Shown(thing)[0]!;
        Assert.NotSame(body, copy);
        // With the outline off the copy stays on "Diffuse" and gets no outline property; the
        // picture is gone here because the base is painted.
        Assert.Equal(("Diffuse", (Texture?)null, Green, false), (copy.Shader, copy.MainTexture, copy.Color, copy.HasProperty(Highlighter.OutlineProperty)));
    }

    [Fact]
    public void The_outline_width_follows_the_field_of_view_from_the_next_frame()
    {
        using var stage = new HighlightStage(fieldOfView: 60f);
        var thing = HighlightStage.Thing("Thing", HighlightStage.Lit("Body"));
        var highlighter = SwitchedOn(stage, thing);
        var copy = HighlightStage.Shown(thing)[0]!;
        Assert.Equal(0.004f, copy.GetFloat(Highlighter.OutlineProperty), 6);

        stage.Camera.FieldOfView = 30f;
        // The camera change alone does not touch the copy. The width is worked out again in the
        // next frame, where half the angle gives half the width: 0.004 * 30 / 60 = 0.002.
        Assert.Equal(0.004f, copy.GetFloat(Highlighter.OutlineProperty), 6);
        stage.Host.Step();
        Assert.Equal(0.002f, copy.GetFloat(Highlighter.OutlineProperty), 6);

        // At 30 degrees a width setting of 3 gives 0.006, that is 0.002 per unit.
        highlighter.OutlineWidth = 3f;
        stage.Host.Step();
        Assert.Equal(0.006f, copy.GetFloat(Highlighter.OutlineProperty), 6);
    }

    [Fact]
    public void Reset_state_on_a_highlighted_object_restores_its_own_materials_in_the_next_frame()
    {
        using var stage = new HighlightStage();
        var body = HighlightStage.Lit("Body");
        var thing = HighlightStage.Thing("Thing", body);
        var highlighter = SwitchedOn(stage, thing);
        Assert.NotSame(body, HighlightStage.Shown(thing)[0]);

        highlighter.ResetState();
        // ResetState clears On at once but leaves applied set, since the copies are still on the
        // renderers; the next step puts the own materials back and clears applied.
        Assert.Equal((true, false), (highlighter.applied, highlighter.On));
        stage.Host.Step();
        Assert.Same(body, HighlightStage.Shown(thing)[0]);
        Assert.False(highlighter.applied);
    }

    [Fact]
    public void Switched_on_before_its_first_run_it_highlights_in_the_first_frame()
    {
        using var stage = new HighlightStage();
        var body = HighlightStage.Lit("Body");
        var thing = HighlightStage.Thing("Thing", body);
        Outliner(thing).On = true;
        Assert.Same(body, HighlightStage.Shown(thing)[0]);
        stage.Host.Step();
        Assert.NotSame(body, HighlightStage.Shown(thing)[0]);
    }

    [Fact]
    public void Targets_replace_the_own_object_and_bring_their_children()
    {
        using var stage = new HighlightStage();
        var ownPart = HighlightStage.Lit("Own");
        var holder = HighlightStage.Thing("Holder", ownPart);
        var target = HighlightStage.Thing("Target", HighlightStage.Lit("Top"));
        // Hangs below the Top part, two levels under the target, so a search of direct children
        // would miss it.
        var grandchild = HighlightStage.Part(target.Transform.GetChild(0).Owner, HighlightStage.Lit("Deep"));
        // The target is listed twice, yet its two renderers, Top and Deep, are entered once each,
        // which gives the 2 below. The holder's own part gets no entry.
        var highlighter = holder.AddComponent(new Highlighter { Outline = true, Targets = [target, target] });
        highlighter.On = true;
        stage.Host.Step();

        Assert.Same(ownPart, HighlightStage.Shown(holder)[0]);
        Assert.All(HighlightStage.Shown(target), static m => Assert.Equal(Highlighter.OutlineShader, m!.Shader));
        Assert.Equal(2, highlighter.renderers.Count);
        Assert.Contains(grandchild, highlighter.renderers.Keys);
    }

    [Fact]
    public void A_switched_off_component_shows_the_own_materials_until_it_is_switched_on_again()
    {
        using var stage = new HighlightStage();
        var body = HighlightStage.Lit("Body");
        var thing = HighlightStage.Thing("Thing", body);
        var highlighter = SwitchedOn(stage, thing);

        highlighter.Enabled = false;
        // Disabling puts the own material back at once, without a frame. The test does not set On
        // again, so enabling alone must bring the highlight back in the next step.
        Assert.Same(body, HighlightStage.Shown(thing)[0]);
        stage.Host.Step();
        Assert.Same(body, HighlightStage.Shown(thing)[0]);
        highlighter.Enabled = true;
        stage.Host.Step();
        Assert.NotSame(body, HighlightStage.Shown(thing)[0]);
    }

    [Fact]
    public void A_showing_copy_follows_the_own_pictures_placement_in_the_same_frame()
    {
        using var stage = new HighlightStage();
        var track = HighlightStage.Lit("Track");
        var thing = HighlightStage.Thing("Thing", track);
        thing.AddComponent(new Scroller { material = track });
        var highlighter = Outliner(thing);
        highlighter.On = true;
        // Scroller moves the own material in LateUpdate, so the copy must take over the offset
        // after that in the same frame, or it would lag by 0.1.
        stage.Host.Step(3);

        var copy = HighlightStage.Shown(thing)[0]!;
        Assert.NotSame(track, copy);
        Assert.Equal(track.MainTextureOffset, copy.MainTextureOffset);
        // Rules out that the two offsets agree just because nothing moved.
        Assert.NotEqual(Vector2.Zero, copy.MainTextureOffset);
    }

    /// <summary>Scrolls a material's picture a little every frame, as a rolling track does.</summary>
    private sealed class Scroller : Component
    {
        public Material? material;

        /// <summary>
        /// Writes to the own material given in the field, which the renderer does not show while
        /// the highlight is on. The field must be set before the first frame.
        /// </summary>
        protected override void LateUpdate() => material!.MainTextureOffset += new Vector2(0f, 0.1f);
    }
}
