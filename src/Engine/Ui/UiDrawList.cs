namespace Excavator.Engine;

/// <summary>
/// Every visible widget, bottom first: by the depth of its panel (panels of equal depth in the order they
/// were made), then by its own depth, then in the order the widgets were made. Drawing walks it forwards,
/// touch picking backwards.
/// </summary>
internal static class UiDrawList
{
    private const float InvisibleAlpha = 0.001f;

    public static List<UiDrawItem> Build()
    {
        var panelOrder = new Dictionary<UiPanel, int>();
        var entries = new List<(UiDrawItem Item, int PanelDepth, int PanelOrder, int Depth)>();
        foreach (var widget in World.FindAll<Widget>())
        {
            if (!TryDescribe(widget, out var item, out var panel)) continue;
            var order = -1;
            if (panel is not null && !panelOrder.TryGetValue(panel, out order))
            {
                order = panelOrder.Count;
                panelOrder[panel] = order;
            }
            entries.Add((item, panel?.depth ?? 0, order, widget.depth));
        }
        return entries
            .OrderBy(static e => e.PanelDepth)
            .ThenBy(static e => e.PanelOrder)
            .ThenBy(static e => e.Depth)
            .Select(static e => e.Item)
            .ToList();
    }

    private static bool TryDescribe(Widget widget, out UiDrawItem item, out UiPanel? nearest)
    {
        item = default;
        nearest = null;
        var alpha = widget.alpha;
        Rect? clip = null;
        bool blocks = true, interactable = true;
        for (var node = widget.Owner; node is not null; node = node.Transform.Parent?.Owner)
        {
            foreach (var component in node.Components)
            {
                switch (component)
                {
                    case UiPanel panel:
                        if (!panel.Enabled) return false;
                        nearest ??= panel;
                        alpha *= panel.alpha;
                        if (panel.screenClipRect is { } panelClip) clip = clip?.Intersect(panelClip) ?? panelClip;
                        break;
                    case ScreenGroup group when group.Enabled:
                        alpha *= group.alpha;
                        blocks &= group.blocksTouches;
                        interactable &= group.interactable;
                        break;
                }
            }
        }
        if (alpha <= InvisibleAlpha) return false;
        var rect = widget.screenRect;
        if (clip is { } window && (window.width <= 0f || window.height <= 0f)) return false;
        item = new UiDrawItem(widget, rect, alpha, clip, blocks, interactable);
        return true;
    }
}
