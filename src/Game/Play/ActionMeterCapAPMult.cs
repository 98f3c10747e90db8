namespace Excavator.Game;

/// <summary>A dig band of the action meter: its upper end and the multiplier of the dug blocks' cost.</summary>
public sealed class ActionMeterCapAPMult
{
    public float cap;

    public float ap;

    public ActionMeterCapAPMult(float Cap, float AP)
    {
        cap = Cap;
        ap = AP;
    }
}
