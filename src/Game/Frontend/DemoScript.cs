using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// A test widget: every time the interface is drawn it draws a 200 x 30 text area reading "Click Here",
/// centred across the screen 50 pixels from the top, in the text-area style of <see cref="guiSkin"/>.
/// </summary>
public sealed class DemoScript : Widget
{
    public const string Text = "Click Here";
    public const float AreaWidth = 200f;
    public const float AreaHeight = 30f;
    public const float AreaTop = 50f;

    public GuiSkin guiSkin = new();

    /// <summary>The text area in screen pixels for the current screen size.</summary>
    public static Rect Area => new(Screen.Width / 2f - AreaWidth / 2f, AreaTop, AreaWidth, AreaHeight);

    protected override void Draw(IUiPainter painter, Rect rect, float drawAlpha)
    {
        var style = guiSkin.textArea;
        var area = Area;
        painter.FillRoundedRect(area, style.cornerRadius, style.background with { a = style.background.a * drawAlpha });
        painter.DrawText(Text, new Vector2(area.x + style.padding, area.y + (area.height - style.fontSize) / 2f), style.fontSize, style.textColor with { a = drawAlpha });
    }

    /// <summary>The styles the demo draws with.</summary>
    public sealed class GuiSkin
    {
        public GuiStyle textArea = new();
    }

    /// <summary>How a text box looks: its fill, corners, text colour, size and inner margin, in pixels.</summary>
    public sealed class GuiStyle
    {
        public Color background = new(0.1f, 0.1f, 0.12f, 0.8f);
        public Color textColor = Color.White;
        public float fontSize = 18f;
        public float cornerRadius = 4f;
        public float padding = 6f;
    }
}
