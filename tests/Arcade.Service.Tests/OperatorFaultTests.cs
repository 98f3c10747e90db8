/*
 * Starts the server program as a child process with faulty settings and checks its exit code, its
 * standard error and that no database file appeared. RunServerAsync does the starting, reading and
 * stopping for both tests. Each test case works in a temporary folder of its own, made by the
 * constructor and deleted by Dispose, so a database file found there can come only from that
 * case's run.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Excavator.Arcade.Service.Tests;

/// <summary>
/// The standalone service, run as the operator runs it, ends a fault of the operator's in one line on standard
/// error and exit code 2, naming what to change, before it creates anything.
/// </summary>
public sealed class OperatorFaultTests : IDisposable
{
    /// <summary>
    /// Two settings in one string; the test splits at spaces, so neither value may contain one.
    /// </summary>
    private const string SafeKeys = "--Arcade:ApiKey=an-operator-chosen-api-key-0123456789abcd --Arcade:GeocodingKey=an-operator-chosen-geocoding-key-012345";
    /// <summary>
    /// The test framework makes a new instance for each case, so each gets a new random folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "arcade-operator-tests", Guid.NewGuid().ToString("N"));

    public OperatorFaultTests() => Directory.CreateDirectory(_folder);

    private string DatabaseFile => Path.Combine(_folder, "arcade.db");

    /// <summary>Settings on the command line, and what the one line must say; port 0 where the default port could be taken by another service.</summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "--Arcade:Port=0 --Arcade:Database:PostgreSql=Host=127.0.0.1;;Port", "Arcade:Database:PostgreSql is not a valid connection string" },
        { "--Arcade:Port=0 --Arcade:Database:PostgreSql=Host=127.0.0.1;Port=1;Database=arcade;Username=arcade;Password=hunter2-secret;Timeout=3", "the database could not be used" },
        { "--Arcade:Address=0.0.0.0 --Arcade:Port=0", "Arcade:ApiKey is still the placeholder" },
        { "--Arcade:Address=0.0.0.0 --Arcade:Port=0 --Arcade:ApiKey=an-operator-chosen-api-key-0123456789abcd", "Arcade:GeocodingKey is still the placeholder" },
        { $"--Arcade:Address=0.0.0.0 --Arcade:Port=0 {SafeKeys}", "set Arcade:Demo:Enabled to false" },
        { $"--Arcade:Address=0.0.0.0 --Arcade:Port=0 {SafeKeys} --Arcade:Demo:Enabled=false", "set Arcade:PublicBaseUrl (or Arcade:AllowedHosts)" },
        { "--Arcade:Address=not-an-address", "Arcade:Address 'not-an-address' is not an IP address" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task A_setting_that_cannot_work_ends_the_start_in_one_line_with_exit_code_2(string settings, string says)
    {
        var (exitCode, errors) = await RunServerAsync(settings.Split(' '));

        Assert.Equal(2, exitCode);
        // Exactly one line: a stack trace or a second message fails here.
        var line = Assert.Single(errors);
        Assert.StartsWith("arcade: ", line, StringComparison.Ordinal);
        Assert.Contains(says, line, StringComparison.Ordinal);
        // The password comes from the connection string of the unreachable database; the message
        // must not repeat it.
        Assert.DoesNotContain("hunter2-secret", line, StringComparison.Ordinal);
        Assert.False(File.Exists(DatabaseFile));
    }

    [Fact]
    public async Task A_port_in_use_ends_the_start_in_one_line_before_the_database_is_created()
    {
        // Port 0 lets the system pick a free port, and the listener keeps it occupied until the
        // test ends.
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        var port = ((IPEndPoint)taken.LocalEndpoint).Port;

        var (exitCode, errors) = await RunServerAsync([$"--Arcade:Port={port}"]);

        Assert.Equal(2, exitCode);
        Assert.Equal($"arcade: port {port} on 127.0.0.1 is in use already; set Arcade:Port to a free one", Assert.Single(errors));
        Assert.False(File.Exists(DatabaseFile));
    }

    /// <summary>Runs the server program beside the tests, on this test's database file, for at most 30 seconds.</summary>
    private async Task<(int ExitCode, List<string> Errors)> RunServerAsync(string[] settings)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Excavator.Arcade.Server.dll"));
        // Passed in every run, including the PostgreSQL cases, so that a file created too early
        // would land where the test looks.
        start.ArgumentList.Add($"--Arcade:Database:SqliteFile={DatabaseFile}");
        foreach (var setting in settings) start.ArgumentList.Add(setting);
        using var process = Process.Start(start)!;
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        // Both streams are read while the process runs; a child that fills an unread pipe would
        // block and not exit.
        var errors = process.StandardError.ReadToEndAsync(timeout.Token);
        var output = process.StandardOutput.ReadToEndAsync(timeout.Token);
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            // Reached when the 30 seconds are over: the child is ended so that it does not outlive
            // the test, and the cancellation still fails it.
            process.Kill();
            throw;
        }
        await output;
        // Dropping empty entries removes the piece after the final newline, so "text\n" counts as
        // one line.
        return (process.ExitCode, (await errors).Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList());
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
