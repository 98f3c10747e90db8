namespace Excavator.Engine;

/// <summary>
/// Every visible widget, bottom first: the topmost dialog of the <see cref="LayerStack"/> and what opened after
/// it above everything else, then by the depth of its panel (panels of equal depth in the order they were made),
/// then by its own depth, then in the order the widgets were made. Drawing walks it forwards, touch picking
/// backwards.
/// </summary>
internal static class UiDrawList
{
    private const float InvisibleAlpha = 0.001f;

    private static readonly List<Widget> Widgets = [];
    private static readonly Dictionary<UiPanel, int> PanelOrder = [];
    private static readonly List<Entry> Entries = [];

    /// <summary>Fills <paramref name="items"/> (cleared first); each caller keeps its own list so nothing is allocated per frame.</summary>
    public static void Build(List<UiDrawItem> items)
    {
        World.FindAll(Widgets);
        LayerStack.Refresh();
        PanelOrder.Clear();
        Entries.Clear();
        foreach (var widget in Widgets)
        {
            if (!TryDescribe(widget, out var item, out var panel, out var layer)) continue;
            var order = -1;
            if (panel is not null && !PanelOrder.TryGetValue(panel, out order))
            {
                order = PanelOrder.Count;
                PanelOrder[panel] = order;
            }
            Entries.Add(new Entry(item, LayerStack.IsOverDialog(layer), panel?.depth ?? 0, order, widget.depth, Entries.Count));
        }
        Entries.Sort(static (a, b) => a.CompareTo(b));
        items.Clear();
        foreach (var entry in Entries) items.Add(entry.Item);
    }

    public static bool IsVisible(Widget widget) => TryDescribe(widget, out _, out _, out _);

    private static bool TryDescribe(Widget widget, out UiDrawItem item, out UiPanel? nearest, out UiLayer? layer)
    {
        item = default;
        nearest = null;
        layer = null;
        var alpha = widget.alpha;
        Rect? clip = null;
        bool blocks = true, interactable = true;
        for (var node = widget.Owner; node is not null; node = node.Transform.Parent?.Owner)
        {
            // Indexed, since a foreach over the read-only list would box an enumerator per node every frame.
            var components = node.Components;
            for (var i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case UiPanel panel:
                        if (!panel.Enabled) return false;
                        nearest ??= panel;
                        alpha *= panel.alpha;
                        if (panel.screenClipRect is { } panelClip) clip = clip?.Intersect(panelClip) ?? panelClip;
                        break;
                    case UiLayer owner:
                        layer ??= owner;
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
        item = new UiDrawItem(widget, rect, alpha, clip, blocks, interactable, LayerStack.IsBeneathDialog(layer));
        return true;
    }

    /// <summary>Sort key; <see cref="Made"/> keeps widgets that tie on every depth in the order they were made.</summary>
    private readonly record struct Entry(UiDrawItem Item, bool OverDialog, int PanelDepth, int PanelOrder, int Depth, int Made)
    {
        public int CompareTo(Entry other)
        {
            var byDialog = OverDialog.CompareTo(other.OverDialog);
            if (byDialog != 0) return byDialog;
            var byPanelDepth = PanelDepth.CompareTo(other.PanelDepth);
            if (byPanelDepth != 0) return byPanelDepth;
            var byPanel = PanelOrder.CompareTo(other.PanelOrder);
            if (byPanel != 0) return byPanel;
            var byDepth = Depth.CompareTo(other.Depth);
            return byDepth != 0 ? byDepth : Made.CompareTo(other.Made);
        }
    }
}
