/*
 * Builds the action meter's panel and ties it to the controller in two steps. BuildMeter creates
 * the card, the bar and the needle and returns them in a Meter record; WireMeter needs that record
 * and a coordinator whose caps are already set, since the bands are sized from them. For the dig
 * and again for the swing, WireMeter describes each band by its upper end, texts and price
 * function, and Bands turns these into widgets over the same bar. The controller's event lists
 * then carry the meter from dig to swing to hidden.
 */
using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

public static partial class LevelScene
{
    /// <summary>
    /// Caps are fractions of this width. With the bar's left edge at 36 it ends at 796 on the 980
    /// wide card, just short of the 150 wide buttons, whose left edge is at 813; a wider bar needs
    /// a wider card.
    /// </summary>
    private const float BarWidth = 760f;
    private const float BarHeight = 64f;

    private static readonly Color ShallowZone = new(0.98f, 0.86f, 0.45f);
    /// <summary>
    /// This colour and the deep one serve both rows, so a change shows in the dig and the swing
    /// bands alike.
    /// </summary>
    private static readonly Color NormalZone = new(0.55f, 0.82f, 0.45f);
    private static readonly Color DeepZone = new(0.45f, 0.66f, 0.95f);
    private static readonly Color TooDeepZone = new(0.93f, 0.42f, 0.38f);
    private static readonly Color ShortZone = new(0.98f, 0.7f, 0.4f);

    /// <summary>The meter's panel: a title, the bar with its band rows, the needle, and the stop and cancel buttons.</summary>
    private sealed record Meter(ActionMeter Component, SceneObject Card, SpriteAtlas? Atlas, UiSprite Bar);

    private static Meter BuildMeter(SpriteAtlas? atlas)
    {
        var root = UiParts.Root("Action Meter", depth: 20);
        var meter = root.AddComponent<ActionMeter>();
        var card = UiParts.Sprite(root, "Meter Card", atlas, "panel", UiAnchor.At(new Vector2(0.5f, 1f), new Vector2(0f, -140f)), 980f, 168f);
        card.Owner.AddComponent<FitToWidth>();
        meter.title = UiParts.Label(card.Owner, "Title", "", 24f, UiAnchor.At(new Vector2(0.5f, 0f), new Vector2(0f, 24f)), 760f, 32f, bold: true);
        // The anchor places the bar's centre, hence half the width on top of the 36 margin; the
        // needle below starts at that same left edge.
        var bar = UiParts.Box(card.Owner, "Bar", UiAnchor.At(new Vector2(0f, 0f), new Vector2(36f + BarWidth / 2f, 94f)), BarWidth, BarHeight, new Color(0.25f, 0.23f, 0.2f), 8f, depth: 1);
        meter.bar = bar;
        meter.needle = UiParts.Sprite(card.Owner, "Needle", atlas, "meter_needle", UiAnchor.At(new Vector2(0f, 0f), new Vector2(36f, 94f)), 14f, BarHeight + 40f, depth: 5, tint: UiParts.Ink);
        // With its anchor gone, the needle is no longer held to its starting place on the card.
        meter.needle.anchor = null;
        root.SetActive(false);
        return new Meter(meter, card.Owner, atlas, bar);
    }

