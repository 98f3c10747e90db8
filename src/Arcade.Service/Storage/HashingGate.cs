namespace Excavator.Arcade.Service.Storage;

/// <summary>
/// Lets only a few password hashes be computed at once. Each costs tens of milliseconds of processor time on
/// purpose; without a bound, a burst of logins would take every worker thread and stall all other calls.
/// </summary>
public static class HashingGate
{
    private static readonly SemaphoreSlim Slots = new(Math.Max(1, Environment.ProcessorCount / 2));

    public static async Task<T> RunAsync<T>(Func<T> hashing)
    {
        await Slots.WaitAsync();
        try
        {
            return hashing();
        }
        finally
        {
            Slots.Release();
        }
    }
}
