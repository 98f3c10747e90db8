namespace Excavator.Engine;

/// <summary>A whole picture (or the part of it in <see cref="uvRect"/>) stretched over the widget, tinted by its colour.</summary>
public sealed class UiPicture : Widget
{
    public Texture? texture { get; set; }

    /// <summary>The part of the picture shown, in fractions of its size from the top left.</summary>
    public Rect uvRect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Sizes the widget to the shown part's pixels.</summary>
    public void MakePixelPerfect()
    {
        if (texture is not null) SetSize(texture.Width * uvRect.width, texture.Height * uvRect.height);
    }

    protected internal override void Draw(IUiPainter painter, Rect rect, float drawAlpha)
    {
        if (texture is null) return;
        var source = new Rect(uvRect.x * texture.Width, uvRect.y * texture.Height, uvRect.width * texture.Width, uvRect.height * texture.Height);
        painter.DrawTexture(texture, source, rect, color with { a = drawAlpha });
    }
}
