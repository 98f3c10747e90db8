using System.Globalization;
using System.Text;

namespace Excavator.Engine;

/// <summary>
/// One HTTP call on the shared client, started in the background and looked at once per frame by its owner.
/// Nothing of it runs game code: the background work only fills this object, and <see cref="IsDone"/> says
/// when the rest may be read. A call to a service on this machine that is still starting waits for it in the
/// background (<see cref="StartingServices"/>). The status line is reported under "STATUS" among the response
/// headers, as "HTTP/1.1 200 OK". A reply whose status is not 2xx is reported with an <see cref="Error"/> and its body.
/// </summary>
public sealed class HttpRequest
{
    /// <summary>The largest reply body read unless the caller gives another cap: 1 MiB.</summary>
    public const int DefaultMaxBodyBytes = 1 << 20;

    public const string StatusKey = "STATUS";

    private readonly CancellationTokenSource _cancel = new();
    private volatile bool _done;
    private byte[] _bytes = [];
    private string? _text;

    private HttpRequest(string address) => Address = address;

    public string Address { get; }

    /// <summary>True once the call has ended: answered, failed or cancelled. The other members are final then.</summary>
    public bool IsDone => _done;

    /// <summary>What went wrong, or null: a failed transfer, a cancelled call, an oversized body, or a status other than 2xx.</summary>
    public string? Error { get; private set; }

    /// <summary>The response headers with the status line under "STATUS"; null when no reply came.</summary>
    public Dictionary<string, string>? ResponseHeaders { get; private set; }

    /// <summary>True when the reply body was larger than the cap and was not read.</summary>
    public bool BodyTooLarge { get; private set; }

    /// <summary>The reply body; empty when there was none or it was not read.</summary>
    public byte[] Bytes => _bytes;

    /// <summary>The reply body as UTF-8 text.</summary>
    public string Text => _text ??= Encoding.UTF8.GetString(_bytes);

    /// <summary>Starts a plain GET of the address, with no headers; redirects are followed as <paramref name="redirects"/> allows (none by default).</summary>
    public static HttpRequest Get(string address, int maxBodyBytes = DefaultMaxBodyBytes, RedirectRule? redirects = null) =>
        Start(address, maxBodyBytes, redirects ?? RedirectRule.None, static uri => new HttpRequestMessage(HttpMethod.Get, uri));

    /// <summary>
    /// Starts a POST of the body bytes with the given request headers, in order. A redirect that the rule allows
    /// is sent again with the same method, body and headers, so the rule must allow only the call's own origin.
    /// </summary>
    public static HttpRequest Post(string address, byte[] body, IEnumerable<KeyValuePair<string, string>> headers, int maxBodyBytes = DefaultMaxBodyBytes, RedirectRule? redirects = null)
    {
        var pairs = headers.ToList();
        return Start(address, maxBodyBytes, redirects ?? RedirectRule.None, uri =>
        {
            var message = new HttpRequestMessage(HttpMethod.Post, uri) { Content = new ByteArrayContent(body) };
            foreach (var (name, value) in pairs) AddHeader(message, name, value);
            return message;
        });
    }

    /// <summary>Gives the call up; it ends soon after with the error "cancelled".</summary>
    public void Cancel()
    {
        if (!_done) _cancel.Cancel();
    }

    /// <summary>The number of the first run of three digits of the status line, or -1 without one.</summary>
    public static int StatusCode(IReadOnlyDictionary<string, string>? headers)
    {
        if (headers is null || !headers.TryGetValue(StatusKey, out var status)) return -1;
        for (var i = 0; i + 3 <= status.Length; i++)
        {
            if (char.IsAsciiDigit(status[i]) && char.IsAsciiDigit(status[i + 1]) && char.IsAsciiDigit(status[i + 2]))
                return int.Parse(status.AsSpan(i, 3), NumberStyles.None, CultureInfo.InvariantCulture);
        }
        return -1;
    }

    private static HttpRequest Start(string address, int maxBodyBytes, RedirectRule redirects, Func<Uri, HttpRequestMessage> makeMessage)
    {
        var request = new HttpRequest(address);
        if (!IsHttp(address, out var uri))
        {
            request.Finish("not an absolute http or https address");
            return request;
        }
        System.Threading.Tasks.Task.Run(() => request.RunAsync(uri, makeMessage, redirects, maxBodyBytes));
        return request;
    }

