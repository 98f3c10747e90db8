using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace Excavator.Arcade.Service.Api;

/// <summary>The JSON reply of every arcade call: {"code": N, "message": "...", "data": ...}, with HTTP 200.</summary>
public static class ArcadeReply
{
    private const string JsonType = "application/json; charset=utf-8";

    /// <summary>The replies that carry nothing of the request (no data, or an empty list), written once per code.</summary>
    private static readonly ConcurrentDictionary<(int Code, bool EmptyList), string> Fixed = new();

    public static IResult Of(int code, JsonNode? data = null)
    {
        if (data is null or JsonArray { Count: 0 })
            return Results.Text(Fixed.GetOrAdd((code, data is not null), static key => Write(key.Code, key.EmptyList ? new JsonArray() : null)), JsonType);
        return Results.Text(Write(code, data), JsonType);
    }

    private static string Write(int code, JsonNode? data)
    {
        var reply = new JsonObject { ["code"] = code, ["message"] = ResultCodes.MessageOf(code) };
        if (data is not null) reply["data"] = data;
        return reply.ToJsonString();
    }

    /// <summary>A refusal before any arcade logic runs (bad API key, too many failed logins), with its HTTP status.</summary>
    public static IResult Refusal(int status, string message) =>
        Results.Text(new JsonObject { ["code"] = status, ["message"] = message }.ToJsonString(), JsonType, statusCode: status);
}
