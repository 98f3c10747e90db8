namespace Excavator.Engine;

/// <summary>The component kinds a query for <typeparamref name="T"/> reads, found once per new kind rather than per call.</summary>
internal static class KindQuery<T> where T : class
{
    private static ComponentKind[] _kinds = [];
    private static int _version = -1;

    public static readonly Comparison<T> BySerial = static (a, b) => ((Component)(object)a).Serial.CompareTo(((Component)(object)b).Serial);

    public static ComponentKind[] Kinds
    {
        get
        {
            if (_version != ComponentKind.Version)
            {
                _kinds = ComponentKind.AssignableTo(typeof(T));
                _version = ComponentKind.Version;
            }
            return _kinds;
        }
    }
}
