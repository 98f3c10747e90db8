namespace Excavator.Engine;

/// <summary>
/// The interface pass a host runs after drawing the 3D scene: every visible widget, bottom first (by panel
/// depth, then widget depth), drawn through the painter with its final alpha inside its panels' clip.
/// </summary>
public static class UiRenderer
{
    private static readonly List<UiDrawItem> Items = [];

    /// <summary>Widgets drawn by the last pass, and the area they covered in screens (overlaps counted each time).</summary>
    public static int WidgetsDrawn { get; private set; }

    public static float ScreensCovered { get; private set; }

    public static void Draw(IUiPainter painter)
    {
        Rect? clip = null;
        UiDrawList.Build(Items);
        WidgetsDrawn = 0;
        var covered = 0f;
        foreach (var item in Items)
        {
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

    private static bool Overlaps(Rect a, Rect b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;
}
