using System.Data.Common;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Excavator.Arcade.Service.Api;

/// <summary>Runs a call's work and answers a database failure with the call's "Database error" code, logging what failed.</summary>
internal static class DatabaseGuard
{
    public static async Task<IResult> Run(ILogger logger, string call, int databaseErrorCode, Func<Task<IResult>> work)
    {
        try
        {
            return await work();
        }
        catch (DbException e)
        {
            logger.LogError("Arcade call {Call} failed in the database: {Error}", call, e.Message);
            return ArcadeReply.Of(databaseErrorCode);
        }
    }
}
