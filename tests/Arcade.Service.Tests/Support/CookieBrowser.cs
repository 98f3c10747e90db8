using System.Net;

namespace Excavator.Arcade.Service.Tests.Support;

/// <summary>A client that keeps cookies and follows redirects as a browser does, for the profile's sign-in cookie.</summary>
public static class CookieBrowser
{
    public static HttpClient For(TestService service, CookieContainer? cookies = null) =>
        new(new SocketsHttpHandler { CookieContainer = cookies ?? new CookieContainer(), AllowAutoRedirect = true }) { BaseAddress = service.Server.Address };
}
