using System.Collections;
using Excavator.Engine;

namespace Orvent.Kestrum.UI;

/// <summary>The overlay's banner: a localized main line and a sub line that is either localized or a plain text such as the user's name.</summary>
public sealed class KTMessageBanner : Component
{
    public SimplePanel? thisPanel { get; set; }

    public UiLabel? mainTextLabel { get; set; }

    public UiLabel? subTextLabel { get; set; }

    public OKTLocalizedText? main { get; set; }

    public OKTLocalizedText? sub { get; set; }

    private readonly List<(string Text, bool IsKey)> _shown = [];

    /// <summary>The sub lines shown so far, in order, in the overlay's language of now (scripted play reports them).</summary>
    public IReadOnlyList<string> shownTexts =>
        [.. _shown.Select(static line => line.IsKey ? OKTLocalizationManager.instance?.GetLocalizedValue(line.Text) ?? line.Text : line.Text)];

    /// <summary>Seconds of game time an auto-hiding message stays.</summary>
    public float showTime { get; set; } = 3f;

    public void ShowMessage(string mainTextKey, string subTextKey, bool autoHide, bool useKeyForSub)
    {
        main?.SetKey(mainTextKey);
        if (useKeyForSub)
        {
            if (sub is not null)
            {
                sub.suppress = false;
                sub.SetKey(subTextKey);
            }
        }
        else
        {
            if (sub is not null) sub.suppress = true;
            if (subTextLabel is not null) subTextLabel.text = subTextKey;
        }
        _shown.Add((subTextKey, useKeyForSub));
        thisPanel?.Show();
        if (autoHide) StartRoutine(HideAfter(showTime));
    }

    public void Hide() => thisPanel?.Hide();

    private IEnumerator HideAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        Hide();
    }
}
