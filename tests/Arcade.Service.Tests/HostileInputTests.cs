/*
 * Sends SQL fragments through the service's calls, and looks at its database files on disk for
 * secrets and access rights. Cases pairs a JSON template with the expected code, and the theory
 * fills in the placeholders and posts the result once for each string in Injections. Only
 * afterwards does it check that users, session and ads are intact, so damage from an earlier
 * string shows up too. The two file tests need the service still running when they look, because
 * they also concern the write-ahead log beside the database.
 */
using System.Text;
using Excavator.Arcade.Service.Tests.Support;

namespace Excavator.Arcade.Service.Tests;

/// <summary>SQL in every text member changes nothing, and the database keeps no password or token in the clear.</summary>
public sealed class HostileInputTests
{
    /// <summary>
    /// The strings close a single-quoted, double-quoted, parenthesised or LIKE context, so a query
    /// built by joining text would break in at least one of them. None may contain TOKEN, REFRESH
    /// or VID in capitals, because those placeholders are replaced after the string has been put
    /// in.
    /// </summary>
    public static readonly string[] Injections = ["' OR '1'='1", "x'; DROP TABLE users; --", "\" OR \"\"=\"", "1); DELETE FROM sessions; --", "%' OR email LIKE '%"];

    /// <summary>Each call with one text member replaced by SQL, and the code it must give (as for any wrong value).</summary>
    public static TheoryData<StorageKind, string, string, int> Cases()
    {
        var data = new TheoryData<StorageKind, string, string, int>();
        // Each storage gets the same 18 rows. The expected code depends on the member as well as
        // the path: in sendcertificateemail, SQL as email or vid gives 12203, but as firstName or
        // gameID gives 12200.
        foreach (var storage in TestService.Storages)
        {
            data.Add(storage, "/vorlens/login", "{\"email\": SQL,\"password\": \"excavate-demo-2026\"}", 10503);
            data.Add(storage, "/vorlens/login", "{\"email\": \"demo@excavator.local\",\"password\": SQL}", 10504);
            data.Add(storage, "/vorlens/getprofile", "{\"accessToken\": SQL}", 10603);
            data.Add(storage, "/vorlens/registergame", "{\"accessToken\": SQL,\"game\": \"orventgames.excavator\"}", 10703);
            data.Add(storage, "/vorlens/registergame", "{\"accessToken\": TOKEN,\"game\": SQL}", 10704);
            data.Add(storage, "/vorlens/event", "{\"accessToken\": SQL,\"game\": \"orventgames.excavator\",\"events\":[]}", 10804);
            data.Add(storage, "/vorlens/event", "{\"accessToken\": TOKEN,\"game\": SQL,\"events\":[]}", 10802);
            data.Add(storage, "/vorlens/event", "{\"accessToken\": TOKEN,\"game\": \"orventgames.excavator\",\"events\":[{\"event\": \"levelCompletion\",\"data\": {\"level\": SQL}}]}", 10800);
            data.Add(storage, "/vorlens/event", "{\"accessToken\": TOKEN,\"game\": \"orventgames.excavator\",\"events\":[{\"event\": SQL,\"data\": {\"level\": 1}}]}", 10807);
            data.Add(storage, "/vorlens/refreshtoken", "{\"accessToken\": TOKEN,\"refreshToken\": SQL}", 10904);
            data.Add(storage, "/vorlens/refreshtoken", "{\"accessToken\": SQL,\"refreshToken\": REFRESH}", 10903);
            data.Add(storage, "/vorlens/sendcertificateemail", "{\"email\": SQL,\"firstName\": \"Demo\",\"vid\": VID,\"gameID\": \"all\"}", 12203);
            data.Add(storage, "/vorlens/sendcertificateemail", "{\"email\": \"demo@excavator.local\",\"firstName\": SQL,\"vid\": VID,\"gameID\": \"all\"}", 12200);
            data.Add(storage, "/vorlens/sendcertificateemail", "{\"email\": \"demo@excavator.local\",\"firstName\": \"Demo\",\"vid\": SQL,\"gameID\": \"all\"}", 12203);
            data.Add(storage, "/vorlens/sendcertificateemail", "{\"email\": \"demo@excavator.local\",\"firstName\": \"Demo\",\"vid\": VID,\"gameID\": SQL}", 12200);
            data.Add(storage, "/vorlens/getad", "{\"game\": SQL,\"adid\": \"menu-tray-left\",\"zip\": \"94103\"}", 12300);
            data.Add(storage, "/vorlens/getad", "{\"game\": \"orventgames.excavator\",\"adid\": SQL,\"zip\": \"94103\"}", 12301);
            data.Add(storage, "/vorlens/getad", "{\"game\": \"orventgames.excavator\",\"adid\": \"menu-tray-left\",\"zip\": SQL}", 12300);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Sql_in_a_text_member_is_only_a_value(StorageKind storage, string path, string template, int code)
    {
        // A login row fails five times against this one service, once per injection, so the limit
        // is set well above five to keep the answer at the code for a wrong value.
        await using var service = await TestService.StartAsync(storage, options => options.FailedLoginLimit = 100);
        var (access, refresh) = await service.SignInAsync();
        // The event rows that expect 10800 and 10807 name the real game with this token, so the
        // game is registered for the account beforehand.
        await service.CallAsync("/vorlens/registergame", Json.Register(access));
        var vid = (await service.Server.Storage.Users.FindByEmailAsync(TestService.Demo))!.Id;

        foreach (var injection in Injections)
        {
            // Placeholders stand without quotes in the templates, so Json.Quote supplies them
            // along with the escaping. The ordinal comparison matters: TOKEN is replaced while the
            // member name accessToken stays, and likewise VID but not vid.
            var body = template.Replace("SQL", Json.Quote(injection), StringComparison.Ordinal).Replace("TOKEN", Json.Quote(access), StringComparison.Ordinal)
                .Replace("REFRESH", Json.Quote(refresh), StringComparison.Ordinal).Replace("VID", Json.Quote(vid), StringComparison.Ordinal);
            Assert.Equal(code, (await service.CallAsync(path, body)).Code);
        }

        // A dropped users table would make this call fail, and a row added or removed would change
        // the count from the one demo account.
        Assert.Single(await service.Server.Storage.Users.ListAsync());
        // The token from before the loop must still open the profile, which shows that its session
        // outlived the injected DELETE and the refused refreshes.
        Assert.Equal(10600, (await service.CallAsync("/vorlens/getprofile", Json.Token(access))).Code);
        Assert.Equal(4, (await service.Server.Storage.Ads.ListAsync()).Count);
    }

    [Fact]
    public async Task The_database_file_holds_no_password_and_no_token_in_the_clear()
    {
        const string password = "Very-Secret-Password-42";
        string[] secrets;
        string file;
        await using (var service = await TestService.StartAsync())
        {
            // This account is made directly in the storage, so the known password passes through
            // the same hashing step as an account's would, and the sign-in below proves that it
            // works.
            await service.Server.Storage.Users.CreateAsync("secret@excavator.local", password, "Sec", "Ret", "10007");
            var (access, refresh) = await service.SignInAsync("secret@excavator.local", password);
            await service.CallAsync("/vorlens/refreshtoken", Json.Refresh(access, refresh));
            var (demoAccess, demoRefresh) = await service.SignInAsync();
            secrets = [password, TestService.DemoPassword, access, refresh, demoAccess, demoRefresh];
            file = service.SqliteFile;
            // Closes idle pooled connections, whose open handles could otherwise stop ReadAll from
            // opening the files on Windows.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            var contents = ReadAll(file);
            // The address is stored as plain text, so finding it proves that the read reached real
            // data. Without this check the search for secrets would also pass on an empty text.
            Assert.Contains("secret@excavator.local", contents, StringComparison.Ordinal);
            foreach (var secret in secrets) Assert.DoesNotContain(secret, contents, StringComparison.Ordinal);
        }
    }

    [UnixFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public async Task The_database_file_and_its_companions_are_readable_by_their_owner_only()
    {
        const UnixFileMode ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        var folder = Path.Combine(Path.GetTempPath(), "arcade-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var older = Path.Combine(folder, "older.db");
        // SQLite accepts a file of zero bytes as an empty database, so the service can open this
        // one although it already exists with wider rights.
        File.WriteAllBytes(older, []);
        File.SetUnixFileMode(older, ownerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        try
        {
            // The first path lies in a folder that does not exist yet, so the service has to
            // create it. The second starts as 0644 and must end as 0600.
            foreach (var file in new[] { Path.Combine(folder, "new", "arcade.db"), older })
            {
                await using var service = await TestService.StartAsync(configure: options => options.Database.SqliteFile = file);
                await service.SignInAsync();
                // The companions exist only while the database is in use, so they are checked
                // before the service is disposed. GetUnixFileMode throws for a missing file, so an
                // absent companion fails the test.
                foreach (var path in new[] { file, file + "-wal", file + "-shm" })
                    Assert.Equal(ownerOnly, File.GetUnixFileMode(path));
            }
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The database file and its write-ahead log, as text (tokens and passwords are ASCII).</summary>
    private static string ReadAll(string file) =>
        string.Concat(new[] { file, file + "-wal" }.Where(File.Exists).Select(path => Encoding.Latin1.GetString(File.ReadAllBytes(path))));
}
