/*
 * Checks the Glow component, which shows glowing copies of a thing's materials while the static
 * switch On is set and the thing's own materials otherwise. The switch, the rim power and the
 * pulse settings are static and shared by the glows, while each glow keeps its own copies and its
 * applied flag. Setting the switch changes nothing on screen by itself; the swap happens when the
 * next frame is stepped.
 */
using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game.Tests.View;

public sealed class GlowTests
{
    [Fact]
    public void Turning_the_switch_on_swaps_every_glow_in_the_same_frame_with_rim_power_six_and_off_brings_the_own_materials_back()
    {
        using var stage = new HighlightStage();
        var things = Enumerable.Range(0, 3).Select(i => HighlightStage.Thing("Thing " + i, HighlightStage.Lit("Body " + i))).ToList();
        var owns = things.Select(static t => HighlightStage.Shown(t)[0]).ToList();
        var glows = things.Select(static t => t.AddComponent<Glow>()).ToList();
        stage.Host.Step();
        // Having the component is not enough: with the switch off, the own materials stay in place
        // after a frame.
        Assert.Equal(owns, things.Select(static t => HighlightStage.Shown(t)[0]));

        Glow.On = true;
        stage.Host.Step();
        var copies = things.Select(static t => HighlightStage.Shown(t)[0]!).ToList();
        Assert.All(copies, static c => Assert.Equal((Glow.RimGlowShader, 6f), (c.Shader, c.GetFloat(Glow.RimPowerProperty))));
        // The copies must be separate materials, since writing glow values into the own ones would
        // leave nothing to go back to.
        Assert.Empty(copies.Intersect(owns));
        Assert.All(glows, static g => Assert.True(g.applied));

        Glow.On = false;
        stage.Host.Step();
        Assert.Equal(owns, things.Select(static t => HighlightStage.Shown(t)[0]));
    }

    [Fact]
    public void With_pulsing_on_three_glows_still_advance_the_power_once_a_frame()
    {
        using var stage = new HighlightStage();
        // The power moves 5 units per second at the default duration, so a frame of 0.06 s is
        // worth 0.3.
        stage.Host.FrameTime = 0.06f;
        var things = Enumerable.Range(0, 3).Select(i => HighlightStage.Thing("Thing " + i, HighlightStage.Lit("Body " + i))).ToList();
        foreach (var thing in things) thing.AddComponent<Glow>();
        Glow.PowerFluctuate = true;
        Glow.On = true;
        // Each glow that switches on sets the power to six, so the pulse starts over with the last of them.
        stage.Host.Step();
        Assert.Equal(6f, Glow.Power, 4);

        stage.Host.Step();
        // If each of the three glows advanced the shared power, it would drop by 0.9 here instead
        // of 0.3.
        Assert.Equal(6f - 0.3f, Glow.Power, 4);
        stage.Host.Step();
        Assert.Equal(6f - 0.6f, Glow.Power, 4);
        Assert.All(things, static t => Assert.Equal(5.4f, HighlightStage.Shown(t)[0]!.GetFloat(Glow.RimPowerProperty), 4));
        // The flag that holds the pulse to one step has to be cleared again by the end of the
        // frame, or the next frame could not advance the power.
        Assert.False(Glow.PowerAdjusted);
    }

    [Theory]
    [InlineData(5.9f, true, 5.8f, false)]
    [InlineData(1.1f, false, 1.2f, true)]
    [InlineData(3f, true, 3.3f, true)]
    [InlineData(3f, false, 2.7f, false)]
    [InlineData(5.7f, true, 6f, true)]
    public void The_pulse_reflects_at_six_and_at_one(float from, bool up, float expected, bool upAfter)
    {
        using var stage = new HighlightStage();
        Glow.PowerFluctuate = true;
        Glow.Power = from;
        Glow.PowerUp = up;
        Glow.Pulse(0.06f);
        Assert.Equal((expected, upAfter, true), (MathF.Round(Glow.Power, 4), Glow.PowerUp, Glow.PowerAdjusted));

        // No frame has passed and PowerAdjusted is still set, so a second call must leave the
        // power alone.
        Glow.Pulse(0.06f);
        Assert.Equal(expected, Glow.Power, 4);
    }

    [Fact]
    public void The_pulse_stands_still_unless_asked_for_and_its_duration_sets_its_pace()
    {
        using var stage = new HighlightStage();
        Glow.Power = 3f;
        // With the pulse off the call neither moves the power nor uses up the frame's one step,
        // which is why the second call below can still advance it.
        Glow.Pulse(0.1f);
        Assert.Equal(3f, Glow.Power);

        Glow.PowerFluctuate = true;
        Glow.PowerFluctuateDuration = 2f;
        Glow.Pulse(0.1f);
        // A duration of 2 halves the pace: 5 / 2 × 0.1 = 0.25, taken off because the pulse starts
        // out falling.
        Assert.Equal(2.75f, Glow.Power, 4);
    }

