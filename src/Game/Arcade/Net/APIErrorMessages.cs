/*
 * Turns numeric result codes into English texts through one static table that starts empty. Until
 * Init has filled it, and again after UnInit, every lookup gives the unknown-code text instead of
 * throwing.
 */
namespace Orvent.Net;

/// <summary>The texts of the arcade service's result codes, for logs and error panels.</summary>
public static class APIErrorMessages
{
    public const string UnknownCode = "Unknown Error Code";

    private static readonly Dictionary<int, string> Messages = [];

    public static void Init()
    {
        Messages.Clear();
        Add(10500, "Log in Successful", "Missing required arguments", "Database error", "Invalid email address", "Invalid password");
        Add(10600, "Get profile successful", "Missing required arguments", "Database error", "Invalid access token", "Profile not found");
        Add(10700, "Register game successful", "Missing required arguments", "Database error", "Invalid access token", "Game not found", "Game already registered");
        // The additional "Invalid arguments" takes 10802 here, so "Database error" is 10803, while
        // the other groups have it third, as in 10502.
        Add(10800, "Event send successful", "Missing required arguments", "Invalid arguments", "Database error", "Invalid access token", "Game not registered", "No game event schemas", "Invalid game events");
        Add(10900, "Token refresh successful", "Missing required arguments", "Database error", "Ivalid access token", "Invalid refresh token");
    }

    public static void UnInit() => Messages.Clear();

    public static string GetErrorMessage(int code) => Messages.TryGetValue(code, out var message) ? message : UnknownCode;

    /// <summary>Each group's codes run on from its success code.</summary>
    private static void Add(int firstCode, params string[] texts)
    {
        // Position decides the code: the third text from 10500 lands on 10502, so inserting a text
        // mid-list renumbers those after it. An overlapping code silently overwrites the earlier
        // text.
        for (var i = 0; i < texts.Length; i++) Messages[firstCode + i] = texts[i];
    }
}