    /// <summary>Bands drawn from the controller's own caps and prices, the stop and cancel buttons, and the meter shown and hidden by the controller's lists.</summary>
    private static void WireMeter(Meter meter, Coordinator coordinator)
    {
        var component = meter.Component;
        component.coordinator = coordinator;
        // Caps are read once, here, while the price functions read the controller's values each
        // time they are called. The last band's cap is 1, so the row reaches the bar's end
        // whatever the other caps are. The deep price ignores the cost it is given and asks the
        // controller for a preview instead.
        component.digBands = Bands(meter, "Dig Bands", component.digBandList, [ShallowZone, NormalZone, DeepZone, TooDeepZone],
        [
            new(coordinator.digShallow.cap, "Meter.Shallow", "Meter.ShallowOutcome", null, cost => GameText.Format("Meter.PriceNothingDug", Points(coordinator.digShallow.ap, cost))),
            new(coordinator.digNormal.cap, "Meter.Normal", "Meter.NormalDigOutcome", null, cost => GameText.Format("Meter.Price", Points(coordinator.digNormal.ap, cost))),
            new(coordinator.digDeep.cap, "Meter.Deep", "Meter.DeepOutcome", null, _ => DeepPrice(coordinator.DeepDigPreview())),
            new(1f, "Meter.TooDeep", "Meter.TooDeepOutcome", null, cost => GameText.Format("Meter.PriceJams", Points(coordinator.digTooDeepAPMult, cost))),
        ]);
        // Swing prices are fixed amounts that don't depend on the block's cost, so these functions
        // ignore their argument.
        component.swingBands = Bands(meter, "Swing Bands", component.swingBandList, [ShortZone, NormalZone, DeepZone],
        [
            new(coordinator.swingShort.cap, "Meter.Short", "Meter.ShortOutcome", null, _ => GameText.Format("Meter.PriceFallsBack", coordinator.swingShort.ap)),
            new(coordinator.swingNormal.cap, "Meter.Normal", "Meter.DumpOutcome", null, _ => GameText.Format("Meter.PriceDumps", coordinator.swingNormal.ap)),
            new(1f, "Meter.Far", "Meter.DumpOutcome", null, _ => GameText.Format("Meter.PriceDumps", coordinator.swingFarAPCost)),
        ]);
        var stop = UiParts.Button(meter.Card, "Stop", meter.Atlas, "button_primary", UiAnchor.TopRight(new Vector2(-92f, 96f)), 150f, 60f, component.Stop_OnTap, caption: "Meter.Stop");
        UiParts.Caption(stop, "Meter.StopKey", below: 2f, colour: UiParts.Ink).Owner.GetComponent<LocalizedLabel>()!.compose = static () => PlayHints.Text("Meter.StopKey");
        var cancel = UiParts.Button(meter.Card, "Cancel", meter.Atlas, "button_secondary", UiAnchor.TopRight(new Vector2(-92f, 30f)), 150f, 40f, component.Cancel, caption: "Meter.Cancel");
        component.cancelButton = cancel.Owner;

        // In the dig start and dig end lists the meter's own handler is added ahead of the
        // controller's. A finished swing and a cancelled dig both end in Hide.
        coordinator.DigStartEvents.Add(component, nameof(ActionMeter.ShowDig), component.ShowDig);
        coordinator.DigStartEvents.Add(coordinator, nameof(Coordinator.StartDig), coordinator.StartDig);
        coordinator.DigEndEvents.Add(component, nameof(ActionMeter.ShowSwing), component.ShowSwing);
        coordinator.DigEndEvents.Add(coordinator, nameof(Coordinator.StartSwing), coordinator.StartSwing);
        coordinator.SwingEndEvents.Add(component, nameof(ActionMeter.Hide), component.Hide);
        coordinator.DigCancleEvents.Add(component, nameof(ActionMeter.Hide), component.Hide);
    }

    /// <summary>One row of coloured bands over the bar, each from the previous band's upper end to its own, with its name and price.</summary>
    private static SceneObject Bands(Meter meter, string name, List<ActionMeter.Band> made, Color[] colours, ActionMeter.Band[] bands)
    {
        // Caps must rise from band to band, and there must be a colour for each band. The finished
        // bands are appended to the caller's list, which isn't cleared first, so a second call
        // with the same list would double them.
        var row = new SceneObject(name, meter.Bar.Owner.Transform);
        row.AddComponent(new Widget { width = BarWidth, height = BarHeight }).anchor = UiAnchor.Stretch();
        var start = 0f;
        for (var i = 0; i < bands.Length; i++)
        {
            var band = bands[i];
            // With a start of 0.25 and a cap of 0.6, the band is 0.35 * 760 = 266 wide and centred
            // at 0.425 of the bar. The box is drawn 4 narrower to leave a gap between neighbours;
            // the limits themselves don't move.
            var width = (band.Cap - start) * BarWidth;
            var zone = UiParts.Box(row, band.Name, UiAnchor.At(new Vector2((start + band.Cap) / 2f, 0.5f)), width - 4f, BarHeight - 8f, colours[i], 6f, depth: 2);
            UiParts.Text(zone.Owner, "Name", band.Name, 20f, UiAnchor.At(new Vector2(0.5f, 0f), new Vector2(0f, 17f)), width - 10f, 26f, bold: true, depth: 3);
            // The first text is the price for a cost of 1, so every price function already runs
            // while the row is being built.
            var price = UiParts.Label(zone.Owner, "Price", band.PriceText(1), 16f, UiAnchor.At(new Vector2(0.5f, 1f), new Vector2(0f, -15f)), width - 10f, 22f, depth: 3);
            // The list gets a copy that carries the price label, through which the text can be
            // changed later; the band in the array stays without it.
            made.Add(band with { Price = price });
            start = band.Cap;
        }
        return row;
    }

    /// <summary>The deep band's price: the points for the chosen block and the one below it (when that one can be taken), and how many blocks go.</summary>
    private static string DeepPrice((int Points, int Blocks) deep) => GameText.Count("Meter.DeepPrice", deep.Blocks, deep.Points);

    /// <summary>The points of a price times a multiplier, as the controller charges them (rounded up).</summary>
    private static int Points(float multiplier, int cost) => (int)MathF.Ceiling(multiplier * cost);
}
