namespace Excavator.Arcade.Service.Storage;

/// <summary>One request's write waiting in the writer queue: its work, and how its caller is answered once its batch ends.</summary>
internal sealed class QueuedWrite(Func<WriteScope, Task> work, Action complete, Action<Exception> fail)
{
    public Func<WriteScope, Task> Work { get; } = work;

    /// <summary>Answers the caller with the work's result; called once the batch holding it has committed.</summary>
    public Action Complete { get; } = complete;

    public Action<Exception> Fail { get; } = fail;

    /// <summary>Queues the work and gives the task its caller awaits, answered after the commit (or with the failure).</summary>
    public static (QueuedWrite Write, Task<T> Done) For<T>(Func<WriteScope, Task<T>> work)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        var result = default(T)!;
        var write = new QueuedWrite(async scope => result = await work(scope), () => done.TrySetResult(result), error => done.TrySetException(error));
        return (write, done.Task);
    }
}
