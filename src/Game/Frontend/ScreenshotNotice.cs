using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// Tells the player that F12 saved a screenshot, with the file's name, for a few seconds of real time, over
/// every screen. It lives for the whole run; a later copy made by a scene destroys itself.
/// </summary>
public sealed class ScreenshotNotice : Component
{
    public const string Saved = "Screenshot saved: ";

    public const float ShowSeconds = 3f;

    private static ScreenshotNotice? _instance;

    private double _hideAt = double.NegativeInfinity;

    static ScreenshotNotice() => Runtime.OnReset(static () => _instance = null);

    /// <summary>The card that shows, holding <see cref="label"/>.</summary>
    public SceneObject? card;

    public UiLabel? label;

    protected override void Awake()
    {
        if (_instance is { IsDestroyed: false } && _instance != this)
        {
            SceneObject.Destroy(Owner);
            return;
        }
        _instance = this;
        Owner.MarkSurvivesSceneLoad();
        Application.ScreenshotSaved += Show;
    }

    protected override void Update()
    {
        if (card is { ActiveSelf: true } && Clock.UnscaledTime >= _hideAt) card.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_instance != this) return;
        _instance = null;
        Application.ScreenshotSaved -= Show;
    }

    private void Show(string path)
    {
        if (label is not null) label.text = Saved + Path.GetFileName(path);
        card?.SetActive(true);
        _hideAt = Clock.UnscaledTime + ShowSeconds;
    }
}
