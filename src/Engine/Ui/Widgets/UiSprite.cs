using System.Numerics;

namespace Excavator.Engine;

/// <summary>
/// A picture from a <see cref="SpriteAtlas"/> by name, tinted by the widget colour. A sprite with borders is
/// drawn nine-sliced when <see cref="sliced"/> is set, so its corners keep their size. A sprite without a
/// name is a plain rectangle of its colour, rounded by <see cref="cornerRadius"/>. A whole (not sliced) sprite
/// whose placement has a negative horizontal scale is drawn mirrored, so that a scale of (-1, 1, 1) turns an arrow round.
/// </summary>
public sealed class UiSprite : Widget
{
    private string? _reportedMissing;

    public SpriteAtlas? atlas { get; set; }

    public string spriteName { get; set; } = "";

    public bool sliced { get; set; } = true;

    /// <summary>Corner radius, in interface units, of a sprite without a name.</summary>
    public float cornerRadius { get; set; }

    /// <summary>The atlas entry the name refers to, or null.</summary>
    public AtlasSprite? sprite => string.IsNullOrEmpty(spriteName) ? null : atlas?.GetSprite(spriteName);

    /// <summary>Sizes the widget to the sprite's pixels.</summary>
    public void MakePixelPerfect()
    {
        if (sprite is { } found) SetSize(found.rect.width, found.rect.height);
    }

    /// <summary>A sprite without a name and without rounded corners is a solid rectangle.</summary>
    protected internal override bool FillsOpaque => string.IsNullOrEmpty(spriteName) && cornerRadius <= 0f;

    protected internal override void Draw(IUiPainter painter, Rect rect, float drawAlpha)
    {
        var tint = color with { a = drawAlpha };
        if (string.IsNullOrEmpty(spriteName))
        {
            if (cornerRadius > 0f) painter.FillRoundedRect(rect, cornerRadius * UiSpace.VerticalScale(Transform), tint);
            else painter.FillRect(rect, tint);
            return;
        }
        if (atlas is null || sprite is not { } found)
        {
            ReportMissing();
            return;
        }
        if (sliced && found.hasBorder) painter.DrawSliced(atlas.Texture, found.rect, ScaledBorder(found.border, rect), rect, tint);
        else painter.DrawTexture(atlas.Texture, Transform.LossyScale.X < 0f ? found.rect with { width = -found.rect.width } : found.rect, rect, tint);
    }

    /// <summary>Border insets in screen pixels: scaled with the interface, and shrunk when the rectangle is smaller than the corners.</summary>
    private Vector4 ScaledBorder(Vector4 border, Rect rect)
    {
        var scaled = border * UiSpace.VerticalScale(Transform);
        var across = scaled.X + scaled.Z;
        var down = scaled.Y + scaled.W;
        var fit = MathF.Min(1f, MathF.Min(across > 0 ? rect.width / across : 1f, down > 0 ? rect.height / down : 1f));
        return scaled * fit;
    }

    private void ReportMissing()
    {
        var key = $"{atlas?.Name}/{spriteName}";
        if (_reportedMissing == key) return;
        _reportedMissing = key;
        Log.Warning(atlas is null
            ? $"Sprite '{Name}' shows '{spriteName}' but has no atlas."
            : $"Sprite '{Name}': atlas '{atlas.Name}' has no sprite '{spriteName}'.");
    }
}
