namespace Excavator.Engine;

/// <summary>
/// Which <typeparamref name="T"/> is running one of its callback lists, so a callback can ask who sent it.
/// A list run from inside another's callbacks sees its own sender, and the outer one comes back afterwards.
/// </summary>
internal static class CallbackSender<T> where T : class
{
    public static T? Current { get; private set; }

    public static void Run(T sender, CallbackList list)
    {
        var previous = Current;
        Current = sender;
        try
        {
            list.Execute();
        }
        finally
        {
            Current = previous;
        }
    }

    public static void Reset() => Current = null;
}
