using Excavator.Arcade.Server;

namespace Excavator.Arcade.Service.Tests.Support;

/// <summary>Runs the standalone host's operator commands on a test service's database, as the operator would.</summary>
public static class Operator
{
    public static async Task<string> RunAsync(TestService service, string password, params string[] args)
    {
        var output = new StringWriter();
        await new AdminCommands(service.Server.Storage, output, _ => password).RunAsync(CommandLine.Parse(args));
        return output.ToString();
    }
}
