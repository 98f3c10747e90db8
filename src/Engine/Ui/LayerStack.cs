namespace Excavator.Engine;

/// <summary>
/// What is on top: every open screen, panel, popup and dialog in the order it opened, bottom first. Escape closes
/// the topmost layer; the topmost dialog is drawn above everything that opened before it and blocks every touch
/// on it and on the world. Layers say themselves whether they are open (<see cref="UiLayer.isOpen"/>); the stack
/// notices a layer opening or closing whenever it is asked, so no show or hide can leave it behind.
/// </summary>
public static class LayerStack
{
    private static readonly List<UiLayer> Known = [];
    private static readonly List<UiLayer> Open = [];
    private static readonly List<UiLayer> Opening = [];

    /// <summary>The open layers, bottom first.</summary>
    public static IReadOnlyList<UiLayer> Layers
    {
        get
        {
            Refresh();
            return Open;
        }
    }

    /// <summary>The topmost open layer, or null when nothing is open.</summary>
    public static UiLayer? Top
    {
        get
        {
            Refresh();
            return Open.Count > 0 ? Open[^1] : null;
        }
    }

    /// <summary>Whether a dialog is open, so that nothing beneath it takes touches.</summary>
    public static bool HasDialog
    {
        get
        {
            Refresh();
            return TopDialogIndex() >= 0;
        }
    }

    /// <summary>Closes the topmost layer as its close button would; false when nothing is open or the top cannot be closed.</summary>
    public static bool CloseTop()
    {
        if (Top?.close is not { } close) return false;
        close();
        return true;
    }

    /// <summary>Brings the stack up to date with what is open now: closed layers leave, newly opened ones go on top.</summary>
    public static void Refresh()
    {
        for (var i = Open.Count - 1; i >= 0; i--)
        {
            if (!Open[i].IsOpenNow) Open.RemoveAt(i);
        }
        Opening.Clear();
        foreach (var layer in Known)
        {
            if (!Open.Contains(layer) && layer.IsOpenNow) Opening.Add(layer);
        }
        // Layers that open in the same frame (a level and its manual) stack as their panels are drawn.
        Opening.Sort(static (a, b) => a.PanelDepth.CompareTo(b.PanelDepth));
        foreach (var layer in Opening)
        {
            // A screen is always the bottom: one that opens under a panel left open (a new scene under the
            // overlay's invitation) goes beneath it.
            if (layer.kind == LayerKind.Screen) Open.Insert(ScreensAtTheBottom(), layer);
            else Open.Add(layer);
        }
        if (Opening.Count > 0) KeepOnTop();
    }

    private static int ScreensAtTheBottom()
    {
        var count = 0;
        while (count < Open.Count && Open[count].kind == LayerKind.Screen) count++;
        return count;
    }

    /// <summary>Moves the layers that stay on top back above those that just opened, keeping their own order.</summary>
    private static void KeepOnTop()
    {
        var count = Open.Count;
        for (var i = 0; i < count; i++)
        {
            if (!Open[i].staysOnTop) continue;
            Open.Add(Open[i]);
            Open.RemoveAt(i);
            i--;
            count--;
        }
    }

    /// <summary>Whether the layer is the topmost dialog or opened after it, and so is drawn above everything else.</summary>
    internal static bool IsOverDialog(UiLayer? layer)
    {
        var dialog = TopDialogIndex();
        return dialog >= 0 && layer is not null && Open.IndexOf(layer) >= dialog;
    }

    /// <summary>Whether a dialog above the layer (or above everything, for a widget in no open layer) blocks it.</summary>
    internal static bool IsBeneathDialog(UiLayer? layer) => TopDialogIndex() >= 0 && !IsOverDialog(layer);

    /// <summary>Once per frame, after the touches: Escape closes the topmost layer.</summary>
    internal static void Process()
    {
        Refresh();
        if (Input.GetKeyDown(Key.Escape)) CloseTop();
    }

    internal static void Register(UiLayer layer)
    {
        if (!Known.Contains(layer)) Known.Add(layer);
    }

    internal static void Unregister(UiLayer layer)
    {
        Known.Remove(layer);
        Open.Remove(layer);
    }

    internal static void Reset()
    {
        Known.Clear();
        Open.Clear();
        Opening.Clear();
    }

    private static int TopDialogIndex()
    {
        for (var i = Open.Count - 1; i >= 0; i--)
        {
            if (Open[i].kind == LayerKind.Dialog) return i;
        }
        return -1;
    }
}
