namespace Excavator.Game;

public sealed partial class Coordinator
{
    /// <summary>Dig bands: below <c>digShallow.cap</c> shallow, up to <c>digNormal.cap</c> normal, up to <c>digDeep.cap</c> deep, above it too deep.</summary>
    public ActionMeterCapAPMult digShallow = new(0.25f, 1f);

    /// <inheritdoc cref="digShallow"/>
    public ActionMeterCapAPMult digNormal = new(0.5f, 1f);

    /// <inheritdoc cref="digShallow"/>
    public ActionMeterCapAPMult digDeep = new(0.75f, 2f);

    /// <summary>The multiplier of the dug block's cost for a dig that goes too deep.</summary>
    public float digTooDeepAPMult = 2f;

    /// <summary>Swing bands: below <c>swingShort.cap</c> short, below <c>swingNormal.cap</c> normal, from there on far.</summary>
    public ActionMeterCapAPCost swingShort = new(0.333f, 1);

    /// <inheritdoc cref="swingShort"/>
    public ActionMeterCapAPCost swingNormal = new(0.666f, 1);

    /// <summary>The points a far swing costs.</summary>
    public int swingFarAPCost = 2;
}
