using System.Text.RegularExpressions;

namespace Excavator.Arcade.Service.Tests.Support;

/// <summary>Asks for a password reset through the page and reads the links the operator's outbox command shows.</summary>
public static partial class ResetLinks
{
    public static Task<(System.Net.HttpStatusCode Status, string Html)> RequestAsync(TestService service, string email, string query = "") =>
        PageForm.SubmitAsync(service.Client, "/forgotpassword" + query, new Dictionary<string, string> { ["email"] = email });

    /// <summary>Every reset link in the outbox, oldest first, as paths with their query on this service.</summary>
    public static async Task<List<string>> InOutboxAsync(TestService service) =>
        Link().Matches(await Operator.RunAsync(service, "", "outbox")).Select(match => new Uri(match.Value).PathAndQuery).ToList();

    public static Dictionary<string, string> NewPassword(string password, string again) => new() { ["password"] = password, ["password2"] = again };

    [GeneratedRegex(@"https?://\S+/resetpassword\?token=\S+")]
    private static partial Regex Link();
}