    [Fact]
    public void A_glow_copy_carries_the_tint_pictures_and_rim_of_the_own_material_whatever_its_shader()
    {
        using var stage = new HighlightStage();
        var bump = Texture.FromPixels("bump", 1, 1, [128, 128, 255, 255]);
        var own = new Material("Marker", Material.UnlitShader)
        {
            Color = new Color(0.2f, 0.4f, 0.6f),
            MainTexture = Texture.FromPixels("picture", 1, 1, [1, 2, 3, 255]),
            MainTextureOffset = new Vector2(0.25f, 0.5f),
            MainTextureScale = new Vector2(2f, 3f),
        };
        own.SetTexture(Glow.BumpMapProperty, bump);
        own.SetTextureOffset(Glow.BumpMapProperty, new Vector2(0.1f, 0.2f));
        own.SetTextureScale(Glow.BumpMapProperty, new Vector2(4f, 5f));
        var thing = HighlightStage.Thing("Thing", own);
        // The shader name is set before the component is added, so it is in place when the copy is
        // made.
        thing.AddComponent(new Glow { GlowShader = "customglow" });
        Glow.Power = 2.5f;
        stage.Host.Step();

        // The copy already exists after one frame although the switch was not turned on; each
        // entry pairs a renderer with its materials, and Two holds the copy.
        var copy = Assert.Single(Assert.Single(thing.GetComponent<Glow>()!.renderers).Value).Two;
        Assert.Equal("customglow", copy.Shader);
        Assert.Equal(own.Color, copy.GetColor(Glow.ColorTintProperty));
        Assert.Equal((own.MainTexture, own.MainTextureOffset, own.MainTextureScale), (copy.MainTexture, copy.MainTextureOffset, copy.MainTextureScale));
        Assert.Equal((bump, new Vector2(0.1f, 0.2f), new Vector2(4f, 5f)),
            (copy.GetTexture(Glow.BumpMapProperty), copy.GetTextureOffset(Glow.BumpMapProperty), copy.GetTextureScale(Glow.BumpMapProperty)));
        // The rim colour lies halfway between the tint and white: (0.2 + 1) / 2 = 0.6, and
        // likewise 0.7 and 0.8.
        Assert.Equal(new Color(0.6f, 0.7f, 0.8f), copy.GetColor(Glow.RimColorProperty));
        Assert.Equal(2.5f, copy.GetFloat(Glow.RimPowerProperty));
    }

    [Fact]
    public void A_material_without_pictures_gives_a_copy_without_them()
    {
        using var stage = new HighlightStage();
        var thing = HighlightStage.Thing("Thing", new Material("Plain") { Color = new Color(1f, 0f, 0f) });
        thing.AddComponent<Glow>();
        stage.Host.Step();

        var copy = thing.GetComponent<Glow>()!.renderers.Values.Single().Single().Two;
        // A missing bump picture must leave the property unset on the copy, not set to null.
        Assert.Equal(((Texture?)null, false), (copy.MainTexture, copy.HasProperty(Glow.BumpMapProperty)));
        Assert.Equal(new Color(1f, 0.5f, 0.5f), copy.GetColor(Glow.RimColorProperty));
    }

    [Fact]
    public void Reset_state_switches_every_glow_off_in_the_next_frame()
    {
        using var stage = new HighlightStage();
        var body = HighlightStage.Lit("Body");
        var thing = HighlightStage.Thing("Thing", body);
        var glow = thing.AddComponent<Glow>();
        Glow.On = true;
        stage.Host.Step();
        Glow.Power = 2f;

        // Called on one glow, this resets the shared switch and power at once, but the materials
        // stay swapped and applied stays true until a frame runs.
        glow.ResetState();
        Assert.Equal((true, false, 6f), (glow.applied, Glow.On, Glow.Power));
        Assert.NotSame(body, HighlightStage.Shown(thing)[0]);
        stage.Host.Step();
        Assert.Same(body, HighlightStage.Shown(thing)[0]);
    }

    [Fact]
    public void A_switched_off_glow_shows_the_own_materials_while_the_others_keep_glowing()
    {
        using var stage = new HighlightStage();
        var first = HighlightStage.Thing("First", HighlightStage.Lit("One"));
        var second = HighlightStage.Thing("Second", HighlightStage.Lit("Two"));
        var own = HighlightStage.Shown(first)[0];
        var glow = first.AddComponent<Glow>();
        second.AddComponent<Glow>();
        Glow.On = true;
        stage.Host.Step();

        // Disabling acts on this glow alone and leaves the shared switch on, so enabling it again
        // is enough to bring the copy back in the next frame.
        glow.Enabled = false;
        stage.Host.Step();
        Assert.Same(own, HighlightStage.Shown(first)[0]);
        Assert.Equal(Glow.RimGlowShader, HighlightStage.Shown(second)[0]!.Shader);
        Assert.True(Glow.On);
        glow.Enabled = true;
        stage.Host.Step();
        Assert.Equal(Glow.RimGlowShader, HighlightStage.Shown(first)[0]!.Shader);
    }
}
