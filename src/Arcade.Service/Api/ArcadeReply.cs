using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace Excavator.Arcade.Service.Api;

/// <summary>The JSON reply of every arcade call: {"code": N, "message": "...", "data": ...}, with HTTP 200.</summary>
public static class ArcadeReply
{
    public static IResult Of(int code, JsonNode? data = null)
    {
        var reply = new JsonObject { ["code"] = code, ["message"] = ResultCodes.MessageOf(code) };
        if (data is not null) reply["data"] = data;
        return Results.Text(reply.ToJsonString(), "application/json; charset=utf-8");
    }

    /// <summary>A refusal before any arcade logic runs (bad API key, too many failed logins), with its HTTP status.</summary>
    public static IResult Refusal(int status, string message) =>
        Results.Text(new JsonObject { ["code"] = status, ["message"] = message }.ToJsonString(), "application/json; charset=utf-8", statusCode: status);
}
