namespace Excavator.Engine;

/// <summary>
/// The interface pass a host runs after drawing the 3D scene: every visible widget, bottom first (by panel
/// depth, then widget depth), drawn through the painter with its final alpha inside its panels' clip. What lies
/// under an opaque fill over the whole screen (the scene loader's cover) cannot show and is not drawn; a host
/// that gathers the widgets first learns that the 3D scene is hidden too.
/// </summary>
public static class UiRenderer
{
    private static readonly List<UiDrawItem> Items = [];
    private static int _firstShown;

    /// <summary>Widgets drawn by the last pass, and the area they covered in screens (overlaps counted each time).</summary>
    public static int WidgetsDrawn { get; private set; }

    public static float ScreensCovered { get; private set; }

    /// <summary>Gathers this frame's widgets; true when an opaque fill covers the whole screen, so that nothing drawn before it can show.</summary>
    public static bool Gather()
    {
        UiDrawList.Build(Items);
        _firstShown = 0;
        for (var i = Items.Count - 1; i >= 0; i--)
        {
            if (!CoversScreen(Items[i])) continue;
            _firstShown = i;
            return true;
        }
        return false;
    }

    /// <summary>Gathers the widgets and draws them.</summary>
    public static void Draw(IUiPainter painter)
    {
        Gather();
        DrawGathered(painter);
    }

    /// <summary>Draws the widgets <see cref="Gather"/> collected this frame, from the topmost one that covers the screen.</summary>
    public static void DrawGathered(IUiPainter painter)
    {
        Rect? clip = null;
        WidgetsDrawn = 0;
        var covered = 0f;
        for (var i = _firstShown; i < Items.Count; i++)
        {
            var item = Items[i];
            if (item.clip != clip)
            {
                if (clip is not null) painter.PopClip();
                clip = item.clip;
                if (clip is { } area) painter.PushClip(area);
            }
            if (clip is { } window && !Overlaps(window, item.rect)) continue;
            item.widget.Draw(painter, item.rect, item.alpha);
            WidgetsDrawn++;
            covered += item.rect.width * item.rect.height;
        }
        if (clip is not null) painter.PopClip();
        ScreensCovered = Screen.Width * Screen.Height > 0 ? covered / (Screen.Width * Screen.Height) : 0f;
    }

    private static bool CoversScreen(UiDrawItem item) =>
        item.alpha >= 1f && item.clip is null && item.widget.FillsOpaque
        && item.rect.x <= 0f && item.rect.y <= 0f && item.rect.xMax >= Screen.Width && item.rect.yMax >= Screen.Height;

    private static bool Overlaps(Rect a, Rect b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;
}
