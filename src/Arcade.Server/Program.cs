/*
 * Turns the command line into one of three runs: print the help, serve until a stop signal, or
 * carry out one operator command on the storage. Main picks the run and turns the failures it
 * expects into one line on standard error and exit code 2, while ServeAsync owns the server from
 * start to stop.
 */
using System.Runtime.InteropServices;
using Excavator.Arcade.Service;
using Microsoft.Extensions.Logging;

namespace Excavator.Arcade.Server;

/// <summary>The standalone arcade service: serves until stopped, or runs one operator command on its database.</summary>
internal static class Program
{
    private static async Task<int> Main(string[] args)
    {
        try
        {
            var line = CommandLine.Parse(args);
            if (line.Help)
            {
                Console.WriteLine(HelpText.Text);
                return 0;
            }
            // Help has already returned, so it works even when the settings are broken. The base
            // directory is the program's own folder, whatever directory it is started from.
            var options = ServerSettings.Load(line.Settings, AppContext.BaseDirectory);
            if (line.Command == "serve") return await ServeAsync(options);
            if (!AdminCommands.Names.Contains(line.Command)) throw new AdminException($"unknown command '{line.Command}'");
            var storage = await ArcadeStorage.OpenAsync(options);
            await new AdminCommands(storage, Console.Out, PasswordPrompt.Read).RunAsync(line);
            // Reached only when the command succeeded, as an exception goes straight to the catch
            // blocks.
            await storage.Database.StopWritesAsync();
            return 0;
        }
        catch (AdminException e)
        {
            Console.Error.WriteLine($"arcade: {e.Message}. Try --help.");
            return 2;
        }
        catch (ArcadeStartException e)
        {
            Console.Error.WriteLine($"arcade: {e.Message}");
            return 2;
        }
        catch (System.Data.Common.DbException e)
        {
            Console.Error.WriteLine($"arcade: the database could not be used: {OneLine(e.Message)}");
            return 2;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A port taken between the check and the start, or a database folder that cannot be made or used.
            Console.Error.WriteLine($"arcade: {OneLine(e.Message)}");
            return 2;
        }
    }

    /// <summary>
    /// Joins the non-empty, trimmed lines with one blank: "disk full\r\n  retry\n" becomes "disk
    /// full retry".
    /// </summary>
    private static string OneLine(string message) => string.Join(' ', message.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));

    private static async Task<int> ServeAsync(ArcadeOptions options)
    {
        var stop = new TaskCompletionSource();
        Console.CancelKeyPress += (_, e) =>
        {
            // Without this the runtime would end the process after the handler, before StopAsync
            // could run. TrySetResult tolerates a second signal, where SetResult would throw.
            e.Cancel = true;
            stop.TrySetResult();
        };
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
        {
            context.Cancel = true;
            stop.TrySetResult();
        });
        await using var server = await ArcadeServer.StartAsync(options, logging => logging.AddSimpleConsole(console =>
        {
            console.SingleLine = true;
            console.TimestampFormat = "yyyy-MM-dd HH:mm:ss ";
        }));
        await stop.Task;
        await server.StopAsync();
        return 0;
    }
}
