using System.Globalization;
using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

public static partial class LevelScene
{
    private const float BarWidth = 760f;
    private const float BarHeight = 64f;

    private static readonly Color ShallowZone = new(0.98f, 0.86f, 0.45f);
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
        var card = UiParts.Sprite(root, "Meter Card", atlas, "panel", UiAnchor.At(new Vector2(0.5f, 1f), new Vector2(0f, -150f)), 980f, 200f);
        meter.title = UiParts.Label(card.Owner, "Title", "", 24f, UiAnchor.At(new Vector2(0.5f, 0f), new Vector2(0f, 26f)), 900f, 34f, bold: true);
        var bar = UiParts.Box(card.Owner, "Bar", UiAnchor.At(new Vector2(0f, 0f), new Vector2(36f + BarWidth / 2f, 92f)), BarWidth, BarHeight, new Color(0.25f, 0.23f, 0.2f), 8f, depth: 1);
        meter.bar = bar;
        meter.needle = UiParts.Sprite(card.Owner, "Needle", atlas, "meter_needle", UiAnchor.At(new Vector2(0f, 0f), new Vector2(36f, 92f)), 26f, BarHeight + 34f, depth: 5);
        meter.needle.anchor = null;
        root.SetActive(false);
        return new Meter(meter, card.Owner, atlas, bar);
    }

    /// <summary>Bands drawn from the controller's own caps and prices, the stop and cancel buttons, and the meter shown and hidden by the controller's lists.</summary>
    private static void WireMeter(Meter meter, Coordinator coordinator)
    {
        var component = meter.Component;
        component.coordinator = coordinator;
        component.digBands = Bands(meter, "Dig Bands",
        [
            (coordinator.digShallow.cap, ShallowZone, "SHALLOW", "scratch only"),
            (coordinator.digNormal.cap, NormalZone, "NORMAL", "digs the block"),
            (coordinator.digDeep.cap, DeepZone, "DEEP", "x" + Points(coordinator.digDeep.ap) + ", takes 2 blocks"),
            (1f, TooDeepZone, "TOO DEEP", "jams, x" + Points(coordinator.digTooDeepAPMult)),
        ]);
        component.swingBands = Bands(meter, "Swing Bands",
        [
            (coordinator.swingShort.cap, ShortZone, "SHORT", "falls back, " + coordinator.swingShort.ap + " AP"),
            (coordinator.swingNormal.cap, NormalZone, "NORMAL", "dumps clear, " + coordinator.swingNormal.ap + " AP"),
            (1f, DeepZone, "FAR", "dumps clear, " + coordinator.swingFarAPCost + " AP"),
        ]);
        var stop = UiParts.Button(meter.Card, "Stop", meter.Atlas, "button_primary", UiAnchor.TopRight(new Vector2(-92f, 104f)), 150f, 64f, component.Stop, caption: "STOP");
        UiParts.Caption(stop, "Space", below: 2f).color = UiParts.Ink;
        var cancel = UiParts.Button(meter.Card, "Cancel", meter.Atlas, "button_secondary", UiAnchor.TopRight(new Vector2(-92f, 28f)), 150f, 40f, component.Cancel, caption: "Cancel (Esc)");
        component.cancelButton = cancel.Owner;

        coordinator.DigStartEvents.Add(component, nameof(ActionMeter.ShowDig), component.ShowDig);
        coordinator.DigStartEvents.Add(coordinator, nameof(Coordinator.StartDig), coordinator.StartDig);
        coordinator.DigEndEvents.Add(component, nameof(ActionMeter.ShowSwing), component.ShowSwing);
        coordinator.DigEndEvents.Add(coordinator, nameof(Coordinator.StartSwing), coordinator.StartSwing);
        coordinator.SwingEndEvents.Add(component, nameof(ActionMeter.Hide), component.Hide);
        coordinator.DigCancleEvents.Add(component, nameof(ActionMeter.Hide), component.Hide);
    }

    /// <summary>One row of coloured bands over the bar, each from the previous cap to its own, named with what it does.</summary>
    private static SceneObject Bands(Meter meter, string name, (float Cap, Color Colour, string Title, string Price)[] bands)
    {
        var row = new SceneObject(name, meter.Bar.Owner.Transform);
        row.AddComponent(new Widget { width = BarWidth, height = BarHeight }).anchor = UiAnchor.Stretch();
        var start = 0f;
        foreach (var (cap, colour, title, price) in bands)
        {
            var width = (cap - start) * BarWidth;
            var centre = (start + cap) / 2f;
            var zone = UiParts.Box(row, title, UiAnchor.At(new Vector2(centre, 0.5f)), width - 4f, BarHeight - 8f, colour, 6f, depth: 2);
            UiParts.Label(zone.Owner, "Name", title, 20f, UiAnchor.At(new Vector2(0.5f, 0f), new Vector2(0f, 17f)), width - 10f, 26f, bold: true, depth: 3);
            UiParts.Label(zone.Owner, "Price", price, 16f, UiAnchor.At(new Vector2(0.5f, 1f), new Vector2(0f, -15f)), width - 10f, 22f, depth: 3);
            start = cap;
        }
        return row;
    }

    private static string Points(float multiplier) => multiplier.ToString("0.##", CultureInfo.InvariantCulture);
}
