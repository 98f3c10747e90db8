using System.Numerics;
using Excavator.Engine;

namespace Orvent.Kestrum;

/// <summary>
/// Fills its label from the localization table by <see cref="key"/>, and may give the label a font size and
/// a position per language. The keys "Email1" and "Email2" get the signed-in user's address in place of "{address}".
/// </summary>
public sealed class OKTLocalizedText : Component
{
    public const string AddressPlaceholder = "{address}";

    public string key { get; set; } = "";

    /// <summary>Leave the label's text alone (it shows a plain text written at run time).</summary>
    public bool suppress { get; set; }

    public bool isSized { get; set; }

    public int englishSize { get; set; }

    public int spanishSize { get; set; }

    public bool isChangedPosition { get; set; }

    public Vector2 englishPosition { get; set; }

    public Vector2 spanishPosition { get; set; }

    public void SetKey(string newKey)
    {
        key = newKey;
        SetText();
    }

    public void SetText()
    {
        if (suppress) return;
        var label = Owner.GetComponent<UiLabel>();
        var manager = OKTLocalizationManager.instance;
        if (label is null || manager is null) return;
        var value = manager.GetLocalizedValue(key);
        if (!string.IsNullOrEmpty(value)) label.text = value;
        if (key is "Email1" or "Email2") label.text = label.text.Replace(AddressPlaceholder, CurrentVorlen.emailAddr ?? "", StringComparison.Ordinal);
        var spanish = manager.GameLanguage != Language.ENGLISH;
        if (isSized) label.fontSize = spanish ? spanishSize : englishSize;
        if (isChangedPosition) MoveTo(spanish ? spanishPosition : englishPosition);
    }

    /// <summary>Moves the label: its anchored position when an anchor places it, else its local position.</summary>
    private void MoveTo(Vector2 position)
    {
        var widget = Owner.GetComponent<Widget>();
        if (widget?.anchor is { } placed) widget.anchor = placed with { offsetMin = position };
        else Transform.LocalPosition = new Vector3(position, 0f);
    }
}
