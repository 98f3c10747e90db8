using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// The action meter: a needle that sweeps from 0 to 1 and back until the player stops it, with the stop
/// button or Space. The stopped value goes to the play controller as the dig depth or the swing reach.
/// While the dig meter runs, the cancel button or Escape abandons the dig. The scene's callback lists show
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

    /// <summary>The meter's title, which names what the stop chooses.</summary>
    public UiLabel? title;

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

    public void ShowDig() => Show(Kind.Dig, "Stop the needle to choose how deep to dig");

    public void ShowSwing() => Show(Kind.Swing, "Stop the needle to choose how far to swing");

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
        if (kind == Kind.Dig) coordinator?.SetDigDepth(value);
        else coordinator?.SetSwingAngle(value);
    }

    /// <summary>Abandons the dig while its depth has not been chosen.</summary>
    public void Cancel()
    {
        if (isRunning && kind == Kind.Dig) coordinator?.CancleDig();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Space)) Stop();
        if (Input.GetKeyDown(Key.Escape)) Cancel();
        if (!isRunning) return;
        _elapsed += Clock.DeltaTime;
        value = Sweep(_elapsed);
        PlaceNeedle();
    }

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
        if (title is not null) title.text = heading;
        PlaceNeedle();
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
}
