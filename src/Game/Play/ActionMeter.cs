using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// The action meter: a needle that sweeps from 0 to 1 and back until the player stops it, with the stop
/// button or Space. The stopped value goes to the play controller as the dig depth or the swing reach.
/// While the dig meter runs, the cancel button or Escape (see <see cref="LevelEscape"/>) abandons the dig.
/// Space does nothing while game time stands still (the pause menu). The scene's callback lists show
/// and hide it; its drawn parts are the bar's two rows of bands (dig and swing) and the needle.
/// </summary>
public sealed class ActionMeter : Component
{
    public enum Kind
    {
        Dig,
        Swing,
    }

    /// <summary>The controller that receives the stopped value.</summary>
    public Coordinator? coordinator;

    /// <summary>Seconds of game time the needle takes from 0 to 1.</summary>
    public float sweepSeconds = 1.5f;

    /// <summary>The bar the needle moves along (its width is the meter's range) and the needle itself.</summary>
    public Widget? bar;

    /// <inheritdoc cref="bar"/>
    public Widget? needle;

    /// <summary>The bands of the dig meter and those of the swing meter; one row shows at a time.</summary>
    public SceneObject? digBands;

    /// <inheritdoc cref="digBands"/>
    public SceneObject? swingBands;

    /// <summary>Shown only on the dig meter, while the depth has not been chosen.</summary>
    public SceneObject? cancelButton;

    /// <summary>The meter's title: what the stop chooses, and after the stop what was chosen.</summary>
    public UiLabel? title;

    /// <summary>Runs when the needle is stopped (a ping, for example).</summary>
    public CallbackList onStop = new();

    /// <summary>The bands, from the lowest: their upper ends, names, and labels for their prices.</summary>
    public readonly List<Band> digBandList = [];

    /// <inheritdoc cref="digBandList"/>
    public readonly List<Band> swingBandList = [];

    // Game seconds since the meter was shown, summed in double precision so that frame times that are exact
    // binary fractions give needle values without rounding drift.
    private double _elapsed;

    public Kind kind { get; private set; }

    /// <summary>The needle is sweeping: a stop will choose a value.</summary>
    public bool isRunning { get; private set; }

    /// <summary>Where the needle stands, from 0 to 1.</summary>
    public float value { get; private set; }

    /// <summary>Where the needle will stand after <paramref name="seconds"/> more of game time, if it keeps running.</summary>
    public float ValueAfter(float seconds) => Sweep(_elapsed + seconds);

    public void ShowDig()
    {
        var cost = coordinator?.ChosenDigCost ?? 0;
        foreach (var band in digBandList) band.ShowPrice(cost);
        Show(Kind.Dig, "Meter.DigHeading");
    }

    public void ShowSwing() => Show(Kind.Swing, "Meter.SwingHeading");

    public void Hide()
    {
        isRunning = false;
        Owner.SetActive(false);
    }

    /// <summary>Stops the needle and hands its value to the controller: the dig depth or the swing reach.</summary>
    public void Stop()
    {
        if (!isRunning) return;
        isRunning = false;
        cancelButton?.SetActive(false);
        if (title is not null && Chosen() is { } band) title.text = GameText.Format("Meter.Chosen", GameText.Get(band.Name), GameText.Get(band.Outcome));
        onStop.Execute();
        if (kind == Kind.Dig) coordinator?.SetDigDepth(value);
        else coordinator?.SetSwingAngle(value);
    }

    /// <summary>The STOP button and Space: the player stops the needle, unless the level is played back, which stops it where its run did.</summary>
    public void Stop_OnTap()
    {
        if (coordinator is not { Watching: true }) Stop();
    }

    /// <summary>Abandons the dig while its depth has not been chosen; a playback's dig is never the player's to abandon.</summary>
    public void Cancel()
    {
        if (isRunning && kind == Kind.Dig && coordinator is not { Watching: true }) coordinator?.CancleDig();
    }

    protected override void Update()
    {
        if (Clock.TimeScale == 0f) return;
        if (KeyBindings.Pressed(GameAction.StopMeter)) Stop_OnTap();
        if (!isRunning) return;
        _elapsed += Clock.DeltaTime;
        value = Sweep(_elapsed);
        PlaceNeedle();
    }

    /// <summary>Shows the meter of a kind with its heading (a table key) and starts the needle.</summary>
    private void Show(Kind meterKind, string heading)
    {
        kind = meterKind;
        _elapsed = 0d;
        value = 0f;
        isRunning = true;
        Owner.SetActive(true);
        digBands?.SetActive(meterKind == Kind.Dig);
        swingBands?.SetActive(meterKind == Kind.Swing);
        cancelButton?.SetActive(meterKind == Kind.Dig);
        if (title is not null) title.text = GameText.Get(heading);
        PlaceNeedle();
    }

    /// <summary>
    /// The band the needle stopped in, for the title: below a band's upper end, or on it for the dig bands above
    /// the first (the controller counts a depth on the normal and deep caps to those bands).
    /// </summary>
    private Band? Chosen()
    {
        var bands = kind == Kind.Dig ? digBandList : swingBandList;
        for (var i = 0; i < bands.Count; i++)
        {
            if (value < bands[i].Cap || kind == Kind.Dig && i > 0 && value == bands[i].Cap) return bands[i];
        }
        return bands.LastOrDefault();
    }

    private void PlaceNeedle()
    {
        if (bar is null || needle is null) return;
        var position = needle.Transform.LocalPosition;
        needle.Transform.LocalPosition = position with { X = bar.Transform.LocalPosition.X + (value - bar.pivot.X) * bar.width };
    }

    /// <summary>The needle after <paramref name="seconds"/> of sweeping: 0 up to 1 and back down to 0 every two sweeps.</summary>
    private float Sweep(double seconds)
    {
        var t = seconds / sweepSeconds % 2d;
        return (float)(t <= 1d ? t : 2d - t);
    }

    /// <summary>One band of the meter: its upper end, the table keys of its name and of what it does, and its price label with the text for a block's cost.</summary>
    public sealed record Band(float Cap, string Name, string Outcome, UiLabel? Price, Func<int, string> PriceText)
    {
        public void ShowPrice(int cost)
        {
            if (Price is not null) Price.text = PriceText(cost);
        }
    }
}
