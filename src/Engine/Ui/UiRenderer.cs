namespace Excavator.Engine;

/// <summary>
/// The interface pass a host runs after drawing the 3D scene: every visible widget, bottom first (by panel
/// depth, then widget depth), drawn through the painter with its final alpha inside its panels' clip.
/// </summary>
public static class UiRenderer
{
    private static readonly List<UiDrawItem> Items = [];

    public static void Draw(IUiPainter painter)
    {
        Rect? clip = null;
        UiDrawList.Build(Items);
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
        }
        if (clip is not null) painter.PopClip();
    }

    private static bool Overlaps(Rect a, Rect b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;
}
