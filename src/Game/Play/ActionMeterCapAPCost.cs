namespace Excavator.Game;

/// <summary>A swing band of the action meter: its upper end and the points the swing costs.</summary>
public sealed class ActionMeterCapAPCost
{
    public float cap;

    public int ap;

    public ActionMeterCapAPCost(float Cap, int AP)
    {
        cap = Cap;
        ap = AP;
    }
}