    private static bool IsHttp(string address, out Uri uri) =>
        Uri.TryCreate(address, UriKind.Absolute, out uri!) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    // Header names are case-insensitive on the wire: a second name that differs only in case and carries the
    // same value is the same header, and sending it twice would give the receiver a doubled, unreadable value.
    private static void AddHeader(HttpRequestMessage message, string name, string value)
    {
        var content = message.Content!;
        if ((message.Headers.TryGetValues(name, out var sent) || content.Headers.TryGetValues(name, out sent)) && sent.Contains(value, StringComparer.Ordinal)) return;
        if (!message.Headers.TryAddWithoutValidation(name, value)) content.Headers.TryAddWithoutValidation(name, value);
    }

    private async System.Threading.Tasks.Task RunAsync(Uri first, Func<Uri, HttpRequestMessage> makeMessage, RedirectRule redirects, int maxBodyBytes)
    {
        string? error = null;
        var message = makeMessage(first);
        try
        {
            await StartingServices.WhenReady(first, _cancel.Token).ConfigureAwait(false);
            var response = await SharedHttpClient.Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, _cancel.Token).ConfigureAwait(false);
            for (var hops = 0; RedirectTarget(response) is { } target; hops++)
            {
                if (hops >= redirects.MaxHops || !redirects.Allows(first, target))
                {
                    error = $"a redirect to {target.GetLeftPart(UriPartial.Authority)} was not followed";
                    break;
                }
                response.Dispose();
                message.Dispose();
                message = makeMessage(target);
                response = await SharedHttpClient.Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, _cancel.Token).ConfigureAwait(false);
            }
            using var answered = response;
            var status = StatusLine(response);
            ResponseHeaders = ReadHeaders(response, status);
            if (!response.IsSuccessStatusCode) error ??= status;
            var body = await ReadBodyAsync(response.Content, maxBodyBytes).ConfigureAwait(false);
            if (body is null)
            {
                BodyTooLarge = true;
                error = $"the reply body is larger than {maxBodyBytes} bytes";
            }
            else _bytes = body;
        }
        catch (OperationCanceledException)
        {
            error = "cancelled";
        }
        catch (Exception e)
        {
            // Whatever went wrong in the background (refused, reset, a header the client will not send), the
            // call must end: its owner polls for the end and would otherwise wait forever.
            error = e.Message;
        }
        finally
        {
            message.Dispose();
        }
        Finish(error);
    }

    private void Finish(string? error)
    {
        Error = error;
        _done = true;
    }

    /// <summary>The body, or null when it is larger than the cap (not read beyond the cap).</summary>
    private async System.Threading.Tasks.Task<byte[]?> ReadBodyAsync(HttpContent content, int maxBodyBytes)
    {
        if (content.Headers.ContentLength > maxBodyBytes) return null;
        using var stream = await content.ReadAsStreamAsync(_cancel.Token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, _cancel.Token).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > maxBodyBytes) return null;
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    /// <summary>Where a redirect points, made absolute against the address it came from; null for any other reply.</summary>
    private static Uri? RedirectTarget(HttpResponseMessage response)
    {
        var code = (int)response.StatusCode;
        if (code is < 300 or > 399 || response.Headers.Location is not { } location) return null;
        var target = location.IsAbsoluteUri ? location : new Uri(response.RequestMessage!.RequestUri!, location);
        return target.Scheme == Uri.UriSchemeHttp || target.Scheme == Uri.UriSchemeHttps ? target : new Uri("about:blank");
    }

    private static string StatusLine(HttpResponseMessage response) =>
        $"HTTP/{response.Version.ToString(2)} {(int)response.StatusCode} {response.ReasonPhrase}".TrimEnd();

    private static Dictionary<string, string> ReadHeaders(HttpResponseMessage response, string status)
    {
        var headers = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (name, values) in response.Headers) headers[name] = string.Join(", ", values);
        foreach (var (name, values) in response.Content.Headers) headers[name] = string.Join(", ", values);
        headers[StatusKey] = status;
        return headers;
    }
}
