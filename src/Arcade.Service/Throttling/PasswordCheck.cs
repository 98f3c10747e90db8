namespace Excavator.Arcade.Service.Throttling;

/// <summary>The outcome of a throttled password check; <see cref="Refused"/> means the password was not looked at.</summary>
public enum PasswordCheck
{
    Matched,
    Wrong,
    Refused,
}
