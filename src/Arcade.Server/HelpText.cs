/*
 * Holds the server program's usage text as one constant, which Main writes to standard output when
 * the parsed command line asks for help, before any settings are loaded or storage is opened.
 * Nothing in it is computed: commands, setting names, defaults and limits are written out
 * literally, so they stay true only if they are edited together with the code that defines them.
 */
namespace Excavator.Arcade.Server;

/// <summary>
/// Main ends the message of an AdminException with "Try --help.", so this text is where an operator
/// lands after a mistyped command. The exit code 2 it promises for a setting that cannot work is
/// the value Main returns from its catch blocks and has to change with them.
/// </summary>
internal static class HelpText
{
    /// <summary>
    /// In this raw string literal the blanks in front of the closing quotes are cut from the start
    /// of each line, so "Commands:" prints at the left edge and "serve", set two further in, keeps
    /// two blanks. A non-blank line indented less than the closing quotes would not compile. Single
    /// quote marks, as around x-api-key, need no escape, but three in a row would end the literal.
    /// Braces would print as they stand, since the string is not interpolated.
    /// </summary>
    public const string Text = """
        Excavator arcade service

        usage: dotnet run --project src/Arcade.Server -- [COMMAND] [OPTIONS] [--Arcade:SETTING=VALUE ...]

        Commands:
          serve                    run the web service until Ctrl+C or SIGTERM (the default)
          add-user --email E --first F --last L --zip Z
                                   add an account; the password is read from the terminal (or one line of stdin)
          set-password --email E   set a new password (read as above); ends the account's sign-ins
          list-users               e-mail, user id, name, postal code and badges of every account
          set-ad --id ID --text T [--zip-prefix P] [--sponsor-url U] [--url U] [--url2 U]
                                   add or change sponsored content for a content id and postal code prefix
                                   (no prefix: the id's default); --url/--url2 are picture addresses, " " keeps
                                   the game's own picture; addresses are http(s) or paths on this service
          list-ads                 all sponsored content
          outbox                   the e-mails written to the outbox, certificates and password reset links
                                   (nothing is sent; a reset link works once, within 30 minutes)
          award --email E --badge TAG    award a badge (apprenticeExcavator, earthmover, dirtPerfect)
          revoke --email E --badge TAG   take a badge back
          --help                   this text

        Off loopback the service refuses to start with the placeholder keys, the demo account enabled, or neither
        Arcade:PublicBaseUrl nor Arcade:AllowedHosts set. A setting that cannot work ends it in one line, exit code 2.

        Settings (appsettings.json beside the program, then ARCADE_ environment variables with "__" between
        sections, e.g. ARCADE_Arcade__Port=5000, then --Arcade:Port=5000 on the command line):
          Arcade:Address           listening address (default 127.0.0.1: loopback only)
          Arcade:Port              listening port (default 48620)
          Arcade:ApiKey            the "x-api-key" the game sends (the game's Arcade:ApiKey)
          Arcade:GeocodingKey      the geocoding "key" the game sends (the game's Geocoding:Key)
          Arcade:PublicBaseUrl     base of picture and page addresses in replies (default: the host asked, if allowed)
          Arcade:AllowedHosts:N    host names requests may name (default 127.0.0.1, localhost, [::1]); others get 400
          Arcade:TrustedProxies:N  proxy addresses whose X-Forwarded-For/-Proto headers are believed (default none)
          Arcade:Database:PostgreSql   Npgsql connection string; when set, PostgreSQL is used
          Arcade:Database:SqliteFile   SQLite database file otherwise (default arcade.db)
          Arcade:Demo:Email, Arcade:Demo:Password, Arcade:Demo:Enabled   the demo account made with a new database
          Arcade:AccessTokenLifetime, Arcade:RefreshTokenLifetime        e.g. 1.00:00:00 and 30.00:00:00
          Arcade:FailedLoginLimit, Arcade:FailedLoginWindow, Arcade:FailedLoginDelay
                                   failed password checks per account answered at once per window (5, 5 min), then
                                   slowed by a doubling delay (from 1 s), refused after twice the limit
          Arcade:FailedLoginLimitPerClient   the same per client address, over all accounts (20)
          Arcade:SignupLimitPerClient, Arcade:SignupWindow               sign-ups per client address (10 per hour)
          Arcade:EventsPerMinute, Arcade:MaxStoredEventBytes             events one user may store (240 a minute, 4 MiB)
          Arcade:RunsPerMinute     leaderboard runs one user may submit (30 a minute)
          Arcade:LogRequests       one log line per request, tokens and keys masked (default true)
        """;
}
