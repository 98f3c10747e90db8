namespace Orvent.Kestrum;

/// <summary>One badge state reported to the arcade service: the event name, its single data member, and where its value comes from.</summary>
public sealed class EventVar(string jsonTitle, string jsonProp, EventVar.GetValueFromGame getFunction)
{
    /// <summary>Gives the value's JSON text.</summary>
    public delegate string GetValueFromGame();

    public string jsonTitle { get; set; } = jsonTitle;

    public string jsonProp { get; set; } = jsonProp;

    public GetValueFromGame getFunction { get; } = getFunction;
}
