using Excavator.Engine;

namespace Orvent.Kestrum;

/// <summary>Opens one configured address under a title through the overlay's web view, optionally with the player's postal code.</summary>
public sealed class OpenURL : Component
{
    public string URL { get; set; } = "";

    public string pageTitle { get; set; } = "";

    /// <summary>When set, the table key of the title, which is then shown in the game's language in place of <see cref="pageTitle"/>.</summary>
    public string pageTitleKey { get; set; } = "";

    public bool zipCodeRedirect { get; set; }

    public void Launch()
    {
        var address = URL;
        var zip = CurrentVorlen.GetZipCode();
        if (zipCodeRedirect && !string.IsNullOrEmpty(zip) && zip.Length > 4) address += "?threeDigitZip=" + zip;
        Log.Info(WebViewController.ForLog(address));
        SceneObject.Find(KestrumUIManager.ContainerObjectName)?.GetComponent<WebViewController>()?.OpenURL(address, pageTitleKey.Length > 0 ? Excavator.Game.GameText.Get(pageTitleKey) : pageTitle);
    }
}
