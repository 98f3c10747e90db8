namespace Excavator.Arcade.Service.Storage;

/// <summary>An e-mail the service would send; the outbox keeps it for the operator instead.</summary>
public sealed record OutboxMail(long Id, string Recipient, string Subject, string Body, DateTimeOffset CreatedAt);
