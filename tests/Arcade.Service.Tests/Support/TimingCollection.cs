namespace Excavator.Arcade.Service.Tests.Support;

/// <summary>
/// Tests that compare answer times run alone, after the others: the password hashing gate is shared by every
/// service in the test process, and other tests' logins waiting on it would show up in the times.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TimingCollection
{
    public const string Name = "Timing";
}
