using System.Text.Json;
using Excavator.Engine;

namespace Orvent.Kestrum;

/// <summary>
/// A sponsored content view bound to a content id: a main and a secondary picture, a text and a sponsor link,
/// each with a default set with the scene and a loaded value that the arcade service's reply replaces. The kinds
/// differ in where the pictures go and what a tap does.
/// </summary>
public abstract class DynamicAd : Component
{
    public string AdID { get; set; } = "";

    public Texture? defaultMainImage { get; set; }

    public Texture? defaultSecondaryImage { get; set; }

    public string defaultText { get; set; } = "";

    /// <summary>The table key of the default text, when the game has it in every language: the default then follows the game's language.</summary>
    public string defaultTextKey { get; set; } = "";

    public string defaultSponsorURL { get; set; } = "";

    public Texture? loadedMainImage { get; protected set; }

    public Texture? loadedSecondaryImage { get; protected set; }

    public string loadedText { get; protected set; } = "";

    private bool _showingDefaultText;

    public string loadedSponsorURL { get; protected set; } = "";

    /// <summary>Where the view shows its text, if it shows it at all.</summary>
    public UiLabel? textLabel { get; set; }

    public virtual void LogIn()
    {
    }

    public virtual void LogOut() => SetToDefaults();

    public virtual void SetToDefaults()
    {
        _showingDefaultText = true;
        if (defaultTextKey.Length > 0) defaultText = Excavator.Game.GameText.Get(defaultTextKey);
        loadedMainImage = defaultMainImage;
        loadedSecondaryImage = defaultSecondaryImage;
        loadedText = defaultText;
        loadedSponsorURL = defaultSponsorURL;
        ShowText();
    }

    /// <summary>Takes the texts of a reply at once and starts the downloads of its pictures, which arrive later.</summary>
    public virtual void ProcessReturnData(JsonElement data)
    {
        Log.Info("processing: " + AdID);
        var served = ShownText.Cap(AdReply.Filled(data, "Text"), ShownText.MaxSponsoredText);
        _showingDefaultText = served is null;
        loadedText = served ?? defaultText;
        loadedSponsorURL = AdReply.Filled(data, "SponsorURL") ?? defaultSponsorURL;
        ShowText();
        TakePicture(AdReply.Filled(data, "URL"), defaultMainImage, SetMainTexture);
        TakePicture(AdReply.Filled(data, "URL2"), defaultSecondaryImage, SetSecondaryTexture);
    }

    /// <summary>Shows the picture, or none when it is none.</summary>
    public virtual void SetMainTexture(Texture? picture) => loadedMainImage = picture;

    public virtual void SetSecondaryTexture(Texture? picture) => loadedSecondaryImage = picture;

    /// <summary>Opens the detail popup for this view.</summary>
    public void OnInteract() => DynamicAdManager.instance?.ShowAdWindow(this);

    /// <summary>The first-run step: every kind starts from its defaults.</summary>
    protected virtual void FirstRun() => SetToDefaults();

    protected sealed override void Start() => FirstRun();

    protected override void OnEnable() => Excavator.Game.LanguageSetting.Changed += FollowLanguage;

    protected override void OnDisable() => Excavator.Game.LanguageSetting.Changed -= FollowLanguage;

    /// <summary>A default text takes the new language; a text the service sent stays as sent.</summary>
    private void FollowLanguage()
    {
        if (!_showingDefaultText || defaultTextKey.Length == 0) return;
        defaultText = Excavator.Game.GameText.Get(defaultTextKey);
        loadedText = defaultText;
        ShowText();
    }

    private void ShowText()
    {
        if (textLabel is not null) textLabel.text = loadedText;
    }

    private void TakePicture(string? address, Texture? fallback, Action<Texture?> show)
    {
        if (address is null) show(fallback);
        // The download runs on the manager, which stays active, so that a hidden tray still gets its picture.
        else if (DynamicAdManager.instance is { } manager) manager.StartRoutine(manager.DownloadTexture(address, picture =>
        {
            if (!IsDestroyed) show(picture);
        }));
    }
}
