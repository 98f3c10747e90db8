/*
 * Resizes the screen in steps and compares the sizes that FitToWidth gives a band and its label
 * after each one. The label keeps its margins to the band throughout: 20 in width (1200 - 1180,
 * 860 - 840) and 6 in height (38 - 32, 62 - 56).
 */
using Excavator.Engine;

namespace Excavator.Game.Tests.Frontend;

/// <summary>A band whose text wraps narrows with the window and widens again, its label with it, across resizes.</summary>
public sealed class FitToWidthTests : IDisposable
{
    private readonly HeadlessSession _session = new();

    public void Dispose() => _session.Dispose();

    [Fact]
    public void A_reflowed_band_follows_the_window_through_narrowing_and_widening()
    {
        var root = UiParts.Root("Hud", depth: 10);
        var band = UiParts.Box(root, "Band", UiAnchor.At(new System.Numerics.Vector2(0.5f, 1f), new System.Numerics.Vector2(0f, -24f)), 1200f, 38f, Color.White);
        var label = UiParts.Label(band.Owner, "Text", "words", 20f, UiAnchor.Center(), 1180f, 32f);
        band.Owner.AddComponent(new FitToWidth { reflow = true, narrowHeight = 62f });

        var sizes = new List<(float Band, float BandHeight, float Label, float LabelHeight)>();
        // The repeated 800 shows that a second step at the same width does not shrink the band
        // again, and the return to 1280 that the starting sizes were not lost.
        foreach (var (width, height) in new[] { (1280, 720), (800, 720), (800, 720), (1280, 720) })
        {
            Screen.SetSize(width, height);
            _session.Host.Step();
            sizes.Add((MathF.Round(band.width, 2), MathF.Round(band.height, 2), MathF.Round(label.width, 2), MathF.Round(label.height, 2)));
        }

        Assert.Equal([(1200f, 38f, 1180f, 32f), (860f, 62f, 840f, 56f), (860f, 62f, 840f, 56f), (1200f, 38f, 1180f, 32f)], sizes);
    }
}
