/*
 * How SessionStore.RefreshAsync ended; a refresh token past its expiry also counts as unknown.
 */
namespace Excavator.Arcade.Service.Storage;

public enum RefreshOutcome
{
    Refreshed,
    UnknownRefreshToken,
    MismatchedAccessToken,
}
